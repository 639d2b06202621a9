namespace Tidewater.Desktop;

/// <summary>Frame times kept in a ring, with mean and percentiles for the F3 overlay and the quit report.</summary>
internal sealed class FrameStats(int capacity = 1800)
{
    private readonly double[] _work = new double[capacity];
    private readonly double[] _interval = new double[capacity];
    private readonly double[] _step = new double[capacity];
    private readonly double[] _sorted = new double[capacity];
    private int _count;
    private int _next;

    public long Frames { get; private set; }

    /// <summary>Seconds from the start of the process to the first frame on screen.</summary>
    public double FirstFrameSeconds { get; set; }

    /// <summary>
    /// Records one frame: the time spent stepping and drawing it, the time since the previous frame began, and the
    /// part of the work that stepped the game (the rest is drawing).
    /// </summary>
    public void Record(double workSeconds, double intervalSeconds, double stepSeconds = 0)
    {
        _work[_next] = workSeconds;
        _interval[_next] = intervalSeconds;
        _step[_next] = stepSeconds;
        _next = (_next + 1) % _work.Length;
        _count = Math.Min(_count + 1, _work.Length);
        Frames++;
    }

    public double MeanWork => Mean(_work);

    public double MeanInterval => Mean(_interval);

    public double MeanStep => Mean(_step);

    public double WorkPercentile(double p) => Percentile(_work, p);

    public double IntervalPercentile(double p) => Percentile(_interval, p);

    public string Summary() =>
        $"{Frames} frames after warm-up; work per frame mean {MeanWork * 1000:F2} ms (stepping {MeanStep * 1000:F2} ms), " +
        $"p99 {WorkPercentile(0.99) * 1000:F2} ms; " +
        $"frame interval mean {MeanInterval * 1000:F2} ms, p99 {IntervalPercentile(0.99) * 1000:F2} ms " +
        $"({(MeanInterval > 0 ? 1 / MeanInterval : 0):F1} fps); first frame after {FirstFrameSeconds * 1000:F0} ms";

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
