namespace Tidewater.Platform.Audio;

/// <summary>One vibration request: when, and for how long.</summary>
public readonly record struct VibrationRecord(double Time, int Milliseconds);

/// <summary>
/// Short buzzes. Whether the player allows them is the game's setting, so every request that arrives here is
/// recorded; the desktop, which has no motor, shows the latest one as a small screen shake scaled by its length.
/// </summary>
public sealed class VibrationService
{
    /// <summary>Entries kept in <see cref="Log"/>.</summary>
    public const int LogCapacity = 256;

    private readonly Engine _engine;

    internal VibrationService(Engine engine) => _engine = engine;

    /// <summary>The last <see cref="LogCapacity"/> requests, oldest first.</summary>
    public RingLog<VibrationRecord> Log { get; } = new(LogCapacity);

    /// <summary>Requests since the engine started.</summary>
    public int Count { get; private set; }

    /// <summary>Game time of the latest request in seconds; negative infinity before the first.</summary>
    public double LastVibrationTime { get; private set; } = double.NegativeInfinity;

    /// <summary>Length of the latest request in milliseconds; 0 before the first.</summary>
    public int LastVibrationMs { get; private set; }

    /// <summary>Buzzes for a number of milliseconds, without cancelling one still running; lengths of 0 or less are ignored.</summary>
    public void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0)
        {
            return;
        }

        double now = _engine.Time.TimeAsDouble;
        Log.Add(new VibrationRecord(now, milliseconds));
        Count++;
        LastVibrationTime = now;
        LastVibrationMs = milliseconds;
    }
}
