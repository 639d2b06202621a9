using Tidewater.Game;
using Tidewater.Game.World;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Bench;

/// <summary>
/// The game scene on its first day and on its last (the fullest sea), stepped headless with the boat sailing in a
/// wide circle: milliseconds per simulated second, how many times faster than real time that is (real time being
/// the baseline), and bytes allocated per frame once loading and the opening swoop are over, with how many frames
/// allocated at all (a steady frame allocates nothing; the wave copied every 2.5 s is object creation).
/// Day 6 runs with both factories bought and crushing a large stock, so cubes, money and workers move the whole
/// time; the last row adds every other day's trash on top, the busiest sea there can be.
/// </summary>
public sealed class GameSceneBenchmarks : IBenchmark
{
    private const int MeasuredFrames = 300;
    private const int CrusherStock = 5_000;

    public string Name => "scene";

    public void Run(TextWriter output)
    {
        output.WriteLine($"{"day",-4} {"trash",6} {"colliders",10} {"ms per sim s",13} {"x real time",12} {"bytes/frame",12} {"frames allocating",18}");
        foreach (var (label, day, factories, everyDay) in new[] { ("0", 0, false, false), ("6", 6, true, false), ("all", 6, true, true) })
        {
            var prefs = new MemoryPreferenceStore();
            prefs.SetInt("levelcountkey", day);
            if (factories)
            {
                prefs.SetInt("mfStatusKey", 1);
                prefs.SetInt("pfStatusKey", 1);
            }

            using var host = GameHost.CreateHeadless(prefs, seed: 1);
            host.LoadScene(GameScene.Name);

            // Past the loading bar and the swoop, sailing.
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
                // Stock for the crushers, so cubes are made, tossed and turned into money the whole time.
                var crushers = Tidewater.Game.Recycling.FactoryManager.instance;
                crushers.itemCountMetal = CrusherStock;
                crushers.itemCountPlastic = CrusherStock;
            }

            host.RunSeconds(7f);
            int frame = 0;
            void Sail()
            {
                for (int i = 0; i < MeasuredFrames; i++)
                {
                    float t = frame++ * Host.HeadlessFrame * 0.3f;
                    host.Input.SetJoystick(MathF.Sin(t), MathF.Cos(t));
                    host.RunFrames(1);
                }
            }

            // Warm up by time, so the JIT's optimised code is what gets measured.
            long warm = System.Diagnostics.Stopwatch.GetTimestamp();
            while (System.Diagnostics.Stopwatch.GetElapsedTime(warm).TotalSeconds < 1.5)
            {
                Sail();
            }

            long bytes = 0;
            int allocating = 0;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long frameBytes = Measure.AllocatedBytes(() => host.RunFrames(1));
                bytes += frameBytes;
                allocating += frameBytes > 0 ? 1 : 0;
            }

            double ms = Measure.MedianMs(Sail, runs: 7, warmups: 1);
            double msPerSimSecond = ms / (MeasuredFrames * Host.HeadlessFrame);
            int trash = Tidewater.Game.Core.GameManager.instance.totalTrashCount;
            output.WriteLine(
                $"{label,-4} {trash,6} {host.Engine.Physics.ColliderCount,10} {msPerSimSecond,13:F3} {1000.0 / msPerSimSecond,12:F0} {bytes / (double)MeasuredFrames,12:F1} {allocating,11} of {MeasuredFrames}");
        }
    }
}
