using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.UI;
using static Tidewater.Game.World.UiKit;
using Hud = Tidewater.Game.World.Tuning.Hud;

namespace Tidewater.Game.World;

/// <summary>
/// The cards that come and go during play: the guidance and the next-day button at the bottom, the new-trash cards
/// under the counters and the task banner under the corner buttons. Each keeps to an edge of the screen, clear of the
/// sea round the boat in the middle, and gives way to the cards it could meet there.
/// </summary>
internal static class NoticesBuilder
{
    /// <summary>
    /// The bottom column: the guidance card of the step being shown over the next-day button. On a narrow screen the
    /// button steps aside from the trash-kind selector beside it, and a guidance card rises above the selector's tab.
    /// </summary>
    public static void BuildGuidance(SceneObject game, UIManager ui, LevelManager? level, TutorialManager? tutorial, params RectTransform[] selector)
    {
        var column = Flow(game, "Guidance", FlowDirection.Column, AnchorPreset.BottomCenter, new Vector2(0, Hud.BottomMargin), Hud.CardSpacing,
            FlowAlignment.Center);
        var texts = new SceneObject[Tuning.Tutorial.Numbers.Length];
        for (int step = 0; step < texts.Length; step++)
        {
            texts[step] = GuidanceCard(column.Object, "Tutorial " + step, Tuning.Tutorial.Text(ui.texts, step), selector);
        }

        var fishTexts = new SceneObject[Tuning.Tutorial.FishNumbers.Length];
        for (int step = 0; step < fishTexts.Length; step++)
        {
            fishTexts[step] = GuidanceCard(column.Object, "Fish Tutorial " + step, Tuning.Tutorial.FishText(ui.texts, step), selector);
        }

        // The tip stands in for a step's card for a few seconds, in its place above the next-day button.
        var tip = GuidanceCard(column.Object, "Fish Tip", ui.texts[TextKey.FishTip], selector);

        // A detour's card stands in for its step's while the step waits on it.
        SceneObject[] detours =
        [
            GuidanceCard(column.Object, "Claim Detour", ui.texts[TextKey.ClaimGuide], selector),
            GuidanceCard(column.Object, "Unload Detour", ui.texts[TextKey.UnloadGuide], selector),
        ];

        ui.btnNextDay = PillButton(column.Object, "NextDayButton", ui.texts[TextKey.NextDay], AnchorPreset.Center, Vector2.Zero,
            new Vector2(400, 116), Hud.GoColor, 46, active: false);
        ui.btnNextDay.Object.AddComponent<PointerBob>().offset = new Vector2(0, 12);
        ui.btnNextDay.GetComponent<RectTransform>()!.KeepClearOf(Hud.CardSpacing, selector).Sideways = true;

        // The first step's card is about the metal factory's ring, and goes away with it.
        if (level?.metalFactoryUnlockArea is { } ring)
        {
            texts[0].AddComponent<GoesWith>().target = ring;
        }

        if (tutorial is not null)
        {
            tutorial.tutAllTexts = texts;
            tutorial.fishTexts = fishTexts;
            tutorial.fishTip = tip;
            tutorial.detourTexts = detours;
        }
    }

    /// <summary>A guidance card, hidden until its step: white, rounded, the instruction in the middle.</summary>
    private static SceneObject GuidanceCard(SceneObject column, string name, string instruction, RectTransform[] selector)
    {
        var card = Card(column, name, AnchorPreset.Center, Vector2.Zero, Hud.GuidanceCardSize, Hud.CardColor,
            Hud.GuidanceCardSize.Y * 0.5f, active: false);
        card.BlocksPointer = false;
        card.GetComponent<RectTransform>()!.KeepClearOf(Hud.CardSpacing, selector);
        var text = Caption(card.Object, "Text", instruction, 34, Hud.TextColor);
        text.Object.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-48, 0);
        return card.Object;
    }

    /// <summary>
    /// The guidance rises above the upgrade card, the step it asks for; the next-day button, there beside the point,
    /// steps aside, as does the selector, which lies where the card comes up on all but the widest screens. In the
    /// showroom the whole bottom column steps aside for the boats' cards.
    /// </summary>
    public static void MakeWayForPanels(UIManager ui, UpgradePanelParts upgradePanel)
    {
        var guidance = ui.btnNextDay.Transform.Parent!.Object;
        var upgradeClose = upgradePanel.Cross.GetComponent<RectTransform>()!;
        guidance.GetComponent<RectTransform>()!.KeepClearOf(Hud.CardSpacing, upgradePanel.Card, upgradeClose);
        StepsAside.For(ui.btnNextDay.Object, upgradePanel.Panel);
        StepsAside.For(ui.btnSelectVehicle, upgradePanel.Panel);
        StepsAside.For(guidance, ui.panelShipUpgrade);
    }

    /// <summary>
    /// Where the new-trash cards stack, one under another: below the counters in the top-left corner, and below the
    /// day banner where a narrow screen drops it there.
    /// </summary>
    public static void BuildToasts(SceneObject game, UIManager ui, RectTransform counters, RectTransform day)
    {
        var column = Flow(game, "TrashUnlockToasts", FlowDirection.Column, AnchorPreset.TopLeft, new Vector2(Hud.SideMargin, -Hud.TopMargin),
            Hud.CardSpacing);
        var rect = column.GetComponent<RectTransform>()!;
        rect.KeepClearOf(Hud.CardSpacing, counters, day).LineUpWith = counters;
        ui.trashUnlockPopup = column.Object;
    }

    /// <summary>The banner that slides in from the right when a task is done, under the corner buttons and the day banner.</summary>
    public static RectTransform BuildTaskBanner(SceneObject game, UIManager ui)
    {
        var banner = Rect(game, "TaskCompleteBanner", AnchorPreset.TopRight, new Vector2(Hud.TaskBannerHiddenX, -Hud.TopMargin),
            new Vector2(580, 116), active: false);
        ui.imgTaskComplete = banner.Object;
        var card = HudBuilder.CardInsetRight(banner.Object, "Card", 28, Hud.GoColor);
        Icon(card.Object, "Check", Icons.Check, AnchorPreset.MiddleLeft, new Vector2(22, 0), 76);
        Label(card.Object, "Text", ui.texts[TextKey.TaskComplete], 44, Hud.LightTextColor, AnchorPreset.MiddleLeft, new Vector2(110, 0),
            new Vector2(420, 80), TextAlignment.Left);
        return banner;
    }
}
