using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.UI;
using static Tidewater.Game.World.UiKit;
using Hud = Tidewater.Game.World.Tuning.Hud;

namespace Tidewater.Game.World;

/// <summary>
/// The screen half of the game scene: the screen canvas with the head-up display and every panel, the interface
/// manager that runs them, and the sound manager with the background music.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// Builds the screen and returns its manager, with every field assigned. Call it while building the scene, once,
    /// with the scene's other managers already attached, so that the task card's claim buttons and reward labels, the
    /// upgrade panel, the showroom panel and the guidance cards are handed to their owners; an owner left out keeps its
    /// fields unset. Its texts are <paramref name="texts"/> (English when none is given). The opening swoop and the
    /// day-end zoom move the scene's main camera, which the scene must have.
    /// </summary>
    public static UIManager Build(
        Platform.Engine engine, LevelManager? level = null, PlayerUpgrade? upgrades = null, ShipUpgrade? showroom = null,
        TutorialManager? tutorial = null, Texts? texts = null)
    {
        // Built inactive, so no component wakes before the fields it reads are set.
        var root = engine.CreateObject("Interface", active: false);
        var ui = root.AddComponent<UIManager>();
        ui.texts = texts ?? Texts.English;
        BuildSound(root);

        var canvasObject = engine.CreateObject("ScreenCanvas", root.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = Hud.ReferenceResolution;
        canvas.MinimumWidth = Hud.MinimumCanvasWidth;

        BuildStart(canvasObject, ui);
        var (claims, topBar) = BuildGame(canvasObject, ui, level, tutorial);

        // The title sits below the top bar where a narrow screen has dropped the day banner beside it.
        ui.panelGameName.GetComponent<RectTransform>()!.KeepClearOf(Hud.CardSpacing, topBar);
        var upgradePanel = PanelsBuilder.BuildUpgrades(canvasObject, ui);
        var showroomPanel = PanelsBuilder.BuildShowroom(canvasObject, ui, topBar, Selector(ui));
        NoticesBuilder.MakeWayForPanels(ui, upgradePanel);
        PanelsBuilder.BuildModals(canvasObject, ui);
        PanelsBuilder.BuildCurtains(canvasObject, ui);

        if (level is not null)
        {
            claims.AssignTo(level);
        }

        if (upgrades is not null)
        {
            upgradePanel.AssignTo(upgrades);
        }

        if (showroom is not null)
        {
            showroomPanel.AssignTo(showroom);
        }

        root.SetActive(true);
        return ui;
    }

    private static void BuildSound(SceneObject root)
    {
        var soundObject = root.Engine.CreateObject("Sound", root.Transform);
        var music = root.Engine.CreateObject("Music", soundObject.Transform, active: false).AddComponent<BackgroundMusic>();
        music.clip = Tuning.Sound.Music;
        music.volume = Tuning.Sound.MusicVolume;

        var sound = soundObject.AddComponent<SoundManager>();
        sound._audioSource = root.Engine.Audio;
        sound.bgSound = music.Object;
        sound.mountBoat = Tuning.Sound.MountBoat;
        sound.unlockMarket = Tuning.Sound.UnlockMarket;
        sound.unlockBoat = Tuning.Sound.UnlockBoat;
        sound.marketBuyProgression = Tuning.Sound.MarketBuyProgression;
        sound.coinFlipping = Tuning.Sound.CoinFlipping;
        sound.coinFlyToStorage = Tuning.Sound.CoinFlyToStorage;
        sound.moneyCollectSFX = Tuning.Sound.MoneyCollect;
        sound.refusedPurchase = Tuning.Sound.RefusedPurchase;
        sound.catchFishSFX = [.. Tuning.Sound.CatchFish];
        sound.suckMetalSFX = [.. Tuning.Sound.SuckMetal];
        sound.suckPlasticSFX = [.. Tuning.Sound.SuckPlastic];
    }

    /// <summary>The start panel: the title card that slides in after the swoop, and the movement hint.</summary>
    private static void BuildStart(SceneObject canvas, UIManager ui)
    {
        var start = Fill(canvas, "StartPanel", active: false).Object;
        ui.panelStart = start;

        // Flush with the left edge; its card runs on past the edge so only the right corners show round.
        var title = Rect(start, "GameName", AnchorPreset.MiddleLeft, new Vector2(Hud.TitleHiddenX, 250), new Vector2(300, 110));
        ui.panelGameName = title.Object;
        var titleRect = Fill(title.Object, "Card");
        titleRect.SizeDelta = new Vector2(60, 0);
        titleRect.AnchoredPosition = new Vector2(-30, 0);
        var titleCard = titleRect.Object.AddComponent<Image>();
        titleCard.Color = Hud.CardColor;
        titleCard.CornerRadius = 40;
        Label(title.Object, "Title", ui.texts[TextKey.Title], 54, Hud.ActionColor, AnchorPreset.Center, Vector2.Zero, new Vector2(280, 90));

        // Hung from the middle of the screen, so it stays just below the boat however tall the canvas is.
        var hint = Rect(start, "MoveHint", AnchorPreset.Center, Vector2.Zero, new Vector2(560, 240), active: false);
        hint.Pivot = new Vector2(0.5f, 1f);
        ui.tutorial = hint.Object;
        var hand = Icon(hint.Object, "Hand", Icons.Hand, AnchorPreset.TopCenter, new Vector2(-60, -10), 120);
        hand.Object.AddComponent<PointerBob>().offset = new Vector2(120, 0);
        var words = Label(hint.Object, "Text", ui.texts[TextKey.MoveHint], 46, Hud.LightTextColor, AnchorPreset.BottomCenter, new Vector2(0, 10),
            new Vector2(560, 70), style: TextStyle.Bold | TextStyle.Outline);
        DeviceText.On(words, ui.texts, TextKey.MoveHint, TextKey.MoveHintKeys, TextKey.MoveHintPad);
    }

    /// <summary>
    /// The in-play display: counters, the day banner, the round buttons, the task card, the selector and the cards that
    /// come and go. The counters stack in the top-left corner and the round buttons line up in the top-right one; the
    /// day banner sits between them on the top edge, or under the counters where the screen is too narrow, and the task
    /// card below the buttons (and below the banner, should that be in its way).
    /// </summary>
    private static (TaskCardParts Claims, RectTransform[] TopBar) BuildGame(
        SceneObject canvas, UIManager ui, LevelManager? level, TutorialManager? tutorial)
    {
        var game = Fill(canvas, "GamePanel", active: false).Object;
        ui.panelGame = game;

        var counters = BuildCounters(game, ui);
        var day = BuildDayBanner(game, ui);
        var buttons = BuildCornerButtons(game, ui);
        day.KeepClearOf(Hud.CardSpacing, counters, buttons).LineUpWith = counters;

        // The fish pop-up hangs from the middle of the screen, above the boat and below the top bar however it wraps.
        ui.fishPopupPosition = Rect(game, "FishPopupSpot", AnchorPreset.Center, new Vector2(0, 160), new Vector2(10, 10)).Object;
        ui.fishPopupPrefab = FishPopup(ui.texts[TextKey.PlusOne]);
        ui.panelSelectVehicle = Rect(game, "SelectVehiclePanel", AnchorPreset.Center, Vector2.Zero, Vector2.Zero, active: false).Object;
        NoticesBuilder.BuildToasts(game, ui, counters, day);
        var banner = NoticesBuilder.BuildTaskBanner(game, ui);

        // The hint's backdrop sits behind the selector, so the selector stays bright and pressable above it.
        ui.darkVehicleTut = Backdrop(game, "SelectorHintBackdrop", Hud.HintDimColor, active: false).Object;
        BuildSelector(game, ui);
        NoticesBuilder.BuildGuidance(game, ui, level, tutorial, Selector(ui));

        var claims = BuildTaskCard(game, ui);
        // The task banner keeps to the top; the task list, should it be open, makes room for it.
        banner.KeepClearOf(Hud.CardSpacing, counters, buttons, day);
        TaskCard(ui).KeepClearOf(Hud.CardSpacing, buttons, day, banner);
        return (claims, [counters, day, buttons]);
    }

    /// <summary>The selector's card and its toggle tab, which shows above the card when it is closed.</summary>
    private static RectTransform[] Selector(UIManager ui)
    {
        var selector = ui.btnSelectVehicle.GetComponent<RectTransform>()!;
        return [selector, selector.Transform.GetChild(1).Object.GetComponent<RectTransform>()!];
    }

    private static RectTransform TaskCard(UIManager ui) => ui.panelTarget.Transform.GetChild(0).Object.GetComponent<RectTransform>()!;

    /// <summary>Money and anchors over the boat's load and the shop level, stacked in the top-left corner.</summary>
    private static RectTransform BuildCounters(SceneObject game, UIManager ui)
    {
        var counters = Flow(game, "Counters", FlowDirection.Column, AnchorPreset.TopLeft, new Vector2(Hud.SideMargin, -Hud.TopMargin),
            Hud.CardSpacing);
        var balances = Flow(counters.Object, "Balances", FlowDirection.Row, AnchorPreset.TopLeft, Vector2.Zero, Hud.CardSpacing);
        var boat = Flow(counters.Object, "BoatAndShop", FlowDirection.Row, AnchorPreset.TopLeft, Vector2.Zero, Hud.CardSpacing);

        // Pivots in the middle: other parts pulse the money card, and a pulse should swell about the centre.
        var money = Card(balances.Object, "MoneyCounter", AnchorPreset.Center, Vector2.Zero, new Vector2(280, 88), Hud.CardColor, 44);
        Icon(money.Object, "Coin", Icons.Coin, AnchorPreset.MiddleLeft, new Vector2(14, 0), 66);
        ui.txtCoinAmount = Label(money.Object, "Amount", "0", 46, Hud.TextColor, AnchorPreset.MiddleLeft, new Vector2(92, 0),
            new Vector2(176, 70), TextAlignment.Left);

        var anchors = Card(balances.Object, "AnchorCounter", AnchorPreset.Center, Vector2.Zero, new Vector2(200, 88), Hud.CardColor, 44);
        Icon(anchors.Object, "Anchor", Icons.Anchor, AnchorPreset.MiddleLeft, new Vector2(16, 0), 60);
        ui.txtAnchorAmount = Label(anchors.Object, "Amount", "0", 46, Hud.TextColor, AnchorPreset.MiddleLeft, new Vector2(88, 0),
            new Vector2(100, 70), TextAlignment.Left);

        var load = Card(boat.Object, "LoadCounter", AnchorPreset.TopLeft, Vector2.Zero, new Vector2(440, 78), Hud.CardColor, 39);
        Icon(load.Object, "Boat", Icons.Boat, AnchorPreset.MiddleLeft, new Vector2(12, 0), 58);
        ui.imgCapacityMeter = Bar(load.Object, "Meter", AnchorPreset.MiddleLeft, new Vector2(82, 0), new Vector2(226, 30),
            Hud.MeterFrameColor, UIManager.MeterColor(0f), padding: 5);
        ui.txtPlayerCurrentItemCount = Label(load.Object, "Count", "0/0", 36, Hud.TextColor, AnchorPreset.MiddleLeft,
            new Vector2(318, 0), new Vector2(114, 60));

        var shop = Card(boat.Object, "ShopLevel", AnchorPreset.TopLeft, Vector2.Zero, new Vector2(170, 78), Hud.CardColor, 39);
        Icon(shop.Object, "Star", Icons.Star, AnchorPreset.MiddleLeft, new Vector2(12, 0), 58);
        ui.txtPlayerLevel = Label(shop.Object, "Level", "0", 42, Hud.TextColor, AnchorPreset.MiddleLeft, new Vector2(80, 0),
            new Vector2(80, 64), TextAlignment.Left);
        return counters.GetComponent<RectTransform>()!;
    }

    private static RectTransform BuildDayBanner(SceneObject game, UIManager ui)
    {
        var banner = Card(game, "DayPanel", AnchorPreset.TopCenter, new Vector2(0, -24), new Vector2(540, 104), Hud.CardColor, 30, active: false);
        ui.panelDay = banner.Object;
        ui.daySprites = [Icons.Night, Icons.Sun];
        ui.imgDayIcon = Icon(banner.Object, "DayIcon", Icons.Sun, AnchorPreset.MiddleLeft, new Vector2(18, 0), 76);
        ui.txtCurrentDay = Label(banner.Object, "Day", ui.texts.Format(TextKey.Day, 1), 42, Hud.TextColor, AnchorPreset.TopLeft,
            new Vector2(112, -6), new Vector2(250, 50), TextAlignment.Left);
        ui.cleanProgression = Bar(banner.Object, "CleanBar", AnchorPreset.TopLeft, new Vector2(134, -64), new Vector2(240, 24),
            Hud.BarBackColor, Hud.ProgressColor, padding: 4);

        // The day number sits on a badge at the start of the cleaning bar.
        var badge = Card(banner.Object, "DayBadge", AnchorPreset.TopLeft, new Vector2(108, -57), new Vector2(38, 38), Hud.ActionColor, 0);
        badge.Sprite = Icons.Circle;
        ui.txtCurrentDayProgBar = Caption(badge.Object, "Number", "1", 24, Hud.LightTextColor);

        Card(banner.Object, "MarkerLink", AnchorPreset.MiddleRight, new Vector2(-62, 0), new Vector2(40, 8), Hud.BarBackColor, 4);
        ui.imgDay1 = DayMarker(banner.Object, "FirstDay", new Vector2(-98, 0));
        ui.imgDay2 = DayMarker(banner.Object, "SecondDay", new Vector2(-26, 0));
        return banner.Object.GetComponent<RectTransform>()!;
    }

    /// <summary>A day marker: a disc the day code colours, with a dot that marks the day being played.</summary>
    private static Image DayMarker(SceneObject banner, string name, Vector2 position)
    {
        var disc = Card(banner, name, AnchorPreset.MiddleRight, position, new Vector2(44), Hud.DayMarkerIdleColor, 0);
        disc.Sprite = Icons.Circle;
        disc.BlocksPointer = false;
        var dot = Icon(disc.Object, "Marker", Icons.Circle, AnchorPreset.Center, Vector2.Zero, 20);
        dot.Object.SetActive(false);
        return disc;
    }

    /// <summary>The task list, collection and settings buttons, in a row in the top-right corner.</summary>
    private static RectTransform BuildCornerButtons(SceneObject game, UIManager ui)
    {
        var row = Flow(game, "CornerButtons", FlowDirection.Row, AnchorPreset.TopRight, new Vector2(-Hud.SideMargin, -Hud.TopMargin),
            Hud.CardSpacing).Object;
        ui.btntargetOpen = RoundButton(row, "TaskButton", Icons.List, AnchorPreset.Center, Vector2.Zero, 104, Hud.IconButtonColor);
        ui.btnCollection = RoundButton(row, "CollectionButton", Icons.Fish, AnchorPreset.Center, Vector2.Zero, 104, Hud.IconButtonColor);
        ui.btnSettings = RoundButton(row, "SettingsButton", Icons.Gear, AnchorPreset.Center, Vector2.Zero, 104, Hud.IconButtonColor);

        var badge = Card(ui.btntargetOpen.Object, "Badge", AnchorPreset.TopRight, new Vector2(6, 6), new Vector2(38), Hud.AlertColor, 0, active: false);
        badge.Sprite = Icons.Circle;
        badge.BlocksPointer = false;
        Caption(badge.Object, "Mark", "!", 28, Hud.LightTextColor);
        ui.imgNotifyTargetComplete = badge.Object;
        return row.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// The trash-kind selector. The card hangs below the bottom edge with its toggle tab showing clear above it; sliding
    /// it up by its height and the same gap brings both choices into view.
    /// </summary>
    private static void BuildSelector(SceneObject game, UIManager ui)
    {
        var selector = Rect(game, "VehicleSelector", AnchorPreset.BottomLeft, Vector2.Zero, new Vector2(400, Hud.SelectorCardHeight));
        selector.Pivot = new Vector2(0f, 1f);
        selector.AnchoredPosition = new Vector2(40, 0);
        ui.btnSelectVehicle = selector.Object;

        var card = Fill(selector.Object, "Card").Object.AddComponent<Image>();
        card.Color = Hud.CardColor;
        card.CornerRadius = 30;
        ui.btnV1 = Choice(card.Object, "Metal", Icons.Magnet, ui.texts[TextKey.MetalChoice], new Vector2(20, -20), out ui.imgV1Bg);
        ui.btnV2 = Choice(card.Object, "Plastic", Icons.Bottle, ui.texts[TextKey.PlasticChoice], new Vector2(210, -20), out ui.imgV2Bg);
        ui.colorVBgsprites = [.. Hud.SelectorBackgrounds];

        var toggle = Card(selector.Object, "Toggle", AnchorPreset.TopCenter, new Vector2(0, Hud.SelectorEdgeGap), new Vector2(230, 86), Hud.ActionColor, 43);
        toggle.Object.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        toggle.Object.AddComponent<Button>();
        Icon(toggle.Object, "Boat", Icons.Boat, AnchorPreset.MiddleLeft, new Vector2(18, 0), 56);
        Label(toggle.Object, "Text", ui.texts[TextKey.SelectorToggle], 32, Hud.LightTextColor, AnchorPreset.MiddleLeft, new Vector2(80, 0),
            new Vector2(140, 60));

        var toggleHand = PointingHand(toggle.Object, "Hand", AnchorPreset.TopCenter, new Vector2(40, 110));
        var choiceHand = PointingHand(ui.btnV2.Object, "Hand", AnchorPreset.TopRight, new Vector2(30, 60));
        ui.vTutHands = [toggleHand, choiceHand];
    }

    private static Button Choice(SceneObject card, string name, Sprite icon, string text, Vector2 position, out Image background)
    {
        background = Card(card, name, AnchorPreset.TopLeft, position, new Vector2(170, 145), Hud.SelectorBackgrounds[0], 24);
        Icon(background.Object, "Icon", icon, AnchorPreset.TopCenter, new Vector2(0, -10), 84);
        Label(background.Object, "Text", text, 28, Hud.TextColor, AnchorPreset.BottomCenter, new Vector2(0, 8), new Vector2(160, 40));
        return background.Object.AddComponent<Button>();
    }

    private static SceneObject PointingHand(SceneObject parent, string name, AnchorPreset anchor, Vector2 position)
    {
        var hand = Rect(parent, name, anchor, position, new Vector2(90), active: false);
        var image = hand.Object.AddComponent<Image>();
        image.Sprite = Icons.Hand;
        image.BlocksPointer = false;
        hand.Object.AddComponent<PointerBob>().offset = new Vector2(0, -18);
        return hand.Object;
    }

    /// <summary>
    /// The task list: a see-through cover that closes it at any press, and the card sliding in from the right with the
    /// three tasks, their bars, rewards and claim buttons.
    /// </summary>
    private static TaskCardParts BuildTaskCard(SceneObject game, UIManager ui)
    {
        var cover = Backdrop(game, "TaskPanel", Vector4.Zero, active: false);
        cover.Object.TakesFocus(cover.Object.AddComponent<Button>(), holdsSteering: false);
        ui.panelTarget = cover.Object;

        const float RowHeight = 158f;
        var slider = Rect(cover.Object, "Card", AnchorPreset.TopRight, new Vector2(Hud.TaskCardHiddenX, -156),
            new Vector2(Hud.TaskCardHiddenX, 96 + (3 * RowHeight)));
        var card = CardInsetRight(slider.Object, "Background", 28, Hud.CardColor);
        Label(card.Object, "Title", ui.texts[TextKey.TasksTitle], 36, Hud.TextColor, AnchorPreset.TopCenter, new Vector2(0, -18), new Vector2(330, 50));

        var parts = new TaskCardParts();
        var counts = new TextLabel[3];
        (ui.target1, ui.txtTarget1, ui.target1Fill, parts.Reward1, parts.Claim1) = TaskRow(card.Object, "Task1", 0, "", counts);
        (ui.target2, ui.txtTarget2, ui.target2Fill, parts.Reward2, parts.Claim2) = TaskRow(card.Object, "Task2", 1, "", counts);
        (_, _, ui.target3Fill, parts.Reward3, parts.Claim3) = TaskRow(card.Object, "Task3", 2, ui.texts[TextKey.TaskUnloadAll], counts);
        ui.taskBarCounts = counts;
        return parts;

        (SceneObject Row, TextLabel Text, Image Fill, TextLabel Reward, Button Claim) TaskRow(
            SceneObject card, string name, int index, string text, TextLabel[] counts)
        {
            var row = Rect(card, name, AnchorPreset.TopLeft, new Vector2(18, -80 - (index * RowHeight)), new Vector2(321, RowHeight - 8));
            var label = Label(row.Object, "Text", text, 27, Hud.TextColor, AnchorPreset.TopLeft, Vector2.Zero, new Vector2(321, 58),
                TextAlignment.Left);
            var fill = Bar(row.Object, "Bar", AnchorPreset.TopLeft, new Vector2(0, -60), new Vector2(321, 30), Hud.BarBackColor,
                Hud.ProgressColor, padding: 3);

            // The numbers the bar stands for, "done / goal", across its middle.
            counts[index] = Caption(fill.Transform.Parent!.Object, "Count", "", 24, Hud.TextColor);
            Icon(row.Object, "Coin", Icons.Coin, AnchorPreset.BottomLeft, new Vector2(0, 10), 42);
            var reward = Label(row.Object, "Reward", "0", 30, Hud.MoneyTextColor, AnchorPreset.BottomLeft, new Vector2(48, 8),
                new Vector2(120, 46), TextAlignment.Left);
            var claim = PillButton(row.Object, "Claim", ui.texts[TextKey.Claim], AnchorPreset.BottomRight, new Vector2(0, 4),
                new Vector2(150, 56), Hud.GoColor, 30, active: false);
            ClaimLook(claim);
            return (row.Object, label, fill, reward, claim);
        }
    }

    /// <summary>A claim button's two looks; a tick before its text marks a reward taken.</summary>
    private static void ClaimLook(Button claim)
    {
        var look = claim.Object.AddComponent<ClaimButtonLook>();
        look.claimableColor = Hud.GoColor;
        look.claimableTextColor = Hud.LightTextColor;
        look.claimedColor = Hud.ClaimedColor;
        look.claimedTextColor = Hud.ClaimedTextColor;
        look.tick = Icon(claim.Object, "Tick", Icons.Check, AnchorPreset.MiddleLeft, new Vector2(10, 0), 38).Object;
        look.textShift = 18f;
    }

    /// <summary>A card filling its parent but for a margin on the right, for panels that slide in flush with the right edge.</summary>
    internal static Image CardInsetRight(SceneObject parent, string name, float margin, Vector4 color)
    {
        var rect = Fill(parent, name);
        rect.SizeDelta = new Vector2(-margin, 0);
        rect.AnchoredPosition = new Vector2(-margin * 0.5f, 0);
        var image = rect.Object.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 30;
        return image;
    }

    /// <summary>The little card that pops up when a fish is caught: a fish and "+1".</summary>
    private static Template FishPopup(string text) => new("FishPopup", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(170, 76);
        var card = root.AddComponent<Image>();
        card.Color = Hud.CardColor;
        card.CornerRadius = 38;
        card.BlocksPointer = false;
        Icon(root, "Fish", Icons.Fish, AnchorPreset.MiddleLeft, new Vector2(14, 0), 56);
        Label(root, "Text", text, 40, Hud.GoColor, AnchorPreset.MiddleRight, new Vector2(-16, 0), new Vector2(80, 60));
    });

    /// <summary>The task code's parts of the task card, handed to the day manager.</summary>
    private sealed class TaskCardParts
    {
        public TextLabel Reward1 = null!;
        public TextLabel Reward2 = null!;
        public TextLabel Reward3 = null!;
        public Button Claim1 = null!;
        public Button Claim2 = null!;
        public Button Claim3 = null!;

        public void AssignTo(LevelManager level)
        {
            level.txtRewardM1 = Reward1;
            level.txtRewardM2 = Reward2;
            level.txtRewardM3 = Reward3;
            level.btnClaim1 = Claim1;
            level.btnClaim2 = Claim2;
            level.btnClaim3 = Claim3;
        }
    }
}
