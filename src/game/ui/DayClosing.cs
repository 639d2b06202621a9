using System.Collections;
using System.Globalization;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Platform.Scheduling;

namespace Tidewater.Game.UI;

/// <summary>
/// The close of a day: the next-day button, the leave-behind panel and its payout, the divider view or the level-end
/// panel (after the week-complete card at the first close of the last day), the fade, and the reload of the scene for
/// the next day.
/// </summary>
internal sealed class DayClosing(UIManager ui, WeekSummary week)
{
    /// <summary>Name of the scene a closed day reloads.</summary>
    private const string GameSceneName = "Game";

    /// <summary>
    /// Money for the junk still in the factories when a day closes: 50 for every full ten dropped pieces of each kind
    /// and 100 for every crushed cube.
    /// </summary>
    public static int AmountLeftBehind(int droppedMetal, int droppedPlastic, int crushedCubes) =>
        (((droppedMetal / 10) + (droppedPlastic / 10)) * 50) + (crushedCubes * 100);

    public void NextDay()
    {
        var gm = ui.gm;
        week.CloseDay(gm.totalTrashCleared);
        gm.Progress.Close();
        gm.player.GetComponent<Player.PlayerMovement>()!.controlLock.Take(Player.ControlReason.DayClose);
        ui.btnNextDay.Object.SetActive(false);
        var factories = FactoryManager.instance;
        gm.amountLeftBehind = AmountLeftBehind(factories.droppedMetalCount, factories.droppedPlasticCount, factories.crushedCubeCount);
        ui.txtLoseAmount.Text = gm.amountLeftBehind.ToString(CultureInfo.InvariantCulture);
        ui.sm.PlayIfOn(ui.sm.marketBuyProgression);

        // Nothing left behind is nothing to offer: the day closes without stopping at the panel.
        if (gm.amountLeftBehind <= 0)
        {
            ui.BtnTakeReward();
            return;
        }

        ui.panelLeaveBehind.SetActive(true);
    }

    /// <summary>Ends the leave-behind panel, with or without the junk's money.</summary>
    public void LeaveBehind(bool takeTheMoney)
    {
        ui.panelLeaveBehind.SetActive(false);
        if (takeTheMoney)
        {
            ui.gm.Wallet.Credit(IncomeSource.LeaveBehind, ui.gm.amountLeftBehind);
        }

        Close();
    }

    /// <summary>The closed day handed on to the next, then the reload.</summary>
    public IEnumerator ResetAndReload()
    {
        ui.lm.HandOnToNextDay();
        yield return Wait.Seconds(3f);
        ui.Engine.LoadScene(GameSceneName);
    }

    public IEnumerator EndFadeDelay()
    {
        yield return Wait.Seconds(1.5f);
        ui.panelFadeIn.SetActive(true);
    }

    /// <summary>
    /// The shared end of both leave-behind buttons: the divider view on the days that have one, else the level-end
    /// panel; at the week's end the week-complete card first.
    /// </summary>
    private void Close()
    {
        if (!week.ShowAtWeeksEnd(EndDay))
        {
            EndDay();
        }
    }

    private void EndDay()
    {
        var lm = ui.lm;
        Player.CameraController.instance.director.Zoom(World.Tuning.View.DayEndFieldOfView, World.Tuning.View.DayEndZoomSeconds);
        if (lm.levelCount is 0 or 2)
        {
            lm.StartRoutine(lm.Divider1DownTransition());
            return;
        }

        ui.panelLevelEnd.SetActive(true);
        UiEffects.Punch(ui.panelLevelEnd.Transform.GetChild(0), UiEffects.PanelPunch).SetDelay(0.25f);
        ui.StartRoutine(ui.EndFadeDelay());
        ui.StartRoutine(ui.ResetLevelData());
    }
}
