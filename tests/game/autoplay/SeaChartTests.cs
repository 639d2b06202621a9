using System.Numerics;
using Tidewater.Game.Autoplay;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Physics;

namespace Tidewater.Game.Tests.Autoplay;

/// <summary>The autopilot's chart of the sea: what blocks the boat, and paths round it.</summary>
public sealed class SeaChartTests
{
    /// <summary>
    /// A 40 x 40 m sea with an island in the middle, a closed pen of walls in the north-east corner, a loose crate
    /// (a body the boat pushes aside, not an obstacle) and the boat itself in the south-west.
    /// </summary>
    private static (Host Host, SeaChart Chart) Sea()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Sea", engine =>
        {
            engine.CreateObject("Island").Sphere(5f);
            Wall(engine, new Vector3(14f, -3f, 10f), new Vector3(12f, 3f, 1f));
            Wall(engine, new Vector3(10f, -3f, 15f), new Vector3(1f, 3f, 12f));
            var crate = engine.CreateObject("Crate");
            crate.Transform.Position = new Vector3(-10f, -3f, 10f);
            crate.Box(new Vector3(2f));
            crate.AddComponent<RigidBody>();
            var boat = engine.CreateObject("Boat");
            boat.Transform.Position = new Vector3(-15f, -3f, -15f);
            boat.Sphere(1.3f);
        });
        var host = Host.CreateHeadless(scenes);
        host.LoadScene("Sea");
        var chart = new SeaChart(-20f, -20f, 20f, 20f);
        chart.Survey(host.Engine.Physics, host.Engine.Find("Boat")!);
        return (host, chart);
    }

    private static void Wall(Engine engine, Vector3 at, Vector3 size)
    {
        var wall = engine.CreateObject("Wall");
        wall.Transform.Position = at;
        wall.Box(size);
    }

    [Fact]
    public void SolidThingsBlockTheBoatButItsOwnHullAndLooseBodiesDoNot()
    {
        var (host, chart) = Sea();
        using (host)
        {
            Assert.False(chart.IsOpen(new Vector2(0f, 0f)));
            Assert.False(chart.IsOpen(new Vector2(0f, 5f + (SeaChart.Clearance * 0.5f))));
            Assert.True(chart.IsOpen(new Vector2(0f, 5f + SeaChart.Clearance + 0.6f)));
            Assert.True(chart.IsOpen(new Vector2(-15f, -15f)));
            Assert.True(chart.IsOpen(new Vector2(-10f, 10f)));
        }
    }

    [Fact]
    public void APathGoesRoundTheIslandAndNoneLeadsIntoAClosedPen()
    {
        var (host, chart) = Sea();
        using (host)
        {
            var path = new List<Vector2>();
            var from = new Vector2(0f, -15f);
            var to = new Vector2(0f, 15f);
            Assert.True(chart.FindPath(from, to, 1f, enterAvoided: false, path));
            Assert.True(Vector2.Distance(path[^1], to) <= 1.5f);
            var previous = from;
            foreach (var point in path)
            {
                Assert.True(chart.Clear(previous, point, enterAvoided: false), $"the leg from {previous} to {point} crosses the island");
                previous = point;
            }

            // Straightened: a few corners, not a cell-by-cell walk.
            Assert.InRange(path.Count, 2, 6);

            Assert.False(chart.FindPath(from, new Vector2(16f, 16f), 1f, enterAvoided: false, path));
        }
    }

    [Fact]
    public void AnAvoidedBoxIsSailedIntoOnlyOnPurposeAndLeftFromInside()
    {
        var (host, chart) = Sea();
        using (host)
        {
            chart.Avoid(new Vector2(-8f, 0f), new Vector2(3f, 20f));
            var path = new List<Vector2>();
            Assert.True(chart.FindPath(new Vector2(-15f, 0f), new Vector2(-8f, 0f), 1f, enterAvoided: true, path));
            Assert.True(Vector2.Distance(path[^1], new Vector2(-8f, 0f)) <= 1.5f);

            // Out of it from inside, though every way out crosses avoided cells.
            Assert.True(chart.FindPath(new Vector2(-8f, 0f), new Vector2(-15f, 0f), 1f, enterAvoided: false, path));

            // Across it when nothing else leads there: dear, but open.
            Assert.True(chart.FindPath(new Vector2(-15f, 0f), new Vector2(-3f, -15f), 1f, enterAvoided: false, path));
            Assert.False(chart.IsOpen(new Vector2(-8f, 0f)));
        }
    }
}
