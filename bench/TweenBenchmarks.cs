/*
 * Measures what advancing a large set of mixed tweens costs per frame, in time and in bytes, and
 * sets it against bare interpolation. Run fills a headless host through MakeTweens, warms up and
 * times AdvanceFrames, counts allocations over further frames, then does the same warm-up and
 * timing for LerpBaseline. Both sides use the same element count, frames per run and frame length,
 * which is what makes the printed ratio meaningful. The tweens loop without end, so the load does
 * not shrink as the measurements go on.
 */
using System.Diagnostics;
using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Tweens;
using Tidewater.Platform.UI;

namespace Tidewater.Bench;

/// <summary>
/// 10,000 endless tweens of eight kinds advanced frame after frame, against a plain loop that lerps as many
/// Vector3 in an array: the ratio is what the tween system's bookkeeping and the transforms it writes cost.
/// </summary>
public sealed class TweenBenchmarks : IBenchmark
{
    private const int Count = 10_000;
    /// <summary>
    /// One timed call covers this many frames, so the medians are divided by it to give a figure
    /// per frame.
    /// </summary>
    private const int FramesPerRun = 10;
    private const float Frame = Host.HeadlessFrame;

    public string Name => "tweens";

    public void Run(TextWriter output)
    {
        using var host = Host.CreateHeadless(new SceneRegistry(), seed: 1);
        var engine = host.Engine;
        var tweens = engine.Tweens;
        // Backing store for the float tweens alone; only the slots whose index leaves 7 when
        // divided by 8 are written.
        var values = new float[Count];

        long madeBytes = Measure.AllocatedBytes(() => MakeTweens(engine, values));
        WarmUp(() => AdvanceFrames(tweens));
        double tweenMs = Measure.MedianMs(() => AdvanceFrames(tweens), runs: 15, warmups: 3) / FramesPerRun;
        // Counted apart from the timing, over 300 frames; the report divides by the same 300, so
        // change both together.
        long tweenBytes = Measure.AllocatedBytes(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                tweens.Advance(Frame);
            }
        });

        // Draws from the same generator after MakeTweens has used it, so adding or removing a draw
        // there also changes the baseline's vectors.
        var baseline = new LerpBaseline(engine.Random);
        WarmUp(baseline.Frames);
        double baselineMs = Measure.MedianMs(baseline.Frames, runs: 15, warmups: 3) / FramesPerRun;

        output.WriteLine($"running tweens:        {tweens.ActiveCount} (move, local x, rotate, scale, punch, shake, fill, float)");
        output.WriteLine($"advance:               {tweenMs:F3} ms per frame");
        // For example, 2 ms per frame gives 10,000 / 2 = 5,000 tweens per ms.
        output.WriteLine($"throughput:            {Count / tweenMs:F0} tweens per ms");
        output.WriteLine($"allocated:             {tweenBytes / 300.0:F1} bytes per frame");
        output.WriteLine($"making a tween:        {madeBytes / (double)Count:F0} bytes each, objects and components included");
        output.WriteLine($"baseline (lerp {Count} Vector3 in an array): {baselineMs:F3} ms per frame");
        output.WriteLine($"ratio:                 {tweenMs / baselineMs:F1} x baseline");
    }

    /// <summary>Runs long enough for the JIT to have swapped in its optimised code before anything is timed.</summary>
    private static void WarmUp(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        // The clock is read only between calls, so the warm-up overruns by up to one call.
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < 1.5)
        {
            action();
        }
    }

    private static void AdvanceFrames(TweenSystem tweens)
    {
        for (int i = 0; i < FramesPerRun; i++)
        {
            tweens.Advance(Frame);
        }
    }

    private static void MakeTweens(Engine engine, float[] values)
    {
        var random = engine.Random;
        var tweens = engine.Tweens;
        for (int i = 0; i < Count; i++)
        {
            var obj = engine.CreateObject("tweened");
            var t = obj.Transform;
            t.Position = new Vector3(random.Range(-50f, 50f), 0f, random.Range(-50f, 50f));
            float duration = random.Range(0.5f, 2f);
            // The lambdas below need their own copy: a for loop's variable is shared, so by the
            // first advance i would be 10,000 for all of them, past the end of values.
            int index = i;
            // Cycling by 8 gives each kind 1,250 of the 10,000 tweens.
            var tween = (i % 8) switch
            {
                0 => tweens.Move(t, t.Position + new Vector3(0f, 3f, 0f), duration),
                1 => tweens.MoveLocalX(t, t.LocalPosition.X + 5f, duration),
                2 => tweens.Rotate(t, new Vector3(0f, random.Range(0f, 360f), 0f), duration),
                3 => tweens.Scale(t, 1.5f, duration),
                4 => tweens.PunchScale(t, new Vector3(0.3f), duration),
                5 => tweens.ShakePosition(t, duration, 0.5f),
                6 => tweens.Fill(obj.AddComponent<Image>(), 0f, duration),
                _ => tweens.To(() => values[index], v => values[index] = v, 1f, duration, obj),
            };
            // One tween in three restarts and the others run back and forth. As 8, 3 and 25 share
            // no factor, every kind meets each pairing of i % 3 and ease within 600 tweens.
            tween.SetLoops(-1, i % 3 == 0 ? LoopType.Restart : LoopType.Yoyo).SetEase((Ease)(i % 25));
        }
    }

    /// <summary>The least a frame of 10,000 animated vectors could cost: one lerp each, straight through an array.</summary>
    private sealed class LerpBaseline
    {
        private readonly Vector3[] _from = new Vector3[Count];
        private readonly Vector3[] _to = new Vector3[Count];
        private readonly Vector3[] _current = new Vector3[Count];
        private float _time;

        /// <summary>
        /// The endpoints are filled in here, outside the timed calls, with the same spread and
        /// 3-unit rise as the Move tweens.
        /// </summary>
        public LerpBaseline(SeededRandom random)
        {
            for (int i = 0; i < Count; i++)
            {
                _from[i] = new Vector3(random.Range(-50f, 50f), 0f, random.Range(-50f, 50f));
                _to[i] = _from[i] + new Vector3(0f, 3f, 0f);
            }
        }

        public void Frames()
        {
            for (int f = 0; f < FramesPerRun; f++)
            {
                _time += Frame;
                // The clock runs on across calls, and the remainder keeps t from 0 up to but not
                // including 1: a time of 1.25 gives 0.25.
                float t = _time % 1f;
                for (int i = 0; i < Count; i++)
                {
                    _current[i] = Vector3.Lerp(_from[i], _to[i], t);
                }
            }
        }
    }
}
