using System.Numerics;

namespace Tidewater.Platform.Tweens;

/// <summary>Interpolates one value type; progress outside [0, 1] extrapolates, so Back and Elastic can overshoot.</summary>
internal delegate T Interpolation<T>(T from, T to, float progress);

/// <summary>
/// Unclamped interpolations that return the end value itself at progress 1: <c>a + (b - a) * 1</c> can miss
/// <c>b</c> by a rounding step, and a finished tween must sit exactly on its end value.
/// </summary>
internal static class TweenMath
{
    public static float Lerp(float from, float to, float progress) =>
        progress == 1f ? to : from + ((to - from) * progress);

    public static Vector2 Lerp(Vector2 from, Vector2 to, float progress) =>
        progress == 1f ? to : from + ((to - from) * progress);

    public static Vector3 Lerp(Vector3 from, Vector3 to, float progress) =>
        progress == 1f ? to : from + ((to - from) * progress);

    public static Vector4 Lerp(Vector4 from, Vector4 to, float progress) =>
        progress == 1f ? to : from + ((to - from) * progress);

    /// <summary>Spherical interpolation along the shorter arc.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float progress)
    {
        if (progress == 0f)
        {
            return from;
        }

        return progress == 1f ? to : Quaternion.Slerp(from, to, progress);
    }
}
