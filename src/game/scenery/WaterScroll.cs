using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Scenery;

/// <summary>Scrolls the water material's two textures with time and, if asked, lets their V tiling breathe.</summary>
public sealed class WaterScroll : Behaviour
{
    /// <summary>Offset rates (U, V) of the first and the second texture, texture units per second.</summary>
    public float scrollSpeed = 0.5f;
    public float scrollSpeedY = 0.5f;
    public float scrollSpeed2 = 0.5f;
    public float scrollSpeedY2 = 0.5f;

    /// <summary>Whether the V tiling breathes.</summary>
    public bool Tiling;

    /// <summary>Angular rates of the breathing of each texture, radians per second.</summary>
    public float amplitudeY = 5f;

    /// <summary>Seconds of breathing so far.</summary>
    public float index;
    public float amplitudeY2 = 5f;

    /// <summary>End value of the breathing: the V tiling moves between 0.94 and max + 0.47.</summary>
    public float max = 0.5f;
    public MeshRenderer? rend;

    protected override void OnStart() => rend = GetComponent<MeshRenderer>();

    protected override void OnUpdate()
    {
        if (rend is null)
        {
            return;
        }

        // The renderer's own material: the day's water blend writes into the same one.
        var material = rend.Material;
        float t = Time.Time;
        if (material.Main.Texture is not null)
        {
            material.Main.Offset = new Vector2(t * scrollSpeed, t * scrollSpeedY);
        }

        if (material.Second.Texture is not null)
        {
            material.Second.Offset = new Vector2(t * scrollSpeed2, t * scrollSpeedY2);
        }

        if (Tiling)
        {
            index += Time.FrameDelta;
            material.Main.Scale = new Vector2(2f, BreathingTiling(index, amplitudeY, max));
            material.Second.Scale = new Vector2(2f, BreathingTiling(index, amplitudeY2, max));
        }
    }

    /// <summary>The breathing V tiling after <paramref name="seconds"/>: max + 0.47 + (0.47 - max) |sin(seconds x rate)|.</summary>
    public static float BreathingTiling(float seconds, float rate, float max) =>
        max + 0.47f + ((0.47f - max) * MathF.Abs(MathF.Sin(seconds * rate)));
}
