using System.Numerics;
using Tidewater.Game.State;
using Tidewater.Game;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.World;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Bench;

/// <summary>
/// The game scene with the whole fish shop busy: every tank bought and full of swimming fish and the most customers
/// the shop allows always on the move (each is sent out as soon as it queues, and a new one called in its place),
/// stepped headless with the boat sailing a circle. Reports milliseconds per simulated second, how many times faster
/// than real time that is, and bytes allocated per frame; calling a customer in is object creation, so the frames
/// that allocate are counted apart. The second row is the fullest scene play reaches: the same shop on the last day
/// (the fullest sea) with both factories crushing. A second table splits each frame by engine stage.
/// </summary>
public sealed class ShopBenchmarks : IBenchmark
{
    private const int MeasuredFrames = 300;

    public string Name => "shop";

    public void Run(TextWriter output)
    {
        output.WriteLine($"{"scene",-5} {"tank fish",10} {"customers",10} {"wild fish",10} {"colliders",10} {"ms per sim s",13} {"x real time",12} {"bytes/frame",12} {"frames allocating",18}");
        var stages = new List<string>();
        foreach (var (label, full) in new[] { ("shop", false), ("full", true) })
        {
            stages.Add(RunScene(output, label, full));
        }

        output.WriteLine();
        output.WriteLine(GameSceneBenchmarks.StageHeader("scene"));
        foreach (string line in stages)
        {
            output.WriteLine(line);
        }
    }

    /// <summary>
    /// One scene measured: the shop busy on the first day, or (<paramref name="full"/>) the fullest scene play reaches:
    /// the shop as busy on the last day, the fullest sea, with both factories crushing and the whole school.
    /// </summary>
    private static string RunScene(TextWriter output, string label, bool full)
    {
        // The JIT is warmed on a copy of the scene, by wall time; the measured copy then runs from full tanks.
        using (var warming = Open(full))
        {
            var lap = Busy(warming);
            long warm = System.Diagnostics.Stopwatch.GetTimestamp();
            while (System.Diagnostics.Stopwatch.GetElapsedTime(warm).TotalSeconds < 1.5)
            {
                lap();
            }
        }

        using var host = Open(full);
        var cm = CustomerManager.instance;
        var lm = LevelManager.instance;
        var busy = Busy(host);
        busy();
        int fishAtStart = TankFish(lm);

        long bytes = 0;
        int allocating = 0;
        int next = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            KeepCustomersWalking(cm, lm, ref next);
            long frameBytes = Measure.AllocatedBytes(() => host.RunFrames(1));
            bytes += frameBytes;
            allocating += frameBytes > 0 ? 1 : 0;
        }

        double ms = Measure.MedianMs(busy, runs: 5, warmups: 0);
        double msPerSimSecond = ms / (MeasuredFrames * Host.HeadlessFrame);
        string tankFish = $"{fishAtStart}..{TankFish(lm)}";
        output.WriteLine(
            $"{label,-5} {tankFish,10} {cm.customerCountCurrent,10} {FishSpawnManager.instance.School.Count,10} {host.Engine.Physics.ColliderCount,10} {msPerSimSecond,13:F3} {1000.0 / msPerSimSecond,12:F0} {bytes / (double)MeasuredFrames,12:F1} {allocating,11} of {MeasuredFrames}");
        return GameSceneBenchmarks.SplitByStage(label, host);
    }

    /// <summary>The scene with every tank bought and full, past the loading bar and the swoop, sailing.</summary>
    private static Host Open(bool full)
    {
        var prefs = new MemoryPreferenceStore();
        int tanks = Tuning.FishShop.TankX.Length;
        prefs.SetInt(SaveKeys.SessionCount, 3);
        prefs.SetInt(SaveKeys.PlayerLevel, tanks);
        prefs.SetInt(SaveKeys.LandExpansionStatus, 1);
        for (int i = 0; i < tanks; i++)
        {
            prefs.SetInt(SaveKeys.TankStatus + i, 1);
            prefs.SetInt(SaveKeys.TankPrice + i, 0);
            prefs.SetInt(SaveKeys.TankFishCounts + i, Tuning.FishShop.TankCapacity);
        }

        if (full)
        {
            prefs.SetInt(SaveKeys.LevelCount, 6);
            prefs.SetInt(SaveKeys.MfStatus, 1);
            prefs.SetInt(SaveKeys.PfStatus, 1);
        }

        var host = GameHost.CreateHeadless(prefs, seed: 1);
        host.LoadScene(GameScene.Name);
        host.Input.SetJoystick(0.6f, 0.8f);
        host.RunSeconds(1f);
        if (full)
        {
            GameSceneBenchmarks.StockCrushers();
        }

        host.RunSeconds(7f);
        return host;
    }

    /// <summary>A lap of <see cref="MeasuredFrames"/> frames sailing a circle with the most customers on the move, going on from the last.</summary>
    private static Action Busy(Host host)
    {
        var cm = CustomerManager.instance;
        var lm = LevelManager.instance;
        int next = 0;
        int frame = 0;
        return () =>
        {
            for (int i = 0; i < MeasuredFrames; i++)
            {
                KeepCustomersWalking(cm, lm, ref next);
                float t = frame++ * Host.HeadlessFrame * 0.3f;
                host.Input.SetJoystick(MathF.Sin(t), MathF.Cos(t));
                host.RunFrames(1);
            }
        };
    }

    private static int TankFish(LevelManager lm) => lm.tankPrefabs.Sum(g => g.GetComponent<TankStats>()!.items.Count);

    /// <summary>Sends out every queued customer and calls a new one for each free place, round the tanks in turn.</summary>
    private static void KeepCustomersWalking(CustomerManager cm, LevelManager lm, ref int next)
    {
        foreach (var queued in cm.customersInQueue)
        {
            queued.GetComponent<CustomerController>()!.moveToExit = true;
        }

        if (cm.customerCountCurrent + Pending(cm) < cm.customerCountMax)
        {
            int tank = next++ % lm.tankPrefabs.Length;
            var target = lm.tankPrefabs[tank].Transform.GetChild(1).Position - new Vector3(0f, 2f, 0f);
            cm.CallCustomer(target, tank);
            PendingArrivals.Add(cm.Engine.Time.Time + CustomerManager.SpawnDelay);
        }
    }

    private static readonly List<float> PendingArrivals = [];

    private static int Pending(CustomerManager cm)
    {
        PendingArrivals.RemoveAll(due => due <= cm.Engine.Time.Time);
        return PendingArrivals.Count;
    }
}
