using System.Numerics;

namespace Tidewater.Game.Player;

/// <summary>
/// A stretch of the map where the camera stands back from its usual offset to take in more than the target: the
/// belt and crusher of a factory while unloading, the market behind the shore. Inside the box the whole shift
/// applies; across the feather band round it the shift fades out smoothly, so the camera never jumps.
/// </summary>
/// <param name="Center">Centre of the box on the ground (x, z), metres.</param>
/// <param name="HalfSize">Half the box's size along x and z, metres.</param>
/// <param name="Feather">Width of the band round the box over which the shift fades to nothing, metres.</param>
/// <param name="Shift">Added to the camera's offset inside the box, world axes, metres.</param>
public readonly record struct CameraFraming(Vector2 Center, Vector2 HalfSize, float Feather, Vector3 Shift)
{
    /// <summary>How much of the shift applies with the target here: 1 inside the box, 0 beyond its feather band.</summary>
    public float Weight(Vector3 target) =>
        Fade(MathF.Abs(target.X - Center.X) - HalfSize.X) * Fade(MathF.Abs(target.Z - Center.Y) - HalfSize.Y);

    private float Fade(float outside)
    {
        float t = Math.Clamp(1f - (outside / Feather), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>
    /// The shift for a target among several framings: their shifts averaged by weight where they overlap, and
    /// scaled down by the weight where only one fades in.
    /// </summary>
    public static Vector3 ShiftAt(ReadOnlySpan<CameraFraming> framings, Vector3 target)
    {
        var sum = Vector3.Zero;
        float weights = 0f;
        foreach (var framing in framings)
        {
            float weight = framing.Weight(target);
            sum += framing.Shift * weight;
            weights += weight;
        }

        return weights > 1f ? sum / weights : sum;
    }
}
