namespace Tidewater.Desktop;

/// <summary>Frame times kept in a ring, with mean and percentiles for the F3 overlay and the quit report.</summary>
internal sealed class FrameStats(int capacity = 1800)
{
    private readonly double[] _work = new double[capacity];
    private readonly double[] _interval = new double[capacity];
    private readonly double[][] _stages = [new double[capacity], new double[capacity], new double[capacity], new double[capacity]];
    private readonly double[] _sorted = new double[capacity];
    private int _count;
    private int _next;

    public long Frames { get; private set; }

    /// <summary>Seconds from the start of the process to the first frame on screen.</summary>
    public double FirstFrameSeconds { get; set; }

    /// <summary>
    /// Records one frame: the time spent stepping and drawing it, the time since the previous frame began, and how
    /// the work split into its stages.
    /// </summary>
    public void Record(double workSeconds, double intervalSeconds, FrameStages stages = default)
    {
        _work[_next] = workSeconds;
        _interval[_next] = intervalSeconds;
        _stages[0][_next] = stages.Simulation;
        _stages[1][_next] = stages.Scene;
        _stages[2][_next] = stages.Screen;
        _stages[3][_next] = stages.Present;
        _next = (_next + 1) % _work.Length;
        _count = Math.Min(_count + 1, _work.Length);
        Frames++;
    }

    public double MeanWork => Mean(_work);

    public double MeanInterval => Mean(_interval);

    /// <summary>Mean seconds of each stage of the work, in the order of <see cref="FrameStages"/>.</summary>
    public FrameStages MeanStages => new(Mean(_stages[0]), Mean(_stages[1]), Mean(_stages[2]), Mean(_stages[3]));

    public double WorkPercentile(double p) => Percentile(_work, p);

    /// <summary>
    /// Mean seconds of each stage over the frames whose work took at least the <paramref name="p"/> percentile: where
    /// the slowest frames lose their time.
    /// </summary>
    public FrameStages SlowestStages(double p)
    {
        double threshold = WorkPercentile(p);
        Span<double> sums = stackalloc double[4];
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_work[i] < threshold)
            {
                continue;
            }

            n++;
            for (int stage = 0; stage < sums.Length; stage++)
            {
                sums[stage] += _stages[stage][i];
            }
        }

        return n == 0 ? default : new FrameStages(sums[0] / n, sums[1] / n, sums[2] / n, sums[3] / n);
    }

    public double IntervalPercentile(double p) => Percentile(_interval, p);

    public string Summary() =>
        $"work per frame mean {MeanWork * 1000:F2} ms ({MeanStages}), " +
        $"p99 {WorkPercentile(0.99) * 1000:F2} ms; " +
        $"frame interval mean {MeanInterval * 1000:F2} ms, p99 {IntervalPercentile(0.99) * 1000:F2} ms " +
        $"({(MeanInterval > 0 ? 1 / MeanInterval : 0):F1} fps); first frame after {FirstFrameSeconds * 1000:F0} ms; " +
        $"slowest 1 % of frames {SlowestStages(0.99)}";

    private double Mean(double[] values)
    {
        if (_count == 0)
        {
            return 0;
        }

        double sum = 0;
        for (int i = 0; i < _count; i++)
        {
            sum += values[i];
        }

        return sum / _count;
    }

    private double Percentile(double[] values, double p)
    {
        if (_count == 0)
        {
            return 0;
        }

        Array.Copy(values, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        int index = Math.Clamp((int)Math.Ceiling(p * _count) - 1, 0, _count - 1);
        return _sorted[index];
    }
}

/// <summary>
/// Measures the time between frames. A span spent paused is no time at all: the first frame after it is given one
/// nominal frame, so neither the game nor the statistics see the pause as a long frame.
/// </summary>
internal sealed class FrameTimer(double nominalSeconds)
{
    private double _lastStart = double.NaN;

    /// <summary>Starts a frame at <paramref name="now"/> seconds and returns its delta.</summary>
    public double Begin(double now)
    {
        double delta = double.IsNaN(_lastStart) ? nominalSeconds : now - _lastStart;
        _lastStart = now;
        return delta;
    }

    public void Pause() => _lastStart = double.NaN;
}

/// <summary>
/// Seconds of one frame's stages: stepping the game, handing the scene to GL, handing the screen's cards and text to
/// GL, and presenting (where a software GL finishes the pixels).
/// </summary>
internal readonly record struct FrameStages(double Simulation, double Scene, double Screen, double Present)
{
    public override string ToString() =>
        $"simulation {Simulation * 1000:F2}, scene {Scene * 1000:F2}, screen {Screen * 1000:F2}, present {Present * 1000:F2} ms";
}
