/*
 * Builds the panels of the screen canvas in code and hands their live parts to the game. Panels
 * are created hidden, apart from the loading screen, and whoever runs a panel reaches it through
 * the references stored on UIManager. The upgrade panel and the showroom also return a parts
 * object, whose AssignTo passes the controls on to PlayerUpgrade or ShipUpgrade. Each panel with
 * buttons ends by calling TakesFocus with its way out, so that button has to exist first. Siblings
 * are added in call order, which sets what draws over what, so moving a call changes the layering.
 * DimmedCard, CornerClose and Fade hold what several panels share.
 */
using System.Numerics;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.UI;
using static Tidewater.Game.World.UiKit;
using Hud = Tidewater.Game.World.Tuning.Hud;

namespace Tidewater.Game.World;

/// <summary>The full-screen and sliding panels of the screen canvas, in drawing order after the in-play display.</summary>
internal static class PanelsBuilder
{
    /// <summary>The upgrade panel: its first child is the card that slides up from below the bottom edge.</summary>
    public static UpgradePanelParts BuildUpgrades(SceneObject canvas, UIManager ui)
    {
        var panel = Fill(canvas, "PlayerUpgradePanel", active: false).Object;
        ui.panelPlayerUpgrade = panel;
        // The card is the panel's only direct child and starts at the hidden height, so switching
        // the panel on does not bring it into view by itself: its position has to be moved as
        // well. Adding another child to the panel before it would break the first-child rule.
        var card = Card(panel, "Card", AnchorPreset.BottomCenter, new Vector2(0, Hud.UpgradeCardHiddenY), new Vector2(960, 440),
            Hud.CardColor, 40);
        Label(card.Object, "Title", ui.texts[TextKey.UpgradesTitle], 50, Hud.TextColor, AnchorPreset.TopCenter, new Vector2(0, -20), new Vector2(600, 64));

        // Panel and Card are set at once and the controls follow as they are built.
        // NoticesBuilder.MakeWayForPanels later reads Panel, Card and Cross from this object, so
        // it can only run after this method has returned.
        var parts = new UpgradePanelParts { Panel = panel, Card = card.Object.GetComponent<RectTransform>()! };
        parts.Cross = RoundTextButton(card.Object, "Close", ui.texts[TextKey.Close], AnchorPreset.TopRight, new Vector2(24, 24), 92, Hud.AlertColor);
        parts.Cross.Object.GetComponent<RectTransform>()!.Centred();
        (parts.PowerFill, parts.Power) = UpgradeColumn(card.Object, "Power", Icons.Magnet, ui.texts[TextKey.PowerUpgrade], Icons.Anchor, -310);
        (parts.CapacityFill, parts.Capacity) = UpgradeColumn(card.Object, "Capacity", Icons.Boat, ui.texts[TextKey.CapacityUpgrade], Icons.Coin, 0);
        (parts.SpeedFill, parts.Speed) = UpgradeColumn(card.Object, "Speed", Icons.Speed, ui.texts[TextKey.SpeedUpgrade], Icons.Coin, 310);

        // The card stays up while the boat sits at the station; steering away closes it.
        panel.TakesFocus(parts.Cross, holdsSteering: false);
        return parts;

        // Builds one upgrade's column centred on x and returns the two parts that change in play:
        // the bar's fill and the buy button. Columns are 280 wide and set 310 apart, which leaves
        // 30 between them, and the three together span 2 * 310 + 280 = 900 of the card's 960. A
        // fourth would need a wider card.
        static (Image Fill, Button Buy) UpgradeColumn(SceneObject card, string name, Sprite icon, string title, Sprite currency, float x)
        {
            var column = Card(card, name, AnchorPreset.Center, new Vector2(x, -30), new Vector2(280, 300), Hud.ToggleColor, 30);
            // The column is only a background, so it lets presses through; the buy card below is
            // left as a pointer target because it carries the Button.
            column.BlocksPointer = false;
            Icon(column.Object, "Icon", icon, AnchorPreset.TopCenter, new Vector2(0, -14), 90);
            Label(column.Object, "Title", title, 34, Hud.TextColor, AnchorPreset.TopCenter, new Vector2(0, -108), new Vector2(260, 46));
            var fill = Bar(column.Object, "Bar", AnchorPreset.TopCenter, new Vector2(0, -162), new Vector2(230, 24), Hud.BarBackColor,
                Hud.ProgressColor, padding: 3);

            // A buy button carries its price label first and its currency icon second.
            var buy = Card(column.Object, "Buy", AnchorPreset.BottomCenter, new Vector2(0, 18), new Vector2(230, 80), Hud.GoColor, 40);
            Label(buy.Object, "Price", "0", 38, Hud.LightTextColor, AnchorPreset.MiddleRight, new Vector2(-22, 0), new Vector2(130, 60),
                TextAlignment.Right);
            Icon(buy.Object, "Currency", currency, AnchorPreset.MiddleLeft, new Vector2(22, 0), 54);
            // The Button goes on the buy card itself, so the whole pill is the target and not just
            // its price or icon.
            return (fill, buy.Object.AddComponent<Button>());
        }
    }

    /// <summary>
    /// The showroom's controls around the boat on its stand: previous, next and close, and under the boat a card per
    /// boat with its name and what it does, one shown at a time. The title and the close button keep clear of the top
    /// bar's cards, which stay on screen in the showroom; the boat's card rises above the trash-kind selector where a
    /// narrow screen puts the two side by side.
    /// </summary>
    public static ShowroomParts BuildShowroom(SceneObject canvas, UIManager ui, RectTransform[] topBar, RectTransform[] selector)
    {
        var panel = Fill(canvas, "ShipUpgradePanel", active: false).Object;
        // MakeWayForPanels uses this reference to move the guidance column aside, so the showroom
        // has to be built before that call.
        ui.panelShipUpgrade = panel;
        var title = Card(panel, "Title", AnchorPreset.TopCenter, new Vector2(0, -160), new Vector2(520, 96), Hud.CardColor, 48);
        Caption(title.Object, "Text", ui.texts[TextKey.ShowroomTitle], 44, Hud.TextColor);

        // Only the length of this list is used here, to fix how many cards there are; the name on
        // a card comes from the texts. Tuning.Boat.Accents and the runs of text keys starting at
        // Boat1 and BoatAbout1 must cover the same boats in the same order, or a card fails to
        // build or describes the wrong boat.
        var names = Tuning.Boat.Names;
        var about = new SceneObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The cards share one position and start hidden, so showing one means hiding the one
            // before it, or they overlap.
            var card = Card(panel, "About" + i, AnchorPreset.BottomCenter, new Vector2(0, 40), new Vector2(900, 170), Hud.CardColor, 44,
                active: false);
            // The corner radius is 0 because the circle sprite set next gives the badge its round
            // shape.
            var badge = Card(card.Object, "Badge", AnchorPreset.MiddleLeft, new Vector2(28, 0), new Vector2(116), Tuning.Boat.Accents[i], 0);
            badge.Sprite = Icons.Circle;
            badge.BlocksPointer = false;
            Icon(badge.Object, "Boat", Icons.Boat, AnchorPreset.Center, Vector2.Zero, 76);
            Label(card.Object, "Name", ui.texts.Nth(TextKey.Boat1, i), 52, Hud.TextColor, AnchorPreset.TopLeft, new Vector2(170, -20), new Vector2(500, 66),
                TextAlignment.Left);
            Label(card.Object, "Description", ui.texts.Nth(TextKey.BoatAbout1, i), 32, Hud.MutedTextColor, AnchorPreset.TopLeft,
                new Vector2(170, -92), new Vector2(710, 56), TextAlignment.Left);
            // The badge takes its object name from ShipUpgrade's own constant, which keeps the
            // builder and the showroom agreed on it. It starts hidden, so no boat is marked as in
            // use until something switches its badge on.
            var inUse = Card(card.Object, ShipUpgrade.InUseBadge, AnchorPreset.TopRight, new Vector2(-24, -24), new Vector2(190, 56), Hud.GoColor, 28,
                active: false);
            inUse.BlocksPointer = false;
            Caption(inUse.Object, "Label", ui.texts[TextKey.InUse], 30, Hud.LightTextColor);
            card.Object.GetComponent<RectTransform>()!.KeepClearOf(Hud.CardSpacing, selector);
            // The slot is the boat's index, and ShowroomParts hands the array over in this order.
            about[i] = card.Object;
        }

        // The title asks to keep clear of the top bar here and the sail button does the same
        // below; the previous and next buttons sit at mid-height on the side edges and have no
        // such rule.
        title.Object.GetComponent<RectTransform>()!.KeepClearOf(Hud.CardSpacing, topBar);
        var parts = new ShowroomParts
        {
            Left = RoundTextButton(panel, "Previous", ui.texts[TextKey.Previous], AnchorPreset.MiddleLeft, new Vector2(60, 60), 130, Hud.ActionColor),
            Right = RoundTextButton(panel, "Next", ui.texts[TextKey.Next], AnchorPreset.MiddleRight, new Vector2(-60, 60), 130, Hud.ActionColor),
            Cross = SailButton(panel, ui.texts[TextKey.Sail]),
            About = about,
        };
        parts.Cross.Object.GetComponent<RectTransform>()!.KeepClearOf(Hud.CardSpacing, topBar);
        panel.TakesFocus(parts.Cross);
        // The FocusScope is fetched from the panel without a null check, so this line depends on
        // the TakesFocus call before it having put one there. Focus then starts on Next, while the
        // sail button stays the way out: opening the showroom does not put focus on the button
        // that leaves it.
        panel.GetComponent<FocusScope>()!.Start = parts.Right;
        return parts;
    }

    /// <summary>
    /// The showroom's way out, which sails off in the boat on the stand: a green disc that says so, where the other
    /// panels have their close cross.
    /// </summary>
    private static Button SailButton(SceneObject panel, string sail)
    {
        var disc = Card(panel, "Close", AnchorPreset.TopRight, new Vector2(-40, -160), new Vector2(104), Hud.GoColor, 0f);
        disc.Sprite = Icons.Circle;
        Caption(disc.Object, "Symbol", sail, 30, Hud.LightTextColor);
        return disc.Object.AddComponent<Button>();
    }

    /// <summary>Settings, collection, factory unlocked, leave-behind and level end: each dims the scene behind it.</summary>
    public static void BuildModals(SceneObject canvas, UIManager ui)
    {
        // Each call adds its panel to the canvas after the ones before it, so a later modal lies
        // over an earlier one if both are up.
        BuildSettings(canvas, ui);
        BuildCollection(canvas, ui);
        BuildFactoryUnlocked(canvas, ui);
        BuildLeaveBehind(canvas, ui);
        BuildLevelEnd(canvas, ui);
        BuildWeekComplete(canvas, ui);
    }

    /// <summary>The fade at the day's end, the loading screen, and the fade that uncovers the scene after loading.</summary>
    public static void BuildCurtains(SceneObject canvas, UIManager ui)
    {
        var fadeIn = Backdrop(canvas, "FadeInPanel", Hud.FadeInColor, active: false);
        // The name is about the panel, not the scene: the panel comes in from alpha 0 to 1 and so
        // covers the view. The group returned by Fade is left as it is, unlike the one for the
        // fade-out below.
        Fade(fadeIn.Object, 0f, 1f, Hud.FadeInSeconds);
        ui.panelFadeIn = fadeIn.Object;

        // Unlike its neighbours this one is not passed active: false, so it covers the scene from
        // the moment it is built and has to be hidden once loading is over.
        var loading = Backdrop(canvas, "LoadingPanel", Hud.LoadingColor);
        ui.panelLoading = loading.Object;
        Label(loading.Object, "Title", ui.texts[TextKey.Title], 150, Hud.LightTextColor, AnchorPreset.Center, new Vector2(0, 120), new Vector2(1200, 180),
            style: TextStyle.Bold | TextStyle.Outline);
        Label(loading.Object, "Tagline", ui.texts[TextKey.Tagline], 40, Hud.LightTextColor, AnchorPreset.Center, new Vector2(0, 20), new Vector2(1200, 60));
        // Bar returns the fill and not the frame, so what is kept on UIManager is the part that
        // grows as loading goes on.
        ui.imgLoadFill = Bar(loading.Object, "Bar", AnchorPreset.Center, new Vector2(0, -110), new Vector2(820, 46), Hud.LoadingBarBackColor,
            Hud.LoadingBarColor, padding: 6);
        Label(loading.Object, "Loading", ui.texts[TextKey.Loading], 32, Hud.LightTextColor, AnchorPreset.Center, new Vector2(0, -180), new Vector2(600, 50));

        // It only shows the scene appearing, and stays behind see-through: presses go through it to the game.
        var fadeOut = Backdrop(canvas, "FadeOutPanel", Hud.LoadingColor, active: false);
        fadeOut.BlocksPointer = false;
        // Both the backdrop image and the group over it must stop blocking. At the end of the fade
        // the panel has alpha 0 but is still there, and would otherwise swallow presses without
        // being seen.
        Fade(fadeOut.Object, 1f, 0f, Hud.FadeOutSeconds).BlocksPointer = false;
        ui.panelFadeOut = fadeOut.Object;
    }

    /// <summary>
    /// Gives a panel an alpha that runs from one value to the other over the given seconds. The
    /// group is returned so that the caller can adjust it further, as the fade-out does with its
    /// pointer blocking.
    /// </summary>
    private static CanvasGroup Fade(SceneObject panel, float from, float to, float seconds)
    {
        var group = panel.AddComponent<CanvasGroup>();
        // The starting alpha is set here as well as on the ScreenFade, so the panel already has
        // the right look before the fade component has done any work.
        group.Alpha = from;
        var fade = panel.AddComponent<ScreenFade>();
        fade.fromAlpha = from;
        fade.toAlpha = to;
        fade.duration = seconds;
        return group;
    }

    /// <summary>
    /// The settings card: the sound and vibration toggles side by side, then a row for each of the music and effects
    /// volumes, full screen, language and frame rate, and the quit button; the build's version in the corner.
    /// </summary>
    private static void BuildSettings(SceneObject canvas, UIManager ui)
    {
        var t = ui.texts;
        var panel = Fill(canvas, "SettingsPanel", active: false).Object;
        ui.panelSettings = panel;
        // The dimming is a separate child here, so the card is the panel's second child. Panels
        // made by DimmedCard have the card first; code that finds a card by position cannot treat
        // the two kinds alike.
        Backdrop(panel, "Backdrop", Hud.DimColor);
        var card = Card(panel, "Card", AnchorPreset.Center, Vector2.Zero, new Vector2(760, 900), Hud.CardColor, 44).Object;
        Label(card, "Title", t[TextKey.SettingsTitle], 58, Hud.TextColor, AnchorPreset.TopCenter, new Vector2(0, -30), new Vector2(560, 72));
        (ui.btnSound, ui.imgSound) = Toggle(card, "Sound", Icons.Sound, t[TextKey.SoundLabel], -150);
        (ui.btnVibrate, ui.imgVibrate) = Toggle(card, "Vibration", Icons.Vibrate, t[TextKey.VibrationLabel], 150);
        // Index 0 is the picture for on and index 1 for off, in both arrays. The toggles above are
        // built with the on picture, so a saved off setting has to be applied afterwards.
        ui.spriteSound = [Icons.Sound, Icons.SoundOff];
        ui.spriteVibration = [Icons.Vibrate, Icons.VibrateOff];
        // Nothing here creates the rows object, so it must already be on UIManager when the
        // settings are built; this method only fills in its controls.
        var rows = ui.settingsRows;
        (rows.MusicDown, rows.MusicValue, rows.MusicUp) = Stepper(card, "Music", t[TextKey.MusicVolume], 0);
        (rows.EffectsDown, rows.EffectsValue, rows.EffectsUp) = Stepper(card, "Effects", t[TextKey.EffectsVolume], 1);
        rows.FullScreen = Switch(card, "FullScreen", t[TextKey.FullScreen], 2);
        rows.Language = Switch(card, "Language", t[TextKey.LanguageLabel], 3);
        rows.FrameRate = Switch(card, "FrameRate", t[TextKey.FrameRate], 4);
        // The button takes the place of a sixth row: RowY(5) is 768, so it starts 772 below the
        // card's top and, being 84 high, ends at 856 of 900. Another settings row would need this
        // index raised and a taller card.
        rows.Quit = PillButton(card, "Quit", t[TextKey.Quit], AnchorPreset.TopCenter, new Vector2(0, -RowY(5) - 4), new Vector2(360, 84),
            Hud.AlertColor, 38);
        // TakesFocus gives back the button it was passed, which lets one line make the cross,
        // register it as the way out and store it.
        ui.btnCrossSetting = panel.TakesFocus(CornerClose(card, t[TextKey.Close]));
        Label(card, "Version", SettingsPanel.VersionText, 20, Hud.MutedTextColor, AnchorPreset.BottomRight, new Vector2(-34, 16),
            new Vector2(420, 30), TextAlignment.Right, TextStyle.Normal);

        // Distance of a row from the card's top, 90 per row: row 0 gives 318, just under the
        // toggle labels, and row 4 gives 678. The result is positive while y grows upwards, so
        // callers negate it before adding their small shift.
        static float RowY(int row) => 318 + (row * 90);

        // Returns the button together with its icon image, because a press has to swap the picture
        // as well as change the setting. The caption hangs on the card and not on the disc, so it
        // is not part of the pressed target.
        static (Button Button, Image Icon) Toggle(SceneObject card, string name, Sprite icon, string text, float x)
        {
            var disc = Card(card, name, AnchorPreset.TopCenter, new Vector2(x, -112), new Vector2(130), Hud.ToggleColor, 0);
            disc.Sprite = Icons.Circle;
            var image = Icon(disc.Object, "Icon", icon, AnchorPreset.Center, Vector2.Zero, 80);
            Label(card, name + "Label", text, 32, Hud.MutedTextColor, AnchorPreset.TopCenter, new Vector2(x, -248), new Vector2(260, 46));
            return (disc.Object.AddComponent<Button>(), image);
        }

        static void RowTitle(SceneObject card, string name, string text, int row) =>
            Label(card, name + "Label", text, 34, Hud.TextColor, AnchorPreset.TopLeft, new Vector2(56, -RowY(row) + 5), new Vector2(300, 60),
                TextAlignment.Left);

        // Lays out minus, value and plus against the card's right edge. Plus starts 56 in and
        // minus ends at 300 + 80 = 380 in, with the 150-wide value between them. The value label
        // is returned so that it can be rewritten after each press.
        static (Button Down, TextLabel Value, Button Up) Stepper(SceneObject card, string name, string text, int row)
        {
            RowTitle(card, name, text, row);
            var down = RoundTextButton(card, name + "Down", "-", AnchorPreset.TopRight, new Vector2(-300, -RowY(row) + 10), 80, Hud.ActionColor);
            var value = Label(card, name + "Value", "100%", 34, Hud.TextColor, AnchorPreset.TopRight, new Vector2(-140, -RowY(row) + 5),
                new Vector2(150, 60));
            var up = RoundTextButton(card, name + "Up", "+", AnchorPreset.TopRight, new Vector2(-56, -RowY(row) + 10), 80, Hud.ActionColor);
            return (down, value, up);
        }

        // The pill is 324 wide and starts 56 in from the right, so it reaches 380 in, the same
        // span as a stepper's controls; change one and the columns no longer line up.
        static Button Switch(SceneObject card, string name, string text, int row)
        {
            RowTitle(card, name, text, row);
            return PillButton(card, name + "Switch", "", AnchorPreset.TopRight, new Vector2(-56, -RowY(row) + 5), new Vector2(324, 70),
                Hud.ActionColor, 32);
        }
    }

    /// <summary>
    /// The fish collection: a card per species in two rows, four over three, so the card fits across the narrowest
    /// canvas as well as the widest.
    /// </summary>
    private static void BuildCollection(SceneObject canvas, UIManager ui)
    {
        var panel = Fill(canvas, "CollectionPanel", active: false).Object;
        ui.panelCollection = panel;
        Backdrop(panel, "Backdrop", Hud.DimColor);
        var card = Card(panel, "Card", AnchorPreset.Center, Vector2.Zero, new Vector2(780, 640), Hud.CardColor, 44);
        Label(card.Object, "Title", ui.texts[TextKey.CollectionTitle], 56, Hud.TextColor, AnchorPreset.TopCenter, new Vector2(0, -30), new Vector2(700, 72));
        const float Slot = 160f;
        const float Gap = 16f;
        const int PerRow = 4;
        // Four cells across take 4 * 160 + 3 * 16 = 688 of the card's 780. Two rows take 2 * 220 +
        // 16 = 456, which from 124 down ends at 580 of 640.
        var grid = Flow(card.Object, "Grid", FlowDirection.Column, AnchorPreset.TopCenter, new Vector2(0, -124), Gap, FlowAlignment.Center);
        var colors = Tuning.Fish.Colors;
        // The null is not read: index 0 is a multiple of PerRow, so the first pass makes a row
        // before any cell is added.
        SceneObject row = null!;
        for (int i = 0; i < colors.Length; i++)
        {
            // Starts a new row at index 0, 4 and so on: index 4 gives 4 / 4 + 1, named Row2. An
            // eighth species would still fit in the second row, but a ninth would open a third and
            // run past the card's bottom.
            if (i % PerRow == 0)
            {
                row = Flow(grid.Object, "Row" + ((i / PerRow) + 1), FlowDirection.Row, AnchorPreset.Center, Vector2.Zero, Gap).Object;
            }

            // Each species in its own picture on a pale shade of its colour, with its name and the level it needs.
            var shade = Vector4.Lerp(colors[i], Vector4.One, 0.7f);
            var cell = Card(row, "Fish" + (i + 1), AnchorPreset.Center, Vector2.Zero, new Vector2(Slot, 220), shade, 26);
            var picture = Icon(cell.Object, "Icon", WorldArt.FishSprite(i), AnchorPreset.TopCenter, new Vector2(0, -14), 120);
            // Icon takes a single size and makes a square, so the rectangle is set again here to
            // the 4 by 3 shape of 136 by 102.
            picture.Object.GetComponent<RectTransform>()!.SizeDelta = new Vector2(136, 102);
            Label(cell.Object, "Name", ui.texts.Nth(TextKey.Fish1, i), 24, Hud.TextColor, AnchorPreset.BottomCenter, new Vector2(0, 58), new Vector2(Slot - 8, 40));
            // The level shown is the index plus one, so the first species reads level 1. It
            // follows from the order of Tuning.Fish.Colors alone, and reordering that list changes
            // the level each species claims.
            Label(cell.Object, "Level", ui.texts.Format(TextKey.CollectionLevel, i + 1), 30, Hud.TextColor, AnchorPreset.BottomCenter,
                new Vector2(0, 14), new Vector2(Slot, 44));
        }

        ui.btnCrossCollection = panel.TakesFocus(CornerClose(card.Object, ui.texts[TextKey.Close]));
    }

    /// <summary>
    /// Tells the player that a factory has opened. Its single button is both the way on and the way
    /// out.
    /// </summary>
    private static void BuildFactoryUnlocked(SceneObject canvas, UIManager ui)
    {
        var (panel, card) = DimmedCard(canvas, "FactoryUnlockedPanel", new Vector2(680, 440));
        // Despite the img in its name, this holds the whole panel with its dimming, so switching
        // it shows or hides everything at once.
        ui.imgFactoryUnlocked = panel;
        Icon(card.Object, "Check", Icons.Check, AnchorPreset.TopCenter, new Vector2(0, -30), 120);
        Label(card.Object, "Title", ui.texts[TextKey.FactoryUnlocked], 52, Hud.TextColor, AnchorPreset.TopCenter, new Vector2(0, -160), new Vector2(640, 66));
        Label(card.Object, "Body", ui.texts[TextKey.FactoryUnlockedBody], 32, Hud.MutedTextColor, AnchorPreset.TopCenter, new Vector2(0, -230),
            new Vector2(620, 50));
        ui.btnFactoryUnlockedNext = panel.TakesFocus(PillButton(card.Object, "Next", ui.texts[TextKey.FactoryUnlockedNext], AnchorPreset.BottomCenter,
            new Vector2(0, 36), new Vector2(300, 96), Hud.GoColor, 42));
    }

    /// <summary>
    /// Offers a sum of money with two answers. The amount starts at "0", so the real figure has to
    /// be written to txtLoseAmount before the panel is shown.
    /// </summary>
    private static void BuildLeaveBehind(SceneObject canvas, UIManager ui)
    {
        var (panel, card) = DimmedCard(canvas, "LeaveBehindPanel", new Vector2(720, 480));
        ui.panelLeaveBehind = panel;
        Label(card.Object, "Title", ui.texts[TextKey.LeaveBehindTitle], 54, Hud.TextColor, AnchorPreset.TopCenter, new Vector2(0, -32), new Vector2(660, 70));
        Label(card.Object, "Body", ui.texts[TextKey.LeaveBehindBody], 32, Hud.MutedTextColor, AnchorPreset.TopCenter, new Vector2(0, -112),
            new Vector2(660, 50));
        Icon(card.Object, "Coin", Icons.Coin, AnchorPreset.Center, new Vector2(-110, 10), 96);
        // The label is left-aligned and centred at 82, so its text starts at 82 - 130 = -48, while
        // the coin's right edge is at -110 + 48 = -62. Longer amounts therefore grow to the right
        // and stay 14 clear of the coin.
        ui.txtLoseAmount = Label(card.Object, "Amount", "0", 76, Hud.MoneyTextColor, AnchorPreset.Center, new Vector2(82, 10),
            new Vector2(260, 100), TextAlignment.Left);
        ui.btnTakeit = PillButton(card.Object, "Take", ui.texts[TextKey.TakeIt], AnchorPreset.BottomCenter, new Vector2(-150, 40), new Vector2(270, 96),
            Hud.GoColor, 38);
        // Lose, not Take, is registered as the way out, so leaving the card without choosing Take
        // falls on the side of declining.
        ui.btnLoseit = panel.TakesFocus(PillButton(card.Object, "Lose", ui.texts[TextKey.LoseIt], AnchorPreset.BottomCenter, new Vector2(150, 40),
            new Vector2(270, 96), Hud.QuietColor, 38));
    }

    /// <summary>
    /// The card for a finished day: three stars, the day's number and a short message.
    /// </summary>
    private static void BuildLevelEnd(SceneObject canvas, UIManager ui)
    {
        var (panel, card) = DimmedCard(canvas, "LevelEndPanel", new Vector2(720, 500));
        ui.panelLevelEnd = panel;
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and raised: index 0 sits at x -130, y -30 with size 104,
            // index 1 at x 0, y -10 with size 130, and index 2 mirrors index 0.
            float lift = i == 1 ? 20f : 0f;
            Icon(card.Object, "Star" + (i + 1), Icons.Star, AnchorPreset.TopCenter, new Vector2((i - 1) * 130, -30 + lift), i == 1 ? 130 : 104);
        }

        // Built with day 1 in its text and kept on UIManager, so the number must be formatted
        // again for each later day.
        ui.txtCurrentDayWinPanel = Label(card.Object, "Day", ui.texts.Format(TextKey.Day, 1), 80, Hud.TextColor, AnchorPreset.Center,
            new Vector2(0, -10), new Vector2(640, 100));
        Label(card.Object, "Title", ui.texts[TextKey.LevelEndTitle], 58, Hud.GoColor, AnchorPreset.Center, new Vector2(0, -90), new Vector2(640, 72));
        Label(card.Object, "Body", ui.texts[TextKey.LevelEndBody], 30, Hud.MutedTextColor, AnchorPreset.BottomCenter, new Vector2(0, 40),
            new Vector2(660, 50));

        // Nothing presses it: the day moves on by itself. As the card's way out it keeps the back action from opening
        // the settings over the card.
        ui.btnGotoNextDay = panel.TakesFocus(PillButton(card.Object, "NextDay", ui.texts[TextKey.GotoNextDay], AnchorPreset.BottomCenter,
            new Vector2(0, 100), new Vector2(300, 90), Hud.GoColor, 40, active: false));
    }

    /// <summary>
    /// The week-complete card: the week's four figures in a column of rows, each an icon, its name and its value, over
    /// the button that plays on.
    /// </summary>
    private static void BuildWeekComplete(SceneObject canvas, UIManager ui)
    {
        var (panel, card) = DimmedCard(canvas, "WeekCompletePanel", new Vector2(760, 720));
        ui.panelWeekComplete = panel;
        Icon(card.Object, "Star", Icons.Star, AnchorPreset.TopCenter, new Vector2(0, -26), 110);
        Label(card.Object, "Title", ui.texts[TextKey.WeekCompleteTitle], 60, Hud.GoColor, AnchorPreset.TopCenter, new Vector2(0, -138), new Vector2(700, 74));
        Label(card.Object, "Body", ui.texts[TextKey.WeekCompleteBody], 28, Hud.MutedTextColor, AnchorPreset.TopCenter, new Vector2(0, -212),
            new Vector2(700, 44));
        // Four rows of 62 with gaps of 10 take 278, so they end 548 below the card's top, and the
        // button starts at 720 - 34 - 92 = 594. A fifth row would end at 620 and run into it.
        var rows = Flow(card.Object, "Figures", FlowDirection.Column, AnchorPreset.TopCenter, new Vector2(0, -270), 10, FlowAlignment.Center);
        ui.txtWeekCoins = Figure(rows.Object, "Coins", Icons.Coin, ui.texts[TextKey.WeekCoins]);
        ui.txtWeekTrash = Figure(rows.Object, "Trash", Icons.Bottle, ui.texts[TextKey.WeekTrash]);
        ui.txtWeekFish = Figure(rows.Object, "Fish", Icons.Fish, ui.texts[TextKey.WeekFish]);
        ui.txtWeekPurchases = Figure(rows.Object, "Purchases", Icons.Check, ui.texts[TextKey.WeekPurchases]);
        ui.btnWeekPlayOn = panel.TakesFocus(PillButton(card.Object, "PlayOn", ui.texts[TextKey.WeekPlayOn], AnchorPreset.BottomCenter, new Vector2(0, 34),
            new Vector2(300, 92), Hud.GoColor, 40));

        // Makes one row and returns only the value label, since the icon and the name do not
        // change. The radius of 31 is half the row's height, which rounds the ends fully.
        static TextLabel Figure(SceneObject column, string name, Sprite icon, string text)
        {
            var row = Card(column, name, AnchorPreset.Center, Vector2.Zero, new Vector2(600, 62), Hud.ToggleColor, 31);
            row.BlocksPointer = false;
            Icon(row.Object, "Icon", icon, AnchorPreset.MiddleLeft, new Vector2(18, 0), 46);
            Label(row.Object, "Name", text, 32, Hud.TextColor, AnchorPreset.MiddleLeft, new Vector2(80, 0), new Vector2(300, 50), TextAlignment.Left);
            return Label(row.Object, "Value", "0", 36, Hud.MoneyTextColor, AnchorPreset.MiddleRight, new Vector2(-24, 0), new Vector2(220, 50),
                TextAlignment.Right);
        }
    }

    /// <summary>A modal that dims the scene: the backdrop is the panel itself, and its first child is the card in the middle that pulses or is punched.</summary>
    private static (SceneObject Panel, Image Card) DimmedCard(SceneObject canvas, string name, Vector2 size)
    {
        // The panel is created hidden and the card inside it is not, so switching the returned
        // panel is enough to show or hide both.
        var panel = Backdrop(canvas, name, Hud.DimColor, active: false).Object;
        return (panel, Card(panel, "Card", AnchorPreset.Center, Vector2.Zero, size, Hud.CardColor, 44));
    }

    /// <summary>A red close cross sitting on a card's top-right corner.</summary>
    private static Button CornerClose(SceneObject card, string close)
    {
        // Positive offsets from the top-right corner go right and up, so the cross overhangs the
        // card's edge, where buttons set inside a card use negative ones.
        var cross = RoundTextButton(card, "Close", close, AnchorPreset.TopRight, new Vector2(24, 24), 96, Hud.AlertColor);
        cross.Object.GetComponent<RectTransform>()!.Centred();
        return cross;
    }
}

/// <summary>The upgrade panel's controls, handed to the upgrade station.</summary>
internal sealed class UpgradePanelParts
{
    /// <summary>
    /// The fields start as null with the compiler's check silenced; BuildUpgrades fills each of
    /// them before it returns the object.
    /// </summary>
    public SceneObject Panel = null!;

    /// <summary>The card that slides up; other cards give way to it.</summary>
    public RectTransform Card = null!;
    public Button Cross = null!;
    public Button Power = null!;
    public Button Capacity = null!;
    public Button Speed = null!;
    public Image PowerFill = null!;
    public Image CapacityFill = null!;
    public Image SpeedFill = null!;

    /// <summary>
    /// Copies the references to the station, so it must run after the panel is built or the station
    /// receives nulls. Card is left out, as it is there for the layout code that keeps other cards
    /// clear of it.
    /// </summary>
    public void AssignTo(PlayerUpgrade upgrades)
    {
        upgrades.panelPlayerUpgrade = Panel;
        upgrades.btnCross = Cross;
        upgrades.btnPowerUP = Power;
        upgrades.btnCapacityUP = Capacity;
        upgrades.btnSpeedUP = Speed;
        upgrades.imgPowerFill = PowerFill;
        upgrades.imgCapacityFill = CapacityFill;
        upgrades.imgSpeedFill = SpeedFill;
    }
}

/// <summary>The showroom panel's buttons, handed to the showroom.</summary>
internal sealed class ShowroomParts
{
    /// <summary>
    /// These are set together in BuildShowroom's initializer, so an instance made elsewhere must
    /// set the three buttons itself.
    /// </summary>
    public Button Left = null!;
    public Button Right = null!;
    public Button Cross = null!;

    /// <summary>The card about each boat, by boat index.</summary>
    public SceneObject[] About = [];

    public void AssignTo(ShipUpgrade showroom)
    {
        showroom.btnLeft = Left;
        showroom.btnRight = Right;
        showroom.btnCross = Cross;
        // The showroom receives the array itself, in boat order. Despite the txt in the field's
        // name, its entries are whole cards, each with its badge, name and description.
        showroom.txtBoatUpgrade = About;
    }
}
