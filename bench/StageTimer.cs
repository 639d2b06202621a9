using System.Diagnostics;
using Tidewater.Platform;

namespace Tidewater.Bench;

/// <summary>Adds up the time a host's frames spend in each engine stage, and the bytes they allocate there, while attached.</summary>
internal sealed class StageTimer
{
    private static readonly int StageCount = Enum.GetValues<FrameStage>().Length;

    private readonly long[] _ticks = new long[StageCount];
    private readonly long[] _bytes = new long[StageCount];
    private readonly long[] _bytesAtFrameStart = new long[StageCount];
    private readonly int[] _allocatingFrames = new int[StageCount];

    // The heaviest frames so far, kept without allocating while the frames run and described once they are over.
    private readonly (int Frame, long Bytes, long[] Stages)[] _heaviest = [.. Enumerable.Range(0, HeaviestKept).Select(_ => (-1, 0L, new long[StageCount]))];

    private const int HeaviestKept = 6;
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

    /// <summary>Frames in which a stage allocated anything.</summary>
    public int AllocatingFrames(FrameStage stage) => _allocatingFrames[(int)stage];

    /// <summary>The frames that allocated most, heaviest first, with their bytes by stage.</summary>
    public IEnumerable<(int Frame, long Bytes, string Stages)> Heaviest =>
        _heaviest.Where(h => h.Frame >= 0).OrderByDescending(h => h.Bytes).Select(h => (h.Frame, h.Bytes, string.Join(", ",
            Enum.GetValues<FrameStage>().Where(s => h.Stages[(int)s] > 0).Select(s => $"{s} {h.Stages[(int)s]}"))));

    /// <summary>Closes a frame: counts the stages that allocated in it and keeps it if it is among the heaviest.</summary>
    public void EndFrame(int frame)
    {
        long total = 0;
        for (int i = 0; i < StageCount; i++)
        {
            long b = _bytes[i] - _bytesAtFrameStart[i];
            total += b;
            _allocatingFrames[i] += b > 0 ? 1 : 0;
        }

        int lightest = 0;
        for (int i = 1; i < HeaviestKept; i++)
        {
            lightest = _heaviest[i].Bytes < _heaviest[lightest].Bytes ? i : lightest;
        }

        if (total > _heaviest[lightest].Bytes)
        {
            ref var slot = ref _heaviest[lightest];
            slot.Frame = frame;
            slot.Bytes = total;
            for (int i = 0; i < StageCount; i++)
            {
                slot.Stages[i] = _bytes[i] - _bytesAtFrameStart[i];
            }
        }

        Array.Copy(_bytes, _bytesAtFrameStart, StageCount);
    }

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
