using System.Globalization;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.UI;

/// <summary>
/// The week's tallies and the card that shows them at the first close of the last day: coins earned, trash cleared,
/// fish sold and purchases made over the seven days. Coins and fish are added as the wallet and the fish ledger
/// announce them, so a relaunch loses none; the day's unloaded trash is added when the day closes. The card shows
/// once; the last day replays without it.
/// </summary>
internal sealed class WeekSummary(UIManager ui)
{
    private long _earnedSeen;
    private long _soldSeen;
    private Action? _then;

    /// <summary>Starts counting the scene's credits and sales.</summary>
    public void Listen(Wallet wallet, FishLedger fish)
    {
        // Made once here; each announcement then adds without allocating, as play must.
        wallet.Changed += () => Add(SaveKeys.WeekCoinsEarned, ref _earnedSeen, wallet.EarnedInAll);
        fish.Changed += _ => Add(SaveKeys.WeekFishSold, ref _soldSeen, fish.SoldInAll);
    }

    /// <summary>Adds the closing day's unloaded trash to the week's.</summary>
    public void CloseDay(int cleared)
    {
        var prefs = ui.Engine.Prefs;
        prefs.SetInt(SaveKeys.WeekTrashCleared, Saturating.Add(Math.Max(0, prefs.GetInt(SaveKeys.WeekTrashCleared, 0)), Math.Max(0, cleared)));
    }

    /// <summary>
    /// At the first close of the last day, shows the card and calls <paramref name="then"/> once it is dismissed;
    /// returns false (and calls nothing) on any other close.
    /// </summary>
    public bool ShowAtWeeksEnd(Action then)
    {
        var prefs = ui.Engine.Prefs;
        if (ui.lm.levelCount < World.Tuning.Days.Count - 1 || prefs.GetInt(SaveKeys.WeekCardShown, 0) == 1)
        {
            return false;
        }

        prefs.SetInt(SaveKeys.WeekCardShown, 1);
        ui.txtWeekCoins.Text = Count(prefs.GetInt(SaveKeys.WeekCoinsEarned, 0));
        ui.txtWeekTrash.Text = Count(prefs.GetInt(SaveKeys.WeekTrashCleared, 0));
        ui.txtWeekFish.Text = Count(prefs.GetInt(SaveKeys.WeekFishSold, 0));
        ui.txtWeekPurchases.Text = Count(Purchases());
        _then = then;
        ui.panelWeekComplete.SetActive(true);
        UiEffects.Punch(ui.panelWeekComplete.Transform.GetChild(0), UiEffects.PanelPunch).SetDelay(0.25f);
        return true;
    }

    /// <summary>The card's button: the close goes on as any other day's.</summary>
    public void PlayOn()
    {
        if (_then is not { } then)
        {
            return;
        }

        _then = null;
        ui.panelWeekComplete.SetActive(false);
        then();
    }

    /// <summary>Everything bought over the week: each tank, the land, and every power, capacity and speed level.</summary>
    private static int Purchases()
    {
        var pu = PlayerUpgrade.instance;
        var gm = GameManager.instance;
        return gm.playerLevel + gm.landExpansionStatus + pu.playerPowerLevel + pu.playerCapacityLevel + pu.playerSpeedLevel;
    }

    private void Add(string key, ref long seen, long now)
    {
        if (now <= seen)
        {
            seen = now;
            return;
        }

        var prefs = ui.Engine.Prefs;
        int added = (int)Math.Min(int.MaxValue, now - seen);
        seen = now;
        prefs.SetInt(key, Saturating.Add(Math.Max(0, prefs.GetInt(key, 0)), added));
    }

    private static string Count(int value) => Math.Max(0, value).ToString("N0", CultureInfo.InvariantCulture);
}
