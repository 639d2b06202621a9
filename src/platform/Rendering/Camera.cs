using System.Numerics;

namespace Tidewater.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's +Z with +Y up (left-handed, +X to the right of the picture).
/// Screen positions are in pixels with y growing downward.
/// </summary>
public sealed class Camera : Behaviour
{
    private bool _isMain = true;

    /// <summary>Vertical field of view, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest visible distance, in world units.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Furthest visible distance, in world units.</summary>
    public float Far { get; set; } = 500f;

    /// <summary>The first live camera marked main is the one the scene is drawn and culled with.</summary>
    public bool IsMain
    {
        get => _isMain;
        set
        {
            _isMain = value;
            if (IsLive)
            {
                Engine.Rendering.CamerasChanged();
            }
        }
    }

    /// <summary>Width over height of a screen, 16:9 for a degenerate size.</summary>
    public static float AspectOf(Vector2 screenSize) =>
        screenSize.X > 0f && screenSize.Y > 0f ? screenSize.X / screenSize.Y : 16f / 9f;

    /// <summary>World to camera space (row vectors, as <see cref="Transform.WorldMatrix"/>); scale is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// Camera space to clip space with depth from -1 (near) to 1 (far), for row vectors. Camera space and clip space are
    /// both left-handed, so nothing is mirrored.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(FieldOfView * EulerMath.Deg2Rad * 0.5f);
        float range = Far - Near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (Far + Near) / range, 1,
            0, 0, -2f * Far * Near / range, 0);
    }

    public Frustum GetFrustum(float aspect) =>
        new(Transform.Position, Transform.Rotation, FieldOfView, aspect, Near, Far);

    /// <summary>
    /// Where a world point appears on a screen of this size: x, y in pixels (y down), z its distance in front of the
    /// camera (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tanV = MathF.Tan(FieldOfView * EulerMath.Deg2Rad * 0.5f);
        float tanH = tanV * AspectOf(screenSize);
        float z = local.Z;
        float depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = local.X / (depth * tanH);
        float ndcY = local.Y / (depth * tanV);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, y down).</summary>
    public Ray ScreenToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float tanV = MathF.Tan(FieldOfView * EulerMath.Deg2Rad * 0.5f);
        float tanH = tanV * AspectOf(screenSize);
        float ndcX = (screenPoint.X / Math.Max(1f, screenSize.X) * 2f) - 1f;
        float ndcY = 1f - (screenPoint.Y / Math.Max(1f, screenSize.Y) * 2f);
        var local = new Vector3(ndcX * tanH, ndcY * tanV, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, direction);
    }

    internal override void OnLiveChanged(bool live) => Engine.Rendering.SetLive(this, live);
}
