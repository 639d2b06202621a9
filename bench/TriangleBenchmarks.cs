using System.Numerics;
using Tidewater.Game;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.World;
using Tidewater.Platform.Rendering;

namespace Tidewater.Bench;

/// <summary>
/// Counts the triangles the game scene sends to the renderer from the play camera at a few places along the shore,
/// with both factories built: the renderers inside the view after culling, against all the scene's renderers (the
/// baseline: what an uncull draw would send).
/// </summary>
public sealed class TriangleBenchmarks : IBenchmark
{
    private static readonly (string Name, Vector3 Boat)[] Places =
    [
        ("opening", Tuning.Boat.Start),
        ("dock", new Vector3(3f, -3.06f, 4f)),
        ("metal factory", new Vector3(Tuning.Factories.MetalX, -3.06f, Tuning.Factories.ZoneZ)),
        ("plastic factory", new Vector3(Tuning.Factories.PlasticX, -3.06f, Tuning.Factories.ZoneZ)),
        ("market", new Vector3(Tuning.Factories.MarketX, -3.06f, 2f)),
        ("east edge", new Vector3(Tuning.Sea.MaxX - 3f, -3.06f, 30f)),
        ("west edge", new Vector3(Tuning.Sea.MinX + 3f, -3.06f, 30f)),
    ];

    public string Name => "triangles";

    public void Run(TextWriter output)
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunSeconds(5f);
        LevelManager.instance.metalFactoryParent.SetActive(true);
        LevelManager.instance.plasticFactoryParent.SetActive(true);
        host.RunFrames(1);

        var registry = host.Engine.Rendering;
        var camera = CameraController.instance;
        output.WriteLine($"{"place",-16} {"drawn tris",11} {"renderers",10} {"all tris",9} {"drawn/all",10}");
        foreach (var (name, boat) in Places)
        {
            camera.Enabled = false;
            camera.Transform.Position = camera.GoalFor(boat);
            int drawn = 0;
            int renderers = 0;
            int all = 0;
            foreach (var renderer in registry.MeshRenderers)
            {
                if (!renderer.IsLive || renderer.Mesh is null)
                {
                    continue;
                }

                all += renderer.Mesh.TriangleCount;
                if (renderer.IsVisible)
                {
                    drawn += Shown(renderer, camera.Transform.Position).TriangleCount;
                    renderers++;
                }
            }

            output.WriteLine($"{name,-16} {drawn,11} {renderers,10} {all,9} {(double)drawn / all,10:F2}");
            if (Environment.GetEnvironmentVariable("TRIS_BY_MESH") is not null)
            {
                foreach (var g in registry.MeshRenderers.Where(r => r.IsVisible).Select(r => Shown(r, camera.Transform.Position)).GroupBy(m => m.Name).OrderByDescending(g => g.Sum(m => m.TriangleCount)).Take(14))
                {
                    output.WriteLine($"    {g.Key,-24} {g.Count(),4} x {g.First().TriangleCount,5} = {g.Sum(m => m.TriangleCount),6}");
                }
            }
        }
    }

    /// <summary>The mesh the renderer draws for this renderer from the eye, its plainer stand-in where it is far off.</summary>
    private static Mesh Shown(MeshRenderer renderer, Vector3 eye) => renderer.Mesh!.SeenFrom(Vector3.DistanceSquared(renderer.Bounds.Center, eye));
}
