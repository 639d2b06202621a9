using System.Diagnostics;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>Adds up the time a host's frames spend in each engine stage, while attached.</summary>
internal sealed class StageTimer
{
    private static readonly int StageCount = Enum.GetValues<FrameStage>().Length;

    private readonly long[] _ticks = new long[StageCount];
    private FrameStage _current = FrameStage.Done;
    private long _since;

    public void Attach(Engine engine) => engine.StageObserver = Observe;

    public static void Detach(Engine engine) => engine.StageObserver = null;

    /// <summary>Share of the timed frames spent in a stage, 0 to 1.</summary>
    public double Share(FrameStage stage) => _ticks[(int)stage] / (double)Total;

    /// <summary>Microseconds per frame in a stage over <paramref name="frames"/> frames.</summary>
    public double Microseconds(FrameStage stage, int frames) => _ticks[(int)stage] * 1e6 / Stopwatch.Frequency / frames;

    public double TotalMicroseconds(int frames) => Total * 1e6 / Stopwatch.Frequency / frames;

    private long Total => _ticks.Sum();

    private void Observe(FrameStage stage)
    {
        long now = Stopwatch.GetTimestamp();
        if (_current != FrameStage.Done)
        {
            _ticks[(int)_current] += now - _since;
        }

        _current = stage;
        _since = now;
    }
}
