using System.Diagnostics;
using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Physics;

namespace Tidewater.Bench;

/// <summary>
/// The physics step with the grid broadphase against all-pairs, at 500 and 5,000 colliders. The scene is shaped like
/// a day at sea: most colliders are triggers that stand still over a 400 x 400 area, a tenth drift each step with no
/// body (floating trash moved by code), and one in a hundred has a body: boats moved kinematically and crates that
/// are thrown up and fall onto the dock. Last, a day's sea with and without a school of 400 fish that all swim every
/// step (the game moves them once a frame, so at 30 frames a second this is 5/3 of their cost). The grid's step is
/// also timed from 500 to 20,000 colliders, with the exponent of its growth.
/// </summary>
public sealed class PhysicsBenchmarks : IBenchmark
{
    private const int StepsPerRun = 50;
    private const int Runs = 7;

    public string Name => "physics";

    public void Run(TextWriter output)
    {
        WarmUp();
        output.WriteLine("colliders  grid ms/step  all-pairs ms/step  grid/all-pairs  grid bytes/step  pairs/step");
        var grid = new double[2];
        var allPairs = new double[2];
        int[] sizes = [500, 5000];
        for (int i = 0; i < sizes.Length; i++)
        {
            using var gridScene = new SeaScene(sizes[i], BroadphaseMode.Grid);
            using var allPairsScene = new SeaScene(sizes[i], BroadphaseMode.AllPairs);
            grid[i] = gridScene.MedianStepMs();
            allPairs[i] = allPairsScene.MedianStepMs();
            // Both scenes have now run the same steps, so they must have seen the same pairs.
            if (gridScene.PairSteps != allPairsScene.PairSteps)
            {
                output.WriteLine($"  mismatch: grid saw {gridScene.PairSteps} pair-steps, all-pairs {allPairsScene.PairSteps}");
            }

            double pairsPerStep = (double)gridScene.PairSteps / (Runs * StepsPerRun);
            long bytes = gridScene.BytesPerStep();
            output.WriteLine(
                $"{sizes[i],9}  {grid[i],12:F4}  {allPairs[i],17:F4}  {grid[i] / allPairs[i],14:F4}  {bytes,15}  {pairsPerStep,10:F1}");
        }

        output.WriteLine($"scaling 5000 vs 500: grid {grid[1] / grid[0]:F2}x (bar: at most 12x), all-pairs {allPairs[1] / allPairs[0]:F2}x");
        output.WriteLine($"the grid against all-pairs: {allPairs[0] / grid[0]:F0}x faster at 500 colliders, {allPairs[1] / grid[1]:F0}x at 5000 (bar: at least 50x at 5000)");
        GridGrowth(output);

        using var still = new SeaScene(5000, BroadphaseMode.Grid, moving: false);
        double stillMs = still.MedianStepMs();
        output.WriteLine($"5000 colliders standing still, no bodies: {stillMs:F4} ms/step, {stillMs * 1e6 / 5000:F1} ns per collider");

        foreach (int fish in new[] { 0, 400 })
        {
            using var school = new School(fish);
            double ms = school.MedianStepMs();
            output.WriteLine($"a day's sea, 320 pieces at rest and {fish} fish swimming: {ms:F4} ms/step, {ms * 1000 / GameClock.FixedStep / 1000:F2} ms per simulated second");
        }
    }

    /// <summary>
    /// Trash pieces at rest (each a trigger with a dynamic body, as the game makes them), a few zones, and a school
    /// of fish (a trigger with a kinematic body each) all swimming every step; the boat's net sweeps through.
    /// </summary>
    private sealed class School : IDisposable
    {
        private readonly Host _host;
        private readonly List<Transform> _fish = [];
        private readonly Transform _net;
        private int _step;

        public School(int fish)
        {
            var scenes = new SceneRegistry();
            scenes.Register("Sea", _ => { });
            _host = Host.CreateHeadless(scenes);
            _host.LoadScene("Sea");
            var engine = _host.Engine;
            var random = new Random(7);
            for (int i = 0; i < 320; i++)
            {
                var piece = SeaScene.Place(engine, "trash", SeaScene.RandomPoint(random, 0f));
                var body = piece.AddComponent<RigidBody>();
                body.UseGravity = false;
                piece.AddComponent<SphereCollider>().IsTrigger = true;
            }

            for (int i = 0; i < 30; i++)
            {
                var zone = SeaScene.Place(engine, "zone", SeaScene.RandomPoint(random, 0f));
                zone.AddComponent<BoxCollider>().Size = new Vector3(8f, 4f, 8f);
                zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            }

            for (int i = 0; i < fish; i++)
            {
                var swimmer = SeaScene.Place(engine, "fish", SeaScene.RandomPoint(random, -1f));
                swimmer.AddComponent<RigidBody>().IsKinematic = true;
                swimmer.AddComponent<SphereCollider>().IsTrigger = true;
                _fish.Add(swimmer.Transform);
            }

            var boat = SeaScene.Place(engine, "boat", Vector3.Zero);
            boat.AddComponent<RigidBody>().IsKinematic = true;
            var net = boat.AddComponent<SphereCollider>();
            net.Radius = 4f;
            net.IsTrigger = true;
            _net = boat.Transform;
            _host.RunFrames(1);
            for (int i = 0; i < 100; i++)
            {
                Swim();
                _host.Engine.Physics.Step(GameClock.FixedStep);
            }
        }

        public double MedianStepMs()
        {
            var runs = new double[Runs];
            for (int r = 0; r < Runs; r++)
            {
                long total = 0;
                for (int s = 0; s < StepsPerRun; s++)
                {
                    Swim();
                    long start = Stopwatch.GetTimestamp();
                    _host.Engine.Physics.Step(GameClock.FixedStep);
                    total += Stopwatch.GetTimestamp() - start;
                }

                runs[r] = total * 1000.0 / Stopwatch.Frequency / StepsPerRun;
            }

            Array.Sort(runs);
            return runs[Runs / 2];
        }

        public void Dispose() => _host.Dispose();

        private void Swim()
        {
            float phase = ++_step * 0.02f;
            for (int i = 0; i < _fish.Count; i++)
            {
                var t = _fish[i];
                t.Position += new Vector3(MathF.Cos(phase + i), 0f, MathF.Sin(phase + i)) * 0.05f;
            }

            _net.Position = new Vector3(MathF.Cos(phase * 0.1f), 0f, MathF.Sin(phase * 0.1f)) * 150f;
        }
    }

    /// <summary>
    /// The grid's step over a range of sizes, with the exponent of a power law fitted through them: n log n over this
    /// range would show as about 1.1, linear as 1.
    /// </summary>
    private static void GridGrowth(TextWriter output)
    {
        int[] sizes = [500, 1000, 2000, 5000, 10000, 20000];
        var ms = new double[sizes.Length];
        var line = new System.Text.StringBuilder("grid ms/step by colliders:");
        for (int i = 0; i < sizes.Length; i++)
        {
            using var scene = new SeaScene(sizes[i], BroadphaseMode.Grid);
            ms[i] = scene.MedianStepMs();
            line.Append($" {sizes[i]}: {ms[i]:F4}");
        }

        double nLogN = Exponent(sizes, [.. sizes.Select(n => n * Math.Log(n))]);
        output.WriteLine(line.ToString());
        output.WriteLine($"  fitted exponent {Exponent(sizes, ms):F2} (n log n over the same sizes: {nLogN:F2}; bar: no more than n log n)");
    }

    /// <summary>The slope of log y against log n, least squares.</summary>
    internal static double Exponent(IReadOnlyList<int> sizes, IReadOnlyList<double> values)
    {
        var x = sizes.Select(n => Math.Log(n)).ToArray();
        var y = values.Select(v => Math.Log(v)).ToArray();
        double mx = x.Average();
        double my = y.Average();
        double sxy = x.Zip(y, (a, b) => (a - mx) * (b - my)).Sum();
        double sxx = x.Sum(a => (a - mx) * (a - mx));
        return sxy / sxx;
    }

    /// <summary>Runs both modes long enough for the JIT to finish optimising the step before anything is timed.</summary>
    private static void WarmUp()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var mode in new[] { BroadphaseMode.Grid, BroadphaseMode.AllPairs })
            {
                using var scene = new SeaScene(500, mode);
                scene.MedianStepMs();
            }

            // Optimised code is compiled in the background.
            Thread.Sleep(200);
        }
    }

    private sealed class SeaScene : IDisposable
    {
        private readonly Host _host;
        private readonly PhysicsWorld _physics;
        private readonly List<SceneObject> _drifting = [];
        private readonly List<RigidBody> _boats = [];
        private readonly List<RigidBody> _crates = [];
        private readonly List<Vector3> _homes = [];
        private int _step;

        private readonly bool _moving;

        public SeaScene(int colliders, BroadphaseMode mode, bool moving = true)
        {
            _moving = moving;
            var scenes = new SceneRegistry();
            scenes.Register("Sea", _ => { });
            _host = Host.CreateHeadless(scenes);
            _host.LoadScene("Sea");
            _physics = _host.Engine.Physics;
            _physics.Broadphase = mode;
            var engine = _host.Engine;
            var random = new Random(5);

            var dock = engine.CreateObject("dock");
            dock.Transform.Position = new Vector3(0f, -1f, 0f);
            dock.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

            int bodies = moving ? colliders / 100 : 0;
            int drifting = colliders / 10;
            int still = colliders - bodies - drifting - 1;
            for (int i = 0; i < still; i++)
            {
                var obj = Place(engine, "zone", RandomPoint(random, 0f));
                AddShape(obj, random, trigger: true);
            }

            for (int i = 0; i < drifting; i++)
            {
                var obj = Place(engine, "trash", RandomPoint(random, 0f));
                AddShape(obj, random, trigger: random.Next(2) == 0);
                _drifting.Add(obj);
            }

            for (int i = 0; i < bodies; i++)
            {
                var home = RandomPoint(random, 2f);
                var obj = Place(engine, i % 2 == 0 ? "boat" : "crate", home);
                var body = obj.AddComponent<RigidBody>();
                if (i % 2 == 0)
                {
                    body.IsKinematic = true;
                    obj.AddComponent<SphereCollider>().Radius = 2f;
                    _boats.Add(body);
                    _homes.Add(home);
                }
                else
                {
                    obj.AddComponent<BoxCollider>();
                    _crates.Add(body);
                }
            }

            _host.RunFrames(1);
            for (int i = 0; i < 200; i++)
            {
                Advance();
            }
        }

        /// <summary>Pairs held after each timed step, added up.</summary>
        public long PairSteps { get; private set; }

        public double MedianStepMs()
        {
            var runs = new double[Runs];
            for (int r = 0; r < Runs; r++)
            {
                long total = 0;
                for (int s = 0; s < StepsPerRun; s++)
                {
                    Move();
                    long start = Stopwatch.GetTimestamp();
                    _physics.Step(GameClock.FixedStep);
                    total += Stopwatch.GetTimestamp() - start;
                    PairSteps += _physics.TriggerPairCount;
                }

                runs[r] = total * 1000.0 / Stopwatch.Frequency / StepsPerRun;
            }

            Array.Sort(runs);
            return runs[Runs / 2];
        }

        public long BytesPerStep() => Measure.AllocatedBytes(() =>
        {
            for (int s = 0; s < StepsPerRun; s++)
            {
                Advance();
            }
        }) / StepsPerRun;

        public void Dispose() => _host.Dispose();

        internal static SceneObject Place(Engine engine, string name, Vector3 position)
        {
            var obj = engine.CreateObject(name);
            obj.Transform.Position = position;
            return obj;
        }

        private static void AddShape(SceneObject obj, Random random, bool trigger)
        {
            float size = 0.5f + ((float)random.NextDouble() * 2.5f);
            Collider collider = random.Next(3) switch
            {
                0 => obj.AddComponent<SphereCollider>(),
                1 => obj.AddComponent<BoxCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            collider.IsTrigger = trigger;
            obj.Transform.LocalScale = new Vector3(size);
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
        }

        internal static Vector3 RandomPoint(Random random, float height) =>
            new(((float)random.NextDouble() * 400f) - 200f, height, ((float)random.NextDouble() * 400f) - 200f);

        private void Advance()
        {
            Move();
            _physics.Step(GameClock.FixedStep);
        }

        /// <summary>What game code would do before a step: drift the trash, steer the boats, throw a crate.</summary>
        private void Move()
        {
            if (!_moving)
            {
                return;
            }

            _step++;
            float phase = _step * 0.02f;
            for (int i = 0; i < _drifting.Count; i++)
            {
                var t = _drifting[i].Transform;
                t.Position += new Vector3(MathF.Sin(phase + i) * 0.05f, 0f, MathF.Cos(phase + i) * 0.05f);
            }

            for (int i = 0; i < _boats.Count; i++)
            {
                var offset = new Vector3(MathF.Cos(phase + i), 0f, MathF.Sin(phase + i)) * 15f;
                _boats[i].MovePosition(_homes[i] + offset);
            }

            var crate = _crates.Count > 0 ? _crates[_step % _crates.Count] : null;
            if (crate is not null && _step % 10 == 0)
            {
                crate.AddForce(new Vector3(1f, 8f, 0.5f), ForceMode.VelocityChange);
            }
        }
    }
}
