using System.Collections;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.UI;
using Hud = Tidewater.Game.World.Tuning.Hud;

namespace Tidewater.Game.UI;

/// <summary>The start of every scene load: the loading screen, the camera's swoop, and the display that opens play.</summary>
internal sealed class OpeningSequence(UIManager ui)
{
    private Action? _swoopDone;

    /// <summary>Hides what only the end of the swoop shows.</summary>
    public void HidePlayPanels()
    {
        ui.panelStart.SetActive(false);
        ui.panelGame.SetActive(false);
    }

    public IEnumerator Run()
    {
        ui.panelLoading.SetActive(true);
        ui.Engine.Tweens.Fill(ui.imgLoadFill, 1f, 2.5f);
        yield return Wait.Seconds(2.5f);
        ui.panelLoading.SetActive(false);
        ui.panelFadeOut.SetActive(true);
        ui.lm.startCamRoutinePlayed = false;

        // Up and back down in two halves: the swoop ends where the camera started.
        Player.CameraController.instance.director.Swoop(_swoopDone ??= SwoopDone);
    }

    private void SwoopDone()
    {
        ui.gm.playerHighlightFX.Play();
        ui.lm.startCamRoutinePlayed = true;
        ui.panelStart.SetActive(true);
        ui.panelGame.SetActive(true);
        ui.Invoke(ui.BtnTargetOpenCB, 3f);
        ui.Invoke(ui.BtnTargetCloseCB, 6f);
        ui.panelDay.SetActive(true);
        ui.Engine.Tweens.MoveAnchoredX(ui.panelGameName.GetComponent<RectTransform>()!, Hud.TitleShownX, 0.35f);
    }
}
