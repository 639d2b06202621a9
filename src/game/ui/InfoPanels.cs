/*
 * Swaps the play display with the collection panel, and shows the factory banner through a routine
 * that UIManager hands out and its next button hides.
 */
using System.Collections;
using System.Numerics;
using Tidewater.Platform.Scheduling;

namespace Tidewater.Game.UI;

/// <summary>The panels that only show something and close again: the fish collection and the factory-unlocked banner.</summary>
internal sealed class InfoPanels(UIManager ui)
{
    private static readonly Vector3 CollectionPunch = Vector3.One;

    public void OpenCollection()
    {
        ui.panelGame.SetActive(false);
        ui.panelCollection.SetActive(true);
        UiEffects.Punch(ui.panelCollection.Transform, CollectionPunch);
    }

    /// <summary>
    /// Swaps back at once, with no closing tween to wait for.
    /// </summary>
    public void CloseCollection()
    {
        ui.panelGame.SetActive(true);
        ui.panelCollection.SetActive(false);
    }

    /// <summary>
    /// Nothing shows until the routine is run and 0.75 seconds pass; hiding the banner earlier
    /// doesn't cancel it.
    /// </summary>
    public IEnumerator ShowFactoryUnlocked()
    {
        yield return Wait.Seconds(0.75f);
        ui.imgFactoryUnlocked.SetActive(true);
        UiEffects.Pulse(ui.imgFactoryUnlocked.Transform.GetChild(0), 1.25f, 0.2f);
    }

    public void HideFactoryUnlocked() => ui.imgFactoryUnlocked.SetActive(false);
}
