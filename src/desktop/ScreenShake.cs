using System.Numerics;

namespace Tidewater.Desktop;

/// <summary>
/// Vibration on a desktop: a very small camera shake whose strength follows the buzz's length and fades out. Purely
/// cosmetic, so it moves only the drawn camera, never the scene.
/// </summary>
internal sealed class ScreenShake
{
    /// <summary>Largest offset, in world units, for the longest buzz.</summary>
    private const float MaxAmplitude = 0.12f;

    /// <summary>Buzz length, in seconds, that shakes at full amplitude.</summary>
    private const float FullStrengthSeconds = 0.4f;

    private float _remaining;
    private float _duration;
    private float _amplitude;
    private float _clock;

    public void Kick(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        _duration = Math.Max(_remaining, seconds);
        _remaining = _duration;
        _amplitude = MaxAmplitude * Math.Min(1f, seconds / FullStrengthSeconds);
    }

    /// <summary>Advances by a frame and returns the camera offset for it.</summary>
    public Vector3 Step(float dt)
    {
        _clock += dt;
        if (_remaining <= 0f)
        {
            return Vector3.Zero;
        }

        _remaining = Math.Max(0f, _remaining - dt);
        float fade = _duration > 0f ? _remaining / _duration : 0f;
        float a = _amplitude * fade;
        // Incommensurate frequencies so the wobble does not repeat visibly.
        return new Vector3(MathF.Sin(_clock * 71f) * a, MathF.Sin(_clock * 53f + 1.3f) * a, MathF.Sin(_clock * 61f + 2.1f) * a * 0.5f);
    }
}
