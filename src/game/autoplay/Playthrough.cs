using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Autoplay;

/// <summary>What was bought, when in the day (game seconds from its load), the level it reached and its price (anchors for power).</summary>
public readonly record struct Purchase(float GameSeconds, PurchaseKind Kind, int Level, int Price);

/// <summary>What a purchase bought.</summary>
public enum PurchaseKind
{
    Tank,
    Land,
    Capacity,
    Speed,
    Power,
}

/// <summary>The balance and the day's income so far, at a moment of the day (game seconds from its load).</summary>
public readonly record struct BalanceSample(float GameSeconds, int Balance, long Earned);

/// <summary>One day of a playthrough as the ledger saw it.</summary>
public sealed class DayReport
{
    public int Day { get; init; }

    /// <summary>Game seconds from the scene load to the next day's load.</summary>
    public float GameSeconds { get; set; }

    public double WallSeconds { get; set; }

    /// <summary>Coins credited by source and spent by kind, as the wallet counted them.</summary>
    public long[] Earned { get; } = new long[Enum.GetValues<IncomeSource>().Length];

    public long[] Spent { get; } = new long[Enum.GetValues<SpendingKind>().Length];

    /// <summary>The balance the day opened with, and the one it closed with.</summary>
    public int Opening { get; set; }

    public int Closing { get; set; }

    /// <summary>The day's purchases in the order they were made; a tank or the land when its last coin is paid.</summary>
    public List<Purchase> Purchases { get; } = [];

    /// <summary>The balance every <see cref="Playthrough.SampleSeconds"/> of game time once the day's play opens.</summary>
    public List<BalanceSample> Series { get; } = [];

    /// <summary>Game seconds the pilot spent on each goal this day.</summary>
    public float[] SecondsByGoal { get; } = new float[Enum.GetValues<PilotGoal>().Length];

    /// <summary>Anchors held at the day's end.</summary>
    public int AnchorsLeft { get; set; }

    public int AnchorsPicked { get; set; }

    public int AnchorsSpent { get; set; }

    public int Coins { get; set; }

    public int Shop { get; set; }

    public int Power { get; set; }

    public int Capacity { get; set; }

    public int Speed { get; set; }

    public int Cleared { get; set; }

    public int Trash { get; set; }

    /// <summary>Whether the plastic factory is open at the day's end.</summary>
    public bool PlasticFactory { get; set; }

    /// <summary>Switches between netting metal and plastic during the day.</summary>
    public int KindSwitches { get; set; }

    /// <summary>Tasks 1 to 3 completed and claimed, as bits 0 to 2.</summary>
    public int Completed { get; set; }

    public int Claimed { get; set; }

    /// <summary>Whether the day was closed through its panels within the bound.</summary>
    public bool Finished { get; set; }

    public bool TaskComplete(int task) => (Completed & (1 << (task - 1))) != 0;

    /// <summary>
    /// The longest stretch of the day without a purchase, game seconds: from the load to the first one, between two,
    /// or from the last one to the day's end.
    /// </summary>
    public float LongestGap()
    {
        float longest = 0f;
        float last = 0f;
        foreach (var p in Purchases)
        {
            longest = MathF.Max(longest, p.GameSeconds - last);
            last = p.GameSeconds;
        }

        return MathF.Max(longest, GameSeconds - last);
    }
}

/// <summary>
/// Plays days from a fresh in-memory install with the <see cref="Autopilot"/>, keeping a ledger of each day and
/// checking the game's invariants after every frame: no negative balance or count, nothing carried above capacity,
/// no tween or routine left to a removed object, levels that only grow. Exceptions from the game propagate.
/// </summary>
public sealed class Playthrough : IDisposable
{
    /// <summary>Game seconds a day may take before the playthrough calls it unfinishable.</summary>
    public const float DayBoundSeconds = 30f * 60f;

    /// <summary>Game seconds between two samples of the balance.</summary>
    public const float SampleSeconds = 10f;

    private int _frames;
    private DayReport? _day;

    /// <summary>Coins paid into the tank on sale and the land so far; a purchase once the last coin is in.</summary>
    private int _tankPaid;
    private int _landPaid;

    public Playthrough(int seed, IPreferenceStore? prefs = null, GameTuning? tuning = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Host = GameHost.CreateHeadless(prefs: Prefs, seed: seed, tuning: tuning);
        Pilot = new Autopilot(Host);
    }

    public Host Host { get; }

    /// <summary>Seconds of real time, for the wall time of each day; the game itself never reads it.</summary>
    public Func<double> WallClock { get; init; } = static () => 0;

    /// <summary>Length of every frame played, in seconds: the headless host's by default; 1/60 plays as the window does at 60.</summary>
    public float FrameSeconds { get; init; } = Host.HeadlessFrame;

    public IPreferenceStore Prefs { get; }

    public Autopilot Pilot { get; }

    public List<DayReport> Days { get; } = [];

    /// <summary>Invariant breaks seen, the first few described.</summary>
    public List<string> Breaks { get; } = [];

    public int BreakCount { get; private set; }

    public void Dispose() => Host.Dispose();

    /// <summary>Plays <paramref name="days"/> days; false when one does not finish within <see cref="DayBoundSeconds"/>.</summary>
    public bool Play(int days)
    {
        Host.LoadScene(GameScene.Name);
        for (int d = 0; d < days; d++)
        {
            if (!PlayDay())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Frames with the autopilot at the stick until the day's scene gives way to the next.</summary>
    private bool PlayDay()
    {
        double wallStart = WallClock();
        var lm = LevelManager.instance;
        var report = new DayReport { Day = Host.Prefs.GetInt(SaveKeys.LevelCount, 0) };
        Days.Add(report);
        _day = report;
        _frames = 0;
        int switches = Pilot.KindSwitches;
        int[] goalFrames = [.. Pilot.FramesByGoal];
        int boundFrames = (int)(DayBoundSeconds / FrameSeconds);
        int sampleFrames = Math.Max(1, (int)MathF.Round(SampleSeconds / FrameSeconds));
        var levels = Levels();
        var wallet = GameManager.instance.Wallet;
        var upgrades = PlayerUpgrade.instance;
        wallet.Spent += OnSpent;
        upgrades.PowerBought += OnPowerBought;
        try
        {
            bool finished = Frames(lm, report, wallet, ref levels, boundFrames, sampleFrames, switches);
            Close(report, wallStart);
            Book(report, wallet);
            for (int g = 0; g < goalFrames.Length; g++)
            {
                report.SecondsByGoal[g] = (Pilot.FramesByGoal[g] - goalFrames[g]) * FrameSeconds;
            }

            report.Finished = finished;
            return finished;
        }
        finally
        {
            wallet.Spent -= OnSpent;
            upgrades.PowerBought -= OnPowerBought;
        }
    }

    /// <summary>The day's frames; false when it runs past the bound.</summary>
    private bool Frames(LevelManager lm, DayReport report, Wallet wallet, ref (int Shop, int Power, int Capacity, int Speed) levels, int boundFrames, int sampleFrames, int switches)
    {
        while (ReferenceEquals(LevelManager.instance, lm))
        {
            if (_frames >= boundFrames)
            {
                return false;
            }

            var gm = GameManager.instance;
            int anchors = gm.powerPickupAmount;
            int picked = gm.powerPickupAmountCurDay;
            int power = PlayerUpgrade.instance.playerPowerLevel;
            int shop = gm.playerLevel;
            int land = gm.landExpansionStatus;
            bool closing = lm.dayClosed;
            if (!closing)
            {
                // The day's ending state, read before the next-day button resets it.
                report.Cleared = gm.totalTrashCleared;
                report.Trash = gm.totalTrashCount;
                report.Completed = lm.task1Complete | (lm.task2Complete << 1) | (lm.task3Complete << 2);
                report.Claimed = lm.task1Claimed | (lm.task2Claimed << 1) | (lm.task3Claimed << 2);
                report.AnchorsPicked = picked;
            }

            Pilot.Drive();
            Host.RunFrame(FrameSeconds);
            _frames++;
            if (!ReferenceEquals(LevelManager.instance, lm))
            {
                break;
            }

            if (!lm.startCamRoutinePlayed && !lm.dayClosed)
            {
                // Loading: the managers read the store one by one; nothing is earned or spent, and the checks hold once play opens.
                continue;
            }

            report.AnchorsSpent += power != PlayerUpgrade.instance.playerPowerLevel ? anchors - gm.powerPickupAmount : 0;
            ShopPurchases(report, shop, land);
            if (_frames % sampleFrames == 0)
            {
                report.Series.Add(new BalanceSample(Seconds, wallet.Balance, EarnedToday(wallet)));
            }

            Check(ref levels, _frames);
            Standing(report);
            report.KindSwitches = Pilot.KindSwitches - switches;
        }

        return true;
    }

    private float Seconds => _frames * FrameSeconds;

    private static long EarnedToday(Wallet wallet) => Enum.GetValues<IncomeSource>().Sum(wallet.EarnedFrom);

    /// <summary>A payment as the wallet announces it: capacity and speed are bought at once, tanks and land coin by coin.</summary>
    private void OnSpent(SpendingKind kind, int amount)
    {
        var pu = PlayerUpgrade.instance;
        switch (kind)
        {
            case SpendingKind.Capacity:
                _day!.Purchases.Add(new Purchase(Seconds, PurchaseKind.Capacity, pu.playerCapacityLevel + 1, amount));
                break;
            case SpendingKind.Speed:
                _day!.Purchases.Add(new Purchase(Seconds, PurchaseKind.Speed, pu.playerSpeedLevel + 1, amount));
                break;
            case SpendingKind.Tanks:
                _tankPaid += amount;
                break;
            case SpendingKind.Land:
                _landPaid += amount;
                break;
        }
    }

    private void OnPowerBought(int level, int anchors) => _day!.Purchases.Add(new Purchase(Seconds, PurchaseKind.Power, level, anchors));

    /// <summary>
    /// A tank or the land whose last coin went in this frame, at the price paid into it over however many days (a
    /// level the day's loading reads from the save was paid for before).
    /// </summary>
    private void ShopPurchases(DayReport report, int shop, int land)
    {
        var gm = GameManager.instance;
        if (gm.playerLevel > shop && _tankPaid > 0)
        {
            report.Purchases.Add(new Purchase(Seconds, PurchaseKind.Tank, gm.playerLevel, _tankPaid));
            _tankPaid = 0;
        }

        if (gm.landExpansionStatus == 1 && land != 1 && _landPaid > 0)
        {
            report.Purchases.Add(new Purchase(Seconds, PurchaseKind.Land, 1, _landPaid));
            _landPaid = 0;
        }
    }

    /// <summary>The day's money as the wallet counted it, which must take its opening balance to its closing one exactly.</summary>
    private void Book(DayReport report, Wallet wallet)
    {
        report.Opening = wallet.Opening;
        report.Closing = wallet.Balance;
        foreach (var source in Enum.GetValues<IncomeSource>())
        {
            report.Earned[(int)source] = wallet.EarnedFrom(source);
        }

        foreach (var kind in Enum.GetValues<SpendingKind>())
        {
            report.Spent[(int)kind] = wallet.SpentOn(kind);
        }

        Expect(report.Opening + report.Earned.Sum() - report.Spent.Sum() == wallet.Balance, _frames, "the day's income and spending do not add up to its balance");
    }

    private void Close(DayReport report, double wallStart)
    {
        report.GameSeconds = Seconds;
        report.WallSeconds = WallClock() - wallStart;
    }

    /// <summary>The balance and levels as the day's scene shows them, kept up to its last frame.</summary>
    private static void Standing(DayReport report)
    {
        var gm = GameManager.instance;
        var pu = PlayerUpgrade.instance;
        report.Coins = gm.coinAmount;
        report.AnchorsLeft = gm.powerPickupAmount;
        report.PlasticFactory = LevelManager.instance.pfStatus == 1;
        report.Shop = gm.playerLevel;
        report.Power = pu.playerPowerLevel;
        report.Capacity = pu.playerCapacityLevel;
        report.Speed = pu.playerSpeedLevel;
    }

    private static (int Shop, int Power, int Capacity, int Speed) Levels()
    {
        var pu = PlayerUpgrade.instance;
        return (GameManager.instance.playerLevel, pu.playerPowerLevel, pu.playerCapacityLevel, pu.playerSpeedLevel);
    }

    /// <summary>The invariants after a frame.</summary>
    private void Check(ref (int Shop, int Power, int Capacity, int Speed) levels, int frame)
    {
        var gm = GameManager.instance;
        var engine = Host.Engine;
        Expect(gm.coinAmount >= 0, frame, "the balance is negative");
        Expect(gm.powerPickupAmount >= 0, frame, "the anchor count is negative");
        Expect(gm.playerCurrentItem >= 0 && gm.playerCurrentMetal >= 0 && gm.playerCurrentPlastic >= 0, frame, "a load count is negative");
        Expect(gm.playerCurrentMetal <= gm.playerCapacityM && gm.playerCurrentPlastic <= gm.playerCapacityP, frame, "a load is above capacity");
        Expect(gm.totalTrashCleared <= gm.totalTrashCount, frame, "more trash unloaded than the day holds");
        Expect(engine.Tweens.CountOwnedByRemoved() == 0, frame, "a tween runs for a removed object");
        Expect(engine.Scheduler.CountOwnedByRemoved() == 0, frame, "a routine waits for a removed component");
        var now = Levels();
        Expect(now.Shop >= levels.Shop && now.Power >= levels.Power && now.Capacity >= levels.Capacity && now.Speed >= levels.Speed, frame, "a level went down");
        levels = now;
    }

    private void Expect(bool holds, int frame, string what)
    {
        if (holds)
        {
            return;
        }

        BreakCount++;
        if (Breaks.Count < 10)
        {
            Breaks.Add($"day index {Days[^1].Day}, frame {frame}: {what}");
        }
    }
}
