using System.Collections;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.UI;
using Hud = Tidewater.Game.World.Tuning.Hud;

namespace Tidewater.Game.UI;

/// <summary>The day's task card sliding in from the right edge and out again, and the banner of a task done.</summary>
internal sealed class TaskList(UIManager ui)
{
    /// <summary>The sliding card: the first child of the task panel.</summary>
    private RectTransform Card => ui.panelTarget.Transform.GetChild(0).Object.GetComponent<RectTransform>()!;

    /// <summary>Slides the list in, unless the upgrade card is up: the list would lie across it.</summary>
    public void Open()
    {
        if (ui.panelPlayerUpgrade.ActiveSelf)
        {
            return;
        }

        ui.btntargetOpen.Object.SetActive(false);
        ui.panelTarget.SetActive(true);
        ui.Engine.Tweens.MoveAnchoredX(Card, Hud.TaskCardShownX, 0.2f);
        ui.sm.PlayIfOn(ui.sm.mountBoat);
    }

    /// <summary>
    /// The list's key: opens it when its button could take the focus (no card lies over the display), and closes it
    /// when it is open and the settings are not over it.
    /// </summary>
    public void Toggle()
    {
        if (ui.Engine.UI.CanFocus(ui.btntargetOpen))
        {
            ui.btntargetOpen.Click();
        }
        else if (ui.panelTarget.ActiveInHierarchy && !ui.panelSettings.ActiveSelf)
        {
            ui.panelTarget.GetComponent<Button>()!.Click();
        }
    }

    public void Close()
    {
        ui.Engine.Tweens.MoveAnchoredX(Card, Hud.TaskCardHiddenX, 0.2f).OnComplete(Closed);
        ui.sm.PlayIfOn(ui.sm.mountBoat);
    }

    /// <summary>Two overlapping runs drive the same banner.</summary>
    public IEnumerator ShowTaskComplete()
    {
        ui.imgTaskComplete.SetActive(true);
        var banner = ui.imgTaskComplete.GetComponent<RectTransform>()!;
        ui.Engine.Tweens.MoveAnchoredX(banner, Hud.TaskBannerShownX, 0.75f);
        yield return Wait.Seconds(2.5f);
        ui.Engine.Tweens.MoveAnchoredX(banner, Hud.TaskBannerHiddenX, 0.75f).OnComplete(HideTaskComplete);
    }

    private void Closed()
    {
        ui.panelTarget.SetActive(false);
        ui.btntargetOpen.Object.SetActive(true);
    }

    private void HideTaskComplete() => ui.imgTaskComplete.SetActive(false);
}
