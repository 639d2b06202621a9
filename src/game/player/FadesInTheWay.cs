using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Player;

/// <summary>
/// Fades its object, its meshes and its text label, while it stands between the camera and the player or the boat,
/// and brings it back as it was once they are clear of it. A mesh is in the way when a sight line from the camera to
/// the target's box crosses one of its triangles; an object with a label, which is drawn over the scene, when the
/// label lies nearer than the target and its text overlaps the target's box on the screen. An object can also name a stretch of ground where it always
/// steps aside: a hall whose roof would fill the view while the player works on the quay in front of it.
/// </summary>
public sealed class FadesInTheWay : Behaviour
{
    /// <summary>How much of an object in the way still shows.</summary>
    public const float FadedAlpha = 0.2f;

    /// <summary>Seconds a fade takes either way.</summary>
    public const float FadeSeconds = 0.25f;

    /// <summary>Seconds an object stays faded once clear, so one that only grazes the sight line does not flicker.</summary>
    public const float HoldSeconds = 0.6f;

    /// <summary>Frames between looks at the sight lines; the fade itself moves every frame.</summary>
    public const int LookEvery = 3;

    // The boxes looked at round the player (feet at its origin) and round the boat (its origin at the waterline).
    private static readonly Vector3 PlayerCentre = new(0f, 0.9f, 0f);
    private static readonly Vector3 PlayerExtents = new(0.35f, 0.9f, 0.35f);
    private static readonly Vector3 BoatCentre = new(0f, 0.6f, 0f);
    private static readonly Vector3 BoatExtents = new(1f, 0.6f, 1f);

    // Label boxes are compared on a screen of this size; the comparison holds at any size, as both scale alike.
    private static readonly Vector2 Reference = new(1280f, 720f);

    // Sight lines to the box's middle and top corners, the first of its points.
    private const int SightLines = 5;

    private readonly List<MeshRenderer> _renderers = [];
    private readonly Vector3[] _corners = new Vector3[9];
    private Material[] _materials = [];
    private TextLabel3D? _label;
    private Vector4 _labelColor;
    private int _sinceLook = LookEvery;
    private bool _inTheWay;
    private float _clearSeconds = HoldSeconds;

    /// <summary>Ground (x, z) where the player or the boat makes this step aside wherever the camera is; empty for none.</summary>
    public (Vector2 Min, Vector2 Max) clearOver;

    /// <summary>How much of the object shows: 1 as built, down to <see cref="FadedAlpha"/> while it is in the way.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Makes <paramref name="obj"/> fade while it stands between the camera and the player or boat.</summary>
    public static FadesInTheWay On(SceneObject obj) => obj.AddComponent<FadesInTheWay>();

    protected override void OnStart()
    {
        Object.GetComponentsInChildren(_renderers, includeInactive: true);
        _materials = new Material[_renderers.Count];
        for (int i = 0; i < _renderers.Count; i++)
        {
            _materials[i] = _renderers[i].SharedMaterial;
        }

        _label = Object.GetComponent<TextLabel3D>();
        _labelColor = _label?.Color ?? Vector4.One;
    }

    protected override void OnLateUpdate()
    {
        if (++_sinceLook >= LookEvery)
        {
            _sinceLook = 0;
            var camera = Engine.Rendering.MainCamera;
            var gm = GameManager.instance;
            _inTheWay = camera is not null && gm is not null
                && (InTheWay(camera, gm.player, PlayerCentre, PlayerExtents) || InTheWay(camera, gm.boatObject, BoatCentre, BoatExtents));
        }

        _clearSeconds = _inTheWay ? 0f : _clearSeconds + Time.DeltaTime;
        float goal = _clearSeconds < HoldSeconds ? FadedAlpha : 1f;
        float step = Time.DeltaTime * (1f - FadedAlpha) / FadeSeconds;
        float alpha = Alpha < goal ? MathF.Min(goal, Alpha + step) : MathF.Max(goal, Alpha - step);
        if (alpha != Alpha)
        {
            Alpha = alpha;
            Apply();
        }
    }

    private bool InTheWay(Camera camera, SceneObject? target, Vector3 centre, Vector3 extents)
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return false;
        }

        var at = target.Transform.Position;
        if (clearOver.Max != clearOver.Min
            && at.X >= clearOver.Min.X && at.X <= clearOver.Max.X && at.Z >= clearOver.Min.Y && at.Z <= clearOver.Max.Y)
        {
            return true;
        }

        // The box's middle, its four top corners, then its four bottom ones. The camera looks down, so sight lines to
        // the first five bound what it sees of the target; a label's overlap takes the whole box.
        var mid = at + centre;
        _corners[0] = mid;
        for (int i = 0; i < 8; i++)
        {
            _corners[i + 1] = mid + new Vector3((i & 1) == 0 ? -extents.X : extents.X, i < 4 ? extents.Y : -extents.Y, (i & 2) == 0 ? -extents.Z : extents.Z);
        }

        return _label is not null && _label.IsLive ? LabelCovers(camera, _label) : MeshesCover(camera.Transform.Position);
    }

    private bool MeshesCover(Vector3 eye)
    {
        foreach (var renderer in _renderers)
        {
            if (!renderer.IsLive || renderer.Mesh is null)
            {
                continue;
            }

            // The bounds first, which most sight lines miss; then the triangles, in the mesh's own space, so a tall
            // thin thing (the windmill's sails) is in the way only where it is drawn.
            var bounds = renderer.Bounds;
            bool toLocal = false;
            var local = default(Matrix4x4);
            for (int i = 0; i < SightLines; i++)
            {
                var corner = _corners[i];
                if (!SegmentHits(eye, corner, bounds))
                {
                    continue;
                }

                if (!toLocal)
                {
                    toLocal = Matrix4x4.Invert(renderer.Transform.WorldMatrix, out local);
                }

                if (toLocal && MeshHit(renderer.Mesh, Vector3.Transform(eye, local), Vector3.Transform(corner, local)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool MeshHit(Mesh mesh, Vector3 from, Vector3 to)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            if (Triangles.SegmentCrosses(from, to, positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]], out _))
            {
                return true;
            }
        }

        return false;
    }

    private bool LabelCovers(Camera camera, TextLabel3D label)
    {
        var at = camera.WorldToScreen(label.Transform.Position, Reference);
        if (at.Z <= camera.Near)
        {
            return false;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float nearest = float.MaxValue;
        foreach (var corner in _corners)
        {
            var p = camera.WorldToScreen(corner, Reference);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
            nearest = MathF.Min(nearest, p.Z);
        }

        // Sized as the labels are drawn: a line's height over the distance, at the pixels a unit spans at one metre.
        float pixelsPerUnit = Reference.Y / (2f * MathF.Tan(camera.FieldOfView * EulerMath.Deg2Rad * 0.5f));
        float height = label.Size * pixelsPerUnit / at.Z;
        var half = new Vector2(UISystem.EstimateTextWidth(label.Text, height), height) * 0.5f;
        return at.Z < nearest
            && at.X - half.X < max.X && at.X + half.X > min.X && at.Y - half.Y < max.Y && at.Y + half.Y > min.Y;
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box.</summary>
    private static bool SegmentHits(Vector3 from, Vector3 to, in Bounds box)
    {
        float enter = 0f;
        float leave = 1f;
        var d = to - from;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis];
            float v = d[axis];
            float lo = box.Min[axis];
            float hi = box.Max[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            float t0 = (lo - o) / v;
            float t1 = (hi - o) / v;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }

    private void Apply()
    {
        bool whole = Alpha >= 1f;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (whole)
            {
                // Back to the shared material, so the renderer batches with its kind again.
                renderer.SharedMaterial = _materials[i];
            }
            else
            {
                var color = _materials[i].Color;
                renderer.Material.Color = color with { W = color.W * Alpha };
            }
        }

        if (_label is not null)
        {
            _label.Color = _labelColor with { W = _labelColor.W * Alpha };
        }
    }
}
