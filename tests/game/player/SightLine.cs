using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.Player;

/// <summary>
/// What stands between the play camera and a target, as drawn: the opaque meshes a sight line from the eye to the
/// target's middle or top crosses (by their triangles), and the labels, drawn over the scene, nearer than the target
/// whose text lies over its box on a 1280 x 720 screen without being faded.
/// </summary>
internal static class SightLine
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>The names of what hides a target whose box has this middle and half size.</summary>
    public static List<string> Blockers(Engine engine, SceneObject target, Vector3 middle, Vector3 half)
    {
        var camera = engine.Rendering.MainCamera!;
        var eye = camera.Transform.Position;
        var blockers = new List<string>();
        Vector3[] sights = [middle, middle + new Vector3(0f, half.Y, 0f)];
        foreach (var renderer in engine.Rendering.MeshRenderers)
        {
            if (renderer.Mesh is not { } mesh || !renderer.IsLive || renderer.SharedMaterial.Color.W < 0.999f
                || Within(renderer.Transform, target.Transform))
            {
                continue;
            }

            var world = renderer.Transform.WorldMatrix;
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            bool hit = false;
            for (int i = 0; i < indices.Length && !hit; i += 3)
            {
                var a = Vector3.Transform(positions[indices[i]], world);
                var b = Vector3.Transform(positions[indices[i + 1]], world);
                var c = Vector3.Transform(positions[indices[i + 2]], world);
                foreach (var sight in sights)
                {
                    hit |= Triangles.SegmentCrosses(eye, sight, a, b, c, out float t) && t < 0.98f;
                }
            }

            if (hit)
            {
                blockers.Add(renderer.Object.Name);
            }
        }

        var box = ScreenBox(camera, middle, half, out float nearest);
        foreach (var label in engine.Rendering.Labels)
        {
            var p = camera.WorldToScreen(label.Transform.Position, Screen);
            if (!label.IsLive || label.Color.W < 0.5f || p.Z <= camera.Near || p.Z >= nearest || string.IsNullOrEmpty(label.Text))
            {
                continue;
            }

            float pixelsPerUnit = Screen.Y / (2f * MathF.Tan(camera.FieldOfView * EulerMath.Deg2Rad * 0.5f));
            var rect = new WorldLabelItem(label, new Vector2(p.X, p.Y), label.Size * pixelsPerUnit / p.Z).Rect;
            if (rect.Position.X < box.Max.X && rect.Position.X + rect.Size.X > box.Min.X
                && rect.Position.Y < box.Max.Y && rect.Position.Y + rect.Size.Y > box.Min.Y)
            {
                blockers.Add($"label {label.Text}");
            }
        }

        return blockers;
    }

    /// <summary>The share of a 1280 x 720 screen that a renderer's bounds cover, clipped to the screen.</summary>
    public static float ScreenShare(Camera camera, MeshRenderer renderer)
    {
        var b = renderer.Bounds;
        var box = ScreenBox(camera, b.Center, b.Extents, out _);
        var min = Vector2.Clamp(box.Min, Vector2.Zero, Screen);
        var max = Vector2.Clamp(box.Max, Vector2.Zero, Screen);
        return (max.X - min.X) * (max.Y - min.Y) / (Screen.X * Screen.Y);
    }

    private static (Vector2 Min, Vector2 Max) ScreenBox(Camera camera, Vector3 middle, Vector3 half, out float nearest)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        nearest = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = middle + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = camera.WorldToScreen(corner, Screen);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
            nearest = MathF.Min(nearest, p.Z);
        }

        return (min, max);
    }

    private static bool Within(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }
}
