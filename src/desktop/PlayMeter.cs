using Tidewater.Game.Core;

namespace Tidewater.Desktop;

/// <summary>
/// Decides which frames the frame statistics count, and measures those: frames of play only. A frame behind the
/// loading card or in the camera's opening swoop is no frame of play (a full-screen card over the scene costs what
/// play never does), so counting starts <see cref="WarmupFrames"/> frames after play opens and pauses whenever a
/// later load covers the screen again. Besides the frame times it adds up, over the counted frames and the waits after
/// them, the bytes this thread allocates and the processor time of the whole process, every thread.
/// </summary>
internal sealed class PlayMeter(Func<bool> inPlay, FrameStats? stats = null)
{
    /// <summary>Frames of play left out while the panels that open play draw their first glyphs and code warms up.</summary>
    public const int WarmupFrames = 30;

    /// <summary>What the summary says its figures are.</summary>
    public const string Counted = "frames of play (from the end of the loading card and the camera's opening swoop, after a warm-up)";

    private long _playFramesSeen;
    private bool _counting;
    private long _allocatedAtStart;
    private TimeSpan _cpuAtStart;

    /// <summary>Whether play is open: the loading card and the opening swoop are over.</summary>
    public static bool GameInPlay() => LevelManager.instance is not { } level || level.startCamRoutinePlayed;

    public FrameStats Stats { get; } = stats ?? new FrameStats();

    /// <summary>Frames counted so far.</summary>
    public long Frames => Stats.Frames;

    /// <summary>Bytes this thread allocated over the counted frames.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Processor time of the whole process over the counted frames.</summary>
    public TimeSpan ProcessorTime { get; private set; }

    /// <summary>
    /// Starts a frame: whether it is counted, from whether play is open as it starts. The span since the previous frame
    /// started is added to the counted allocations and processor time when that frame was counted.
    /// </summary>
    public bool BeginFrame()
    {
        CloseSpan();
        _counting = inPlay() && ++_playFramesSeen > WarmupFrames;
        return _counting;
    }

    /// <summary>Records the frame begun last, if it is counted and <paramref name="keep"/> (a screenshot frame is not kept).</summary>
    public void EndFrame(double workSeconds, double intervalSeconds, FrameStages stages, bool keep = true)
    {
        if (_counting && keep)
        {
            Stats.Record(workSeconds, intervalSeconds, stages);
        }
        else
        {
            _counting = false;
        }
    }

    /// <summary>Closes the last span: call once, when the loop ends.</summary>
    public void Finish()
    {
        CloseSpan();
        _counting = false;
    }

    public string Summary()
    {
        long frames = Math.Max(1, Frames);
        return $"{Frames} {Counted}; {Stats.Summary()}; process cpu {ProcessorTime.TotalMilliseconds / frames:F2} ms per frame, " +
            $"every thread; {AllocatedBytes / frames} bytes allocated per frame";
    }

    private void CloseSpan()
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var cpu = Environment.CpuUsage.TotalTime;
        if (_counting)
        {
            AllocatedBytes += allocated - _allocatedAtStart;
            ProcessorTime += cpu - _cpuAtStart;
        }

        _allocatedAtStart = allocated;
        _cpuAtStart = cpu;
    }
}
