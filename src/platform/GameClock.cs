namespace Tidewater.Platform;

/// <summary>
/// Game time, advanced only by the host. Nothing in the engine or the game reads the system clock.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step, in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the desktop may report, in seconds; a stall is not replayed as a burst of steps.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    private double _time;
    private double _fixedTime;
    private double _accumulator;

    /// <summary>Seconds since the host started (frame time; fixed time while a physics step runs).</summary>
    public float Time => (float)(InFixedStep ? _fixedTime : _time);

    /// <summary>Seconds since the host started, at full precision.</summary>
    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;

    /// <summary>Length of the current frame in seconds; <see cref="FixedStep"/> inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta;

    /// <summary>Length of the current frame in seconds, wherever it is read.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Length of one physics step, in seconds.</summary>
    public float FixedDeltaTime => FixedStep;

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Number of physics steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>True while physics-step callbacks run.</summary>
    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float delta)
    {
        if (!(delta >= 0f))
        {
            delta = 0f;
        }

        FrameDelta = delta;
        _time += delta;
        _accumulator += delta;
        FrameCount++;
    }

    /// <summary>Takes one physics step from the accumulator if one is due.</summary>
    internal bool TryBeginFixedStep()
    {
        // A hair of tolerance so that 1/30 s frames give exactly 50 steps a second despite rounding.
        if (_accumulator + 1e-9 < FixedStep)
        {
            return false;
        }

        _accumulator -= FixedStep;
        _fixedTime += FixedStep;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
