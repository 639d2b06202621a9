using System.Diagnostics;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>Adds up the time a host's frames spend in each engine stage, and the bytes they allocate there, while attached.</summary>
internal sealed class StageTimer
{
    private static readonly int StageCount = Enum.GetValues<FrameStage>().Length;

    private readonly long[] _ticks = new long[StageCount];
    private readonly long[] _bytes = new long[StageCount];
    private long _bytesSince;
    private FrameStage _current = FrameStage.Done;
    private long _since;

    public void Attach(Engine engine) => engine.StageObserver = Observe;

    public static void Detach(Engine engine) => engine.StageObserver = null;

    /// <summary>Share of the timed frames spent in a stage, 0 to 1.</summary>
    public double Share(FrameStage stage) => _ticks[(int)stage] / (double)Total;

    /// <summary>Microseconds per frame in a stage over <paramref name="frames"/> frames.</summary>
    public double Microseconds(FrameStage stage, int frames) => _ticks[(int)stage] * 1e6 / Stopwatch.Frequency / frames;

    /// <summary>Bytes allocated on this thread in a stage, added up.</summary>
    public long Bytes(FrameStage stage) => _bytes[(int)stage];

    public double TotalMicroseconds(int frames) => Total * 1e6 / Stopwatch.Frequency / frames;

    private long Total => _ticks.Sum();

    private void Observe(FrameStage stage)
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_current != FrameStage.Done)
        {
            _ticks[(int)_current] += now - _since;
            _bytes[(int)_current] += allocated - _bytesSince;
        }

        _current = stage;
        _since = now;
        _bytesSince = allocated;
    }
}
