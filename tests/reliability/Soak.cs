using System.Diagnostics;
using Tidewater.Game.State;
using Tidewater.Game;
using Tidewater.Game.UI;
using Tidewater.Platform.Storage;

namespace Tidewater.Reliability;

/// <summary>
/// Hours of simulated play on the real "Game" scene, headless: the stick changes heading every few seconds and a day
/// is closed every twenty simulated minutes, so the scene is rebuilt again and again. Live components, running tweens,
/// pending routines and managed memory are sampled at the start of each day (after its loading swoop) and must stay
/// flat: once the days replay the last layout, the last figures may not exceed the first by more than a small margin.
/// </summary>
internal static class Soak
{
    private const float DayMinutes = 20f;
    private const float SettleSeconds = 10f;

    /// <summary>Growth allowed over the soak, as a fraction of the first day's figure (plus a little absolute slack).</summary>
    private const double Margin = 0.10;

    public static Result Run(int hours)
    {
        var problems = new List<string>();
        var prefs = new MemoryPreferenceStore();
        using var host = GameHost.CreateHeadless(prefs: prefs, seed: 7);
        host.LoadScene("Game");
        var steer = new Random(7);
        var clock = Stopwatch.StartNew();
        var samples = new List<(int Components, int Tweens, int Routines, long Bytes)>();
        int days = (int)Math.Round(hours * 60 / DayMinutes);
        for (int day = 0; day < days; day++)
        {
            host.RunSeconds(SettleSeconds);
            samples.Add(Sample(host));
            for (float t = SettleSeconds; t < DayMinutes * 60; t += 3f)
            {
                host.Input.SetJoystick((float)((steer.NextDouble() * 2) - 1), (float)((steer.NextDouble() * 2) - 1));
                host.RunSeconds(3f);
            }

            // Close the day as a player would once its goal is met; the next one loads a few seconds later.
            var ui = UIManager.instance;
            ui.btnNextDay.Object.SetActive(true);
            ui.btnNextDay.Click();
            ui.btnTakeit.Click();

            // The first close of the last day shows the week's card, which waits for its button.
            if (ui.panelWeekComplete.ActiveInHierarchy)
            {
                ui.btnWeekPlayOn.Click();
            }
        }

        host.RunSeconds(SettleSeconds);
        samples.Add(Sample(host));
        // From the seventh load on every day replays the last layout, so those samples compare like with like.
        int firstRepeat = Math.Min(6, samples.Count - 2);
        var (first, last) = (samples[firstRepeat], samples[^1]);
        Compare("live components", first.Components, last.Components, problems);
        Compare("running tweens", first.Tweens, last.Tweens, problems);
        Compare("pending routines", first.Routines, last.Routines, problems);
        Compare("managed memory", first.Bytes, last.Bytes, problems, slack: 4 << 20);
        if (prefs.GetInt(SaveKeys.SessionCount) != days + 1)
        {
            problems.Add($"expected {days + 1} scene loads, the store counts {prefs.GetInt(SaveKeys.SessionCount)}");
        }

        double simulated = hours * 3600.0;
        return new Result(
            $"{hours} simulated hours, {days} day changes, in {clock.Elapsed.TotalSeconds:F0} s ({simulated / clock.Elapsed.TotalSeconds:F0} x real time); " +
            $"at load {firstRepeat + 1} / at the end: {first.Components} / {last.Components} components, {first.Tweens} / {last.Tweens} tweens, " +
            $"{first.Routines} / {last.Routines} routines, managed memory {first.Bytes / 1024.0 / 1024.0:F1} / {last.Bytes / 1024.0 / 1024.0:F1} MB",
            problems);
    }

    private static (int, int, int, long) Sample(Tidewater.Platform.Hosting.Host host)
    {
        var engine = host.Engine;
        return (engine.LiveComponentCount, engine.Tweens.ActiveCount, engine.Scheduler.PendingCount, GC.GetTotalMemory(forceFullCollection: true));
    }

    private static void Compare(string what, long first, long last, List<string> problems, long slack = 16)
    {
        if (last > (first * (1 + Margin)) + slack)
        {
            problems.Add($"{what} grew from {first} to {last}");
        }
    }
}
