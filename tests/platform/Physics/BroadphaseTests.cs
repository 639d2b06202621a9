using System.Numerics;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Physics;

namespace Tidewater.Platform.Tests.Physics;

public class BroadphaseTests
{
    /// <summary>
    /// The grid only re-reads what told it of a change, lets bodies at rest sleep and carries the pairs of what stood
    /// still; all-pairs re-reads everything every step and never sleeps. Any change the grid fails to hear of
    /// shows up as a difference in events, query results or where the bodies end.
    /// </summary>
    [Fact]
    public void GridReportsExactlyWhatAllPairsReports()
    {
        var (gridLog, gridEvents) = RunRandomScene(BroadphaseMode.Grid);
        var (allPairsLog, allPairsEvents) = RunRandomScene(BroadphaseMode.AllPairs);

        Assert.True(gridEvents > 500, $"the scene should be busy, saw {gridEvents} events");
        Assert.Equal(allPairsLog, gridLog);
        Assert.Equal(allPairsEvents, gridEvents);
    }

    /// <summary>
    /// Two triggers of one body share a grid cell, which then knows that it holds parts of one body only and is
    /// skipped by their look-arounds. One of them is handed to another body while the other moves in the same step:
    /// the earlier created one's look-around reports the pair, so the cell must have forgotten its single body.
    /// </summary>
    [Fact]
    public void PartHandedToAnotherBodyPairsWithItsOldNeighbourWhenBothChangeInOneStep()
    {
        using var host = PhysicsFixture.EmptyHost();
        var log = new List<string>();
        var school = host.Spawn("school", Vector3.Zero);
        school.WithBody();
        var stranger = host.Spawn("stranger", new Vector3(9f, 0f, 0f));
        stranger.WithBody();
        // Colliders with bodies that stand still, so the step searches around the changed ones only.
        for (int i = 0; i < 4; i++)
        {
            host.Spawn($"still{i}", new Vector3(9f, 0f, 3f * i), stranger.Transform).WithSphere(0.4f, trigger: true);
        }

        var first = host.Spawn("first", new Vector3(1f, 1f, 1f), school.Transform);
        first.WithSphere(0.4f, trigger: true);
        first.Logging(log);
        var second = host.Spawn("second", new Vector3(1.3f, 1f, 1f), school.Transform);
        second.WithSphere(0.4f, trigger: true);
        host.StartAll();
        Assert.Empty(host.Step(log));

        second.Transform.SetParent(stranger.Transform);
        first.Transform.Position += new Vector3(0.01f, 0f, 0f);

        Assert.Equal(["first+second"], host.Step(log));
    }

    [Fact]
    public void SteadySteppingAllocatesNothing()
    {
        using var host = PhysicsFixture.EmptyHost();
        var physics = host.Engine.Physics;
        var counters = new List<Counter>();
        for (int i = 0; i < 200; i++)
        {
            var zone = host.Spawn("zone", new Vector3((i % 20) * 3f, 0f, (i / 20) * 3f)).WithSphere(1f, trigger: true);
            counters.Add(zone.Object.AddComponent<Counter>());
        }

        host.Spawn("floor", new Vector3(30f, -2f, 15f)).WithBox(new Vector3(80f, 1f, 80f));
        var crate = host.Spawn("crate", new Vector3(5f, 3f, 5f));
        crate.WithBody(kinematic: false);
        crate.WithBox(Vector3.One);
        var boats = new List<RigidBody>();
        for (int i = 0; i < 10; i++)
        {
            var boat = host.Spawn("boat", new Vector3(i * 5f, 0f, 10f));
            boats.Add(boat.WithBody());
            host.Spawn("net", new Vector3(i * 5f, 0f, 11f), boat.Transform).WithSphere(0.8f, trigger: true);
        }

        var player = host.Spawn("player", new Vector3(20f, -0.5f, 20f)).AddComponent<CharacterMover>();
        var found = new List<Collider>();
        host.StartAll();

        int step = 0;
        void Run(int steps)
        {
            for (int i = 0; i < steps; i++, step++)
            {
                // Periodic motion, so the second lap revisits exactly what the first one did.
                float phase = step % 60 / 60f * MathF.Tau;
                for (int b = 0; b < boats.Count; b++)
                {
                    boats[b].MovePosition(new Vector3((b * 5f) + (MathF.Sin(phase) * 6f), 0f, 10f + (MathF.Cos(phase) * 6f)));
                }

                player.Move(new Vector3(MathF.Cos(phase) * 0.2f, -0.1f, MathF.Sin(phase) * 0.2f));
                physics.OverlapSphere(player.Transform.Position, 3f, found);
                physics.Raycast(player.Transform.Position, -Vector3.UnitY, 10f, out _);
                physics.Step(GameClock.FixedStep);
            }
        }

        Run(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counters.Sum(c => c.Events) > 1000, "pairs should come and go");
        Assert.Equal(0, allocated);
    }

    private static (List<string> Log, int Events) RunRandomScene(BroadphaseMode mode)
    {
        var scenes = new SceneRegistry();
        scenes.Register("Empty", _ => { });
        using var host = Host.CreateHeadless(scenes);
        host.LoadScene("Empty");
        host.Engine.Physics.Broadphase = mode;
        var log = new List<string>();
        var random = new Random(11);
        var movers = new List<SceneObject>();
        var colliders = new List<Collider>();
        var falling = new List<RigidBody>();
        var switchable = new List<RigidBody>();
        host.Spawn("floor", new Vector3(0f, -12f, 0f)).WithBox(new Vector3(80f, 1f, 80f));
        for (int i = 0; i < 300; i++)
        {
            var obj = host.Spawn($"c{i}", RandomPoint(random, 30f));
            obj.Transform.Rotation = Quaternion.Normalize(new Quaternion(RandomPoint(random, 1f), 1f));
            obj.Logging(log);
            Collider collider = (i % 3) switch
            {
                0 => obj.WithSphere(0.3f + ((float)random.NextDouble() * 2f)),
                1 => obj.WithBox(new Vector3(0.5f) + (RandomPoint(random, 1f) * 2f)),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            collider.IsTrigger = random.Next(3) > 0;
            colliders.Add(collider);
            if (i % 50 == 7)
            {
                // A few large ones, which the grid keeps in its short list.
                obj.WithBox(new Vector3(40f, 2f, 40f), trigger: true);
            }

            if (random.Next(5) == 0)
            {
                switchable.Add(obj.WithBody());
                movers.Add(obj);
                var part = host.Spawn($"c{i}.part", obj.Transform.Position + Vector3.UnitX, obj.Transform);
                part.WithSphere(0.5f, trigger: random.Next(2) == 0);
                if (random.Next(2) == 0)
                {
                    // A body of its own inside a body: switched off, the part falls back to its parent's body.
                    switchable.Add(part.WithBody());
                }
            }
            else if (random.Next(6) == 0)
            {
                // Dynamic bodies: some fall to the floor and come to rest there, some drift without gravity.
                var body = obj.WithBody(kinematic: false);
                body.UseGravity = random.Next(2) == 0;
                falling.Add(body);
            }
        }

        host.StartAll();
        var found = new List<Collider>();
        int sleepers = 0;
        for (int step = 0; step < 120; step++)
        {
            foreach (var obj in movers)
            {
                // Bodies rest now and then, so pairs of two still colliders have to carry over.
                var push = RandomPoint(random, 1.5f);
                if (random.Next(3) == 0)
                {
                    obj.Transform.Position += push;
                }
            }

            // Colliders without bodies moved by code, switched off and on, and turned into or out of triggers:
            // the grid's search skips what stands still, so everything that changes must still be noticed.
            for (int k = 0; k < 5; k++)
            {
                colliders[random.Next(colliders.Count)].Transform.Position += RandomPoint(random, 2f);
            }

            for (int k = 0; k < 3; k++)
            {
                var toggled = colliders[random.Next(colliders.Count)];
                toggled.Enabled = !toggled.Enabled;
                var flipped = colliders[random.Next(colliders.Count)];
                flipped.IsTrigger = !flipped.IsTrigger;
            }

            // Shapes that change size or centre, objects switched off and on, colliders handed to another body,
            // bodies switched off and on, and sleeping bodies pushed or lifted.
            switch (colliders[random.Next(colliders.Count)])
            {
                case SphereCollider sphere:
                    sphere.Radius = 0.3f + ((float)random.NextDouble() * 2f);
                    break;
                case BoxCollider box:
                    box.Size = new Vector3(0.5f) + (RandomPoint(random, 1f) * 2f);
                    break;
                case var other:
                    other.Center = RandomPoint(random, 1f);
                    break;
            }

            var blinking = colliders[random.Next(colliders.Count)].Object;
            blinking.SetActive(!blinking.ActiveSelf);
            var handed = colliders[random.Next(colliders.Count)];
            if (handed.Transform.Parent is null && handed.Object.GetComponent<RigidBody>() is null)
            {
                handed.Transform.SetParent(movers[random.Next(movers.Count)].Transform);
            }

            var switched = switchable[random.Next(switchable.Count)];
            switched.Enabled = !switched.Enabled;
            var pushed = falling[random.Next(falling.Count)];
            if (random.Next(2) == 0)
            {
                pushed.AddForce(RandomPoint(random, 20f));
            }
            else
            {
                pushed.Transform.Position += Vector3.UnitY * 3f;
            }

            host.Engine.Physics.Step(GameClock.FixedStep);
            sleepers = Math.Max(sleepers, falling.Count(b => b.IsSleeping));
            host.Engine.Physics.OverlapSphere(RandomPoint(random, 30f), 6f, found);
            log.Add(string.Join(",", found.Select(c => c.Name)));
        }

        host.Engine.Physics.Raycast(new Vector3(0f, 30f, 0f), -Vector3.UnitY, 100f, out var hit);
        log.Add($"ray {hit.Collider?.Name}");
        foreach (var body in falling)
        {
            var p = body.Transform.Position;
            log.Add($"{body.Name} at {p.X:F3} {p.Y:F3} {p.Z:F3}");
        }

        Assert.Contains(falling, b => b.UseGravity && MathF.Abs(b.Transform.Position.Y + 11f) < 1.5f);
        // Only the grid lets bodies sleep, and some of these do.
        Assert.Equal(mode == BroadphaseMode.Grid, sleepers > 0);
        return (log, log.Count);
    }

    private static Vector3 RandomPoint(Random random, float extent) => new(
        ((float)random.NextDouble() - 0.5f) * 2f * extent,
        ((float)random.NextDouble() - 0.5f) * extent,
        ((float)random.NextDouble() - 0.5f) * 2f * extent);

    /// <summary>Counts trigger callbacks without allocating.</summary>
    private sealed class Counter : Behaviour
    {
        public int Events { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Events++;

        protected internal override void OnTriggerStay(Collider other) => Events++;

        protected internal override void OnTriggerExit(Collider other) => Events++;
    }
}
