using System.Numerics;

namespace Tidewater.Platform.Rendering;

/// <summary>The scene's light, fog and background. Colours are RGB(A) in [0, 1].</summary>
public sealed class RenderSettings
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

    /// <summary>The direction sunlight travels (from the sun toward the ground), kept unit length.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Vector3 SunColor { get; set; } = new(1f, 0.97f, 0.9f);

    /// <summary>Light that reaches every face, lit by the sun or not.</summary>
    public Vector3 AmbientColor { get; set; } = new(0.45f, 0.5f, 0.58f);

    public Vector3 FogColor { get; set; } = new(0.7f, 0.86f, 0.95f);

    /// <summary>Distance from the camera where fog begins, in world units.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where fog hides everything, in world units.</summary>
    public float FogEnd { get; set; } = 160f;

    public Vector4 ClearColor { get; set; } = new(0.62f, 0.84f, 0.96f, 1f);
}
