using System.Numerics;

namespace Tidewater.Platform.Rendering;

/// <summary>
/// Triangles made in code, shared by every renderer that shows them. Front faces wind clockwise seen from outside,
/// with normals pointing out. Only texture coordinates change after creation; <see cref="Version"/> moves when they do.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly Vector4[] _colors;
    private readonly int[] _indices;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Vector4[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException("Every vertex needs a position, a normal, texture coordinates and a colour.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices come in threes, one triangle each.", nameof(indices));
        }

        foreach (int i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"Index {i} is outside the {positions.Length} vertices.", nameof(indices));
            }
        }

        Name = name;
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _colors = colors;
        _indices = indices;
        LocalBounds = ComputeBounds(positions);
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> UVs => _uvs;

    /// <summary>Vertex colours, RGBA in [0, 1]; they multiply the material's colour.</summary>
    public ReadOnlySpan<Vector4> Colors => _colors;

    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    public Bounds LocalBounds { get; }

    /// <summary>
    /// A plainer mesh shown in this one's place beyond <see cref="DistantFrom"/> metres from the eye, where its finer
    /// parts are too small to see; it may have a plainer one of its own further off. A renderer draws
    /// <see cref="SeenFrom"/>.
    /// </summary>
    public Mesh? Distant { get; private set; }

    public float DistantFrom { get; private set; }

    /// <summary>Gives this mesh its plainer stand-in for distances beyond <paramref name="from"/> metres.</summary>
    public Mesh WithDistant(Mesh distant, float from)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(from);
        for (var m = distant; m is not null; m = m.Distant)
        {
            if (m == this)
            {
                throw new ArgumentException($"{distant.Name} leads back to {Name}: a mesh cannot stand in for itself.", nameof(distant));
            }
        }

        Distant = distant;
        DistantFrom = from;
        return this;
    }

    /// <summary>The mesh to draw at <paramref name="distanceSquared"/> (square metres) from the eye.</summary>
    public Mesh SeenFrom(float distanceSquared)
    {
        var mesh = this;
        while (mesh.Distant is { } distant && distanceSquared > mesh.DistantFrom * mesh.DistantFrom)
        {
            mesh = distant;
        }

        return mesh;
    }

    /// <summary>Moves on every edit, so whoever uploaded the mesh knows to upload it again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the texture coordinates, one per vertex.</summary>
    public void SetUVs(ReadOnlySpan<Vector2> uvs)
    {
        if (uvs.Length != _uvs.Length)
        {
            throw new ArgumentException($"Expected {_uvs.Length} texture coordinates, got {uvs.Length}.", nameof(uvs));
        }

        uvs.CopyTo(_uvs);
        Version++;
    }

    public override string ToString() => $"{Name} ({TriangleCount} triangles)";

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return default;
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new Bounds(min, max);
    }
}
