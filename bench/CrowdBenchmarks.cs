using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Recycling;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;

namespace Tidewater.Bench;

/// <summary>
/// How the cost of a simulated second grows with what is on the sea: the game scene on its first day with the
/// factory bought and the boat sailing its circle, plus 100 to 10,000 extra things afloat, half trash pieces made as
/// the day's piles make them and half wild fish from the shop's fish templates, laid out over the sea. Prints
/// milliseconds per simulated second for each size (the scene alone as the baseline) and the exponent of the growth
/// of what the extra things cost.
/// </summary>
public sealed class CrowdBenchmarks : IBenchmark
{
    private static readonly int[] Sizes = [100, 300, 1000, 3000, 10000];

    public string Name => "crowd";

    public void Run(TextWriter output)
    {
        // A first scene warms the JIT; its figure is dropped. Every size is timed twice in fresh scenes and the bare
        // scene before and after the others, the lower kept, so a busy moment of the machine does not pass for the cost
        // of the things afloat.
        MsPerSimulatedSecond(1000);
        double before = MsPerSimulatedSecond(0);
        var ms = Sizes.Select(n => Math.Min(MsPerSimulatedSecond(n), MsPerSimulatedSecond(n))).ToArray();
        double baseline = Math.Min(before, MsPerSimulatedSecond(0));
        output.WriteLine($"{"afloat",7} {"ms per sim s",13} {"x real time",12} {"extra us per thing",19}");
        output.WriteLine($"{0,7} {baseline,13:F3} {1000 / baseline,12:F0}");
        var extra = new double[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            extra[i] = Math.Max(1e-6, ms[i] - baseline);
            output.WriteLine($"{Sizes[i],7} {ms[i],13:F3} {1000 / ms[i],12:F0} {extra[i] * 1000 / Sizes[i],19:F3}");
        }

        output.WriteLine($"exponent of the whole cost from {Sizes[0]} to {Sizes[^1]}: {PhysicsBenchmarks.Exponent(Sizes, ms):F2}; of the cost the things add, from {Sizes[2]} on (where it stands clear of the noise): {PhysicsBenchmarks.Exponent(Sizes[2..], extra[2..]):F2} (1 is linear)");
    }

    private static double MsPerSimulatedSecond(int afloat)
    {
        using var host = GameSceneBenchmarks.Open(day: 0, factories: true, everyDay: false);
        Scatter(host.Engine, afloat);
        var sail = GameSceneBenchmarks.Sailing(host);

        // New objects run their first frames, and the JIT settles, before anything is timed.
        sail();
        sail();
        double lap = Measure.MedianMs(sail, runs: 7, warmups: 1);
        return lap / (300 * Host.HeadlessFrame);
    }

    /// <summary>
    /// Half pieces, half fish, on a jittered grid two metres apart from the sea north of the dock on (running past its
    /// walls at the largest sizes), so that none touches another as in the game, where fish swim metres apart.
    /// </summary>
    private static void Scatter(Engine engine, int count)
    {
        const int Columns = 100;
        const float Spacing = 2f;
        var random = new Random(3);
        var fishTemplates = FishManager.instance.allFishPrefabs;
        var pile = engine.CreateObject("Crowd");
        pile.Transform.Position = new Vector3(0f, Tuning.Sea.SurfaceY, 0f);
        pile.AddComponent<TrashPileStat>();
        var mesh = LevelManager.instance.allActiveTrashList[0].GetComponentInChildren<MeshRenderer>()!.Mesh!;
        for (int i = 0; i < count; i++)
        {
            float jitter = (float)random.NextDouble() * 0.4f;
            var at = new Vector3(-100f + ((i % Columns) * Spacing) + jitter, Tuning.Sea.SurfaceY, 20f + ((i / Columns) * Spacing) + jitter);
            if (i % 2 == 0)
            {
                Piece(engine, pile, at, mesh);
            }
            else
            {
                var fish = engine.Instantiate(fishTemplates[i % fishTemplates.Length], at, Quaternion.Identity);
                fish.Transform.Position = at with { Y = Tuning.Fish.GridOrigin.Y };
            }
        }
    }

    /// <summary>A metal piece of level 0, built as the day's piles build theirs: model, lock, trigger, floating body.</summary>
    private static void Piece(Engine engine, SceneObject pile, Vector3 at, Mesh mesh)
    {
        var piece = engine.CreateObject("Trash", pile.Transform);
        piece.Transform.Position = at;
        piece.Tag = "trash";
        piece.Layer = Tuning.Trash.Layer;
        var trash = piece.AddComponent<TrashMovement>();
        trash.metalType = true;
        trash.moveSpeed = Tuning.Trash.HaulSpeed;
        var sphere = piece.AddComponent<SphereCollider>();
        sphere.Radius = Tuning.Trash.ColliderRadius;
        sphere.IsTrigger = true;
        var body = piece.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Drag = 2f;
        engine.CreateObject("Model", piece.Transform).AddComponent<MeshRenderer>().Mesh = mesh;
        engine.CreateObject("Lock", piece.Transform, active: false);
    }
}
