using System.Diagnostics;

namespace Tidewater.Bench;

/// <summary>Small timing helpers: warm up, then take the median of several timed runs.</summary>
public static class Measure
{
    /// <summary>Median milliseconds of one call of <paramref name="action"/> over <paramref name="runs"/> runs.</summary>
    public static double MedianMs(Action action, int runs = 7, int warmups = 2)
    {
        for (int i = 0; i < warmups; i++)
        {
            action();
        }

        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        return times[runs / 2];
    }

    /// <summary>Bytes allocated on this thread by <paramref name="action"/>.</summary>
    public static long AllocatedBytes(Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
