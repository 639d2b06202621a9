using Tidewater.Platform.Diagnostics;

namespace Tidewater.Game.Core;

/// <summary>
/// Reads stored values that index the scene's arrays. A damaged or hostile save must never crash the game, so a
/// value outside its range is pulled back into it and the log says so; the store itself is left as it is.
/// </summary>
public static class SavedIndex
{
    /// <summary>The value stored under <paramref name="key"/> (0 when absent), clamped into [min, max].</summary>
    public static int Read(Tidewater.Platform.Engine engine, string key, int min, int max)
    {
        int stored = engine.Prefs.GetInt(key, 0);
        return Clamp(engine, key, stored, min, max);
    }

    /// <summary>Clamps a value read under <paramref name="key"/> into [min, max], logging when it was outside.</summary>
    public static int Clamp(Tidewater.Platform.Engine engine, string key, int value, int min, int max)
    {
        if (max < min)
        {
            max = min;
        }

        if (value >= min && value <= max)
        {
            return value;
        }

        int clamped = Math.Clamp(value, min, max);
        engine.Log.Warning($"Saved value {key} = {value} is outside {min}..{max}; using {clamped}.");
        return clamped;
    }
}
