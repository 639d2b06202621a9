using System.Numerics;

namespace Tidewater.Platform.Rendering;

/// <summary>
/// Everything drawable that is live now, for the desktop to draw and for game code to ask about visibility.
/// Lists are kept in the order things became live; iterate them by index, which allocates nothing.
/// </summary>
public sealed class RenderRegistry
{
    private readonly Engine _engine;
    private readonly List<MeshRenderer> _meshRenderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<ParticleEffect> _particleEffects = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<TextLabel3D> _labels = [];
    private readonly List<Animator> _animators = [];
    private Camera? _mainCamera;
    private bool _mainDirty;
    private Frustum _frustum;
    private Camera? _frustumCamera;
    private int _frustumVersion = -1;
    private Vector4 _frustumKey;

    internal RenderRegistry(Engine engine) => _engine = engine;

    public RenderSettings Settings { get; } = new();

    /// <summary>Particle arrays kept from removed effects for new ones.</summary>
    internal ParticleBuffers ParticleBuffers { get; } = new();

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<ParticleEffect> ParticleEffects => _particleEffects;

    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    public IReadOnlyList<TextLabel3D> Labels => _labels;

    public IReadOnlyList<Animator> Animators => _animators;

    /// <summary>The first live camera marked main, or null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainDirty)
            {
                _mainCamera = null;
                foreach (var camera in _cameras)
                {
                    if (camera.IsMain)
                    {
                        _mainCamera = camera;
                        break;
                    }
                }

                _mainDirty = false;
            }

            return _mainCamera;
        }
    }

    /// <summary>Width over height of the screen the scene is drawn on (16:9 headless).</summary>
    public float Aspect => Camera.AspectOf(_engine.Input.ScreenSize);

    /// <summary>Whether the main camera sees any of a world box; false when there is no main camera.</summary>
    public bool IsVisible(Bounds worldBounds) => TryGetMainFrustum(out var frustum) && frustum.Intersects(worldBounds);

    /// <summary>The main camera's view volume for the current screen, rebuilt only when the camera or screen changed.</summary>
    public bool TryGetMainFrustum(out Frustum frustum)
    {
        var camera = MainCamera;
        if (camera is null)
        {
            frustum = default;
            return false;
        }

        var key = new Vector4(camera.FieldOfView, camera.Near, camera.Far, Aspect);
        int version = camera.Transform.Version;
        if (!ReferenceEquals(camera, _frustumCamera) || version != _frustumVersion || key != _frustumKey)
        {
            _frustum = camera.GetFrustum(key.W);
            _frustumCamera = camera;
            _frustumVersion = version;
            _frustumKey = key;
        }

        frustum = _frustum;
        return true;
    }

    internal void CamerasChanged() => _mainDirty = true;

    internal void SetLive(MeshRenderer r, bool live) => Set(_meshRenderers, r, live);

    internal void SetLive(ParticleEffect e, bool live) => Set(_particleEffects, e, live);

    internal void SetLive(SpriteRenderer s, bool live) => Set(_sprites, s, live);

    internal void SetLive(TextLabel3D l, bool live) => Set(_labels, l, live);

    internal void SetLive(Animator a, bool live) => Set(_animators, a, live);

    internal void SetLive(Camera c, bool live)
    {
        Set(_cameras, c, live);
        _mainDirty = true;
        _frustumCamera = null;
    }

    private static void Set<T>(List<T> list, T item, bool live)
        where T : class
    {
        if (live)
        {
            list.Add(item);
            return;
        }

        // By reference and from the end: what leaves is mostly what came lately (money stacks, splashes), and a
        // List.Remove would ask every renderer before it for its Equals.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }
}
