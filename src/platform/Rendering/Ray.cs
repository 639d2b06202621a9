using System.Numerics;

namespace Tidewater.Platform.Rendering;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Distance along the ray to the horizontal plane at this height, or null when the ray never meets it.</summary>
    public float? DistanceToHeight(float y)
    {
        if (MathF.Abs(Direction.Y) < 1e-8f)
        {
            return null;
        }

        float t = (y - Origin.Y) / Direction.Y;
        return t >= 0f ? t : null;
    }
}
