using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Scenery;

/// <summary>Scrolls the texture coordinates of its object's mesh along U or V. It rewrites every coordinate each frame, so it suits small meshes.</summary>
public sealed class ScrollTexture : Behaviour
{
    /// <summary>Texture units per second.</summary>
    public float scrollSpeed = 0.0004f;
    public Mesh? mesh;

    /// <summary>True scrolls along U, false along V.</summary>
    public bool isX;

    private Vector2[] _uvs = [];

    protected override void OnStart()
    {
        // The renderer gets a mesh of its own, so scrolling it never moves another object's texture.
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Mesh is { } shared)
        {
            mesh = new Mesh(shared.Name, shared.Positions.ToArray(), shared.Normals.ToArray(), shared.UVs.ToArray(), shared.Colors.ToArray(), shared.Indices.ToArray());
            renderer.Mesh = mesh;
            _uvs = shared.UVs.ToArray();
        }
    }

    protected override void OnUpdate()
    {
        if (mesh is null)
        {
            return;
        }

        Scroll(_uvs, scrollSpeed * Time.FrameDelta, isX);
        mesh.SetUVs(_uvs);
    }

    /// <summary>Adds <paramref name="amount"/> to U (or V) of every coordinate.</summary>
    public static void Scroll(Span<Vector2> uvs, float amount, bool alongU)
    {
        var step = alongU ? new Vector2(amount, 0f) : new Vector2(0f, amount);
        for (int i = 0; i < uvs.Length; i++)
        {
            uvs[i] += step;
        }
    }
}
