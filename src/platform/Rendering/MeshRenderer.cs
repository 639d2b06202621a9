using System.Numerics;

namespace Tidewater.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's placement.</summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly Material DefaultMaterial = new("Default", Vector4.One);

    private Mesh? _mesh;
    private Material _shared = DefaultMaterial;
    private Material? _instance;
    private Bounds _bounds;
    private int _boundsVersion = -1;
    private Mesh? _boundsMesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _boundsVersion = -1;
        }
    }

    /// <summary>The material this renderer draws with, possibly shared with others. Setting it drops an own instance.</summary>
    public Material SharedMaterial
    {
        get => _instance ?? _shared;
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own material: first access copies the shared one, so edits touch only this renderer.</summary>
    public Material Material
    {
        get => _instance ??= _shared.Clone();
        set => _instance = value;
    }

    /// <summary>Whether this renderer has its own material (and so cannot be drawn together with its siblings).</summary>
    public bool HasOwnMaterial => _instance is not null;

    /// <summary>The mesh's bounds in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            int version = Transform.Version;
            if (version != _boundsVersion || !ReferenceEquals(_boundsMesh, _mesh))
            {
                _bounds = _mesh is null ? new Bounds(Transform.Position, Transform.Position) : _mesh.LocalBounds.Transformed(Transform.WorldMatrix);
                _boundsVersion = version;
                _boundsMesh = _mesh;
            }

            return _bounds;
        }
    }

    /// <summary>Whether the main camera sees any of this renderer's bounds; the same headless and on the desktop.</summary>
    public bool IsVisible => IsLive && _mesh is not null && Engine.Rendering.IsVisible(Bounds);

    internal override void OnLiveChanged(bool live) => Engine.Rendering.SetLive(this, live);
}
