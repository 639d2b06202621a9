using Tidewater.Game.State;
using Tidewater.Game;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Bench;

/// <summary>
/// The game scene on its first day and on its last (the fullest sea), stepped headless with the boat sailing in a
/// wide circle: milliseconds per simulated second, how many times faster than real time that is (real time being
/// the baseline), and bytes allocated per frame once loading and the opening swoop are over, with how many frames
/// allocated at all (a steady frame allocates nothing; the wave copied every 2.5 s is object creation).
/// Day 6 runs with both factories bought and crushing a large stock, so cubes, money and workers move the whole
/// time; the last row adds every other day's trash on top, the busiest sea there can be. A second table splits each
/// scene's frame by engine stage and counts what the frame works on: components updated, rigid bodies awake and
/// colliders the pair search looked at (those that changed), against the colliders and bodies there are.
/// </summary>
public sealed class GameSceneBenchmarks : IBenchmark
{
    private const int MeasuredFrames = 300;
    /// <summary>Items each crusher is given, enough to crush for the whole run.</summary>
    internal const int CrusherStock = 5_000;

    public string Name => "scene";

    public void Run(TextWriter output)
    {
        output.WriteLine($"{"day",-4} {"trash",6} {"colliders",10} {"ms per sim s",13} {"x real time",12} {"bytes/frame",12} {"frames allocating",18}");
        var stages = new List<string>();
        foreach (var (label, day, factories, everyDay) in new[] { ("0", 0, false, false), ("6", 6, true, false), ("all", 6, true, true) })
        {
            // The JIT is warmed on a copy of the scene, by wall time; the measured copy then runs the same frames
            // on any machine, so runs compare.
            using (var warming = Open(day, factories, everyDay))
            {
                var lap = Sailing(warming);
                long warm = System.Diagnostics.Stopwatch.GetTimestamp();
                while (System.Diagnostics.Stopwatch.GetElapsedTime(warm).TotalSeconds < 1.5)
                {
                    lap();
                }
            }

            using var host = Open(day, factories, everyDay);
            var sail = Sailing(host);
            sail();
            long bytes = 0;
            int allocating = 0;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long frameBytes = Measure.AllocatedBytes(() => host.RunFrames(1));
                bytes += frameBytes;
                allocating += frameBytes > 0 ? 1 : 0;
            }

            double ms = Measure.MedianMs(sail, runs: 7, warmups: 1);
            double msPerSimSecond = ms / (MeasuredFrames * Host.HeadlessFrame);
            int trash = Tidewater.Game.Core.GameManager.instance.totalTrashCount;
            output.WriteLine(
                $"{label,-4} {trash,6} {host.Engine.Physics.ColliderCount,10} {msPerSimSecond,13:F3} {1000.0 / msPerSimSecond,12:F0} {bytes / (double)MeasuredFrames,12:F1} {allocating,11} of {MeasuredFrames}");
            stages.Add(SplitByStage(label, host));
        }

        output.WriteLine();
        output.WriteLine(StageHeader("day"));
        foreach (string line in stages)
        {
            output.WriteLine(line);
        }
    }

    /// <summary>The scene of a day, past the loading bar and the swoop, sailing; the crushers stocked when bought.</summary>
    internal static Host Open(int day, bool factories, bool everyDay)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.LevelCount, day);
        if (factories)
        {
            prefs.SetInt(SaveKeys.MfStatus, 1);
            prefs.SetInt(SaveKeys.PfStatus, 1);
        }

        var host = GameHost.CreateHeadless(prefs, seed: 1);
        host.LoadScene(GameScene.Name);
        host.Input.SetJoystick(0.6f, 0.8f);
        host.RunSeconds(1f);
        if (everyDay)
        {
            foreach (var parent in Tidewater.Game.Core.LevelManager.instance.allDayTrashObjects)
            {
                parent.SetActive(true);
            }
        }

        if (factories)
        {
            StockCrushers();
        }

        host.RunSeconds(7f);
        return host;
    }

    /// <summary>Stock for both crushers, so cubes are made, tossed and turned into money the whole time.</summary>
    internal static void StockCrushers()
    {
        var crushers = Tidewater.Game.Recycling.FactoryManager.instance;
        crushers.itemCountMetal = CrusherStock;
        crushers.itemCountPlastic = CrusherStock;
    }

    /// <summary>A lap of <see cref="MeasuredFrames"/> frames steering the boat round a wide circle, going on from the last.</summary>
    internal static Action Sailing(Host host)
    {
        int frame = 0;
        return () =>
        {
            for (int i = 0; i < MeasuredFrames; i++)
            {
                float t = frame++ * Host.HeadlessFrame * 0.3f;
                host.Input.SetJoystick(MathF.Sin(t), MathF.Cos(t));
                host.RunFrames(1);
            }
        };
    }

    internal static string StageHeader(string first) =>
        $"{first,-4} {"us/frame",9} {"physics",8} {"step cb",8} {"updates",8} {"routines",9} {"tweens",7} {"late",6} {"rest",6}   {"updated",8} {"awake bodies",13} {"changed colliders/step",23}";

    /// <summary>One more lap with each stage timed, and the counts of what the frames worked on.</summary>
    internal static string SplitByStage(string label, Host host)
    {
        var timer = new StageTimer();
        var engine = host.Engine;
        long updated = 0;
        long awake = 0;
        long changed = 0;
        timer.Attach(engine);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            host.RunFrames(1);
            updated += engine.UpdatingCount;
            awake += engine.Physics.AwakeBodyCount;
            changed += engine.Physics.ChangedColliderCount;
        }

        StageTimer.Detach(engine);
        string Share(FrameStage stage) => $"{timer.Share(stage) * 100:F0}%";
        double rest = timer.Share(FrameStage.FirstFrame) + timer.Share(FrameStage.EndOfFrame);
        return $"{label,-4} {timer.TotalMicroseconds(MeasuredFrames),9:F1} {Share(FrameStage.Physics),8} {Share(FrameStage.StepCallbacks),8} "
            + $"{Share(FrameStage.Updates),8} {Share(FrameStage.Scheduled),9} {Share(FrameStage.Tweens),7} {Share(FrameStage.LateUpdates),6} {rest * 100,5:F0}%   "
            + $"{updated / (double)MeasuredFrames,8:F0} {awake / (double)MeasuredFrames,6:F0} of {engine.Physics.BodyCount,-5} {changed / (double)MeasuredFrames,10:F0} of {engine.Physics.ColliderCount}";
    }
}
