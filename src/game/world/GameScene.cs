using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// Builds the game's one scene: the world here, the screen by <see cref="HudBuilder"/>. The managers come first, so
/// everything made later finds them at its own creation; the day parents start hidden, so their piles, anchors and
/// trash are created (and register, and count themselves) when the day's layout shows them.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>
    /// Builds the scene in the language the player chose in the settings or, where none is saved, in
    /// <paramref name="systemLanguage"/>.
    /// </summary>
    public static void Build(Platform.Engine engine, GameTuning tuning, Language systemLanguage = Language.English)
    {
        var texts = SettingsPanel.ChosenTexts(engine.Prefs, systemLanguage);
        var w = new WorldContext(engine) { Texts = texts, Tuning = tuning };
        engine.Physics.IgnoreLayerCollision(Trash.Layer, Trash.Layer);
        for (int layer = 1; layer < Platform.Physics.PhysicsWorld.LayerCount; layer++)
        {
            engine.Physics.IgnoreLayerCollision(Core.PhysicsLayers.LockedPile, layer);
        }

        Light(engine);
        AddManagers(w);
        w.Game.tuning = tuning;
        SeaBuilder.Build(w);
        MapBuilder.Build(w);
        BoatBuilder.Build(w);
        PlayerBuilder.Build(w);
        DockBuilder.Build(w);
        StationBuilder.BuildCamera(w);
        StationBuilder.BuildUpgradeStation(w);
        StationBuilder.BuildShowroom(w);
        FactoryBuilder.Build(w);
        FishShopBuilder.Build(w);
        FishBuilder.Build(w);
        SceneryBuilder.Build(w);
        DayBuilder.Build(w);
        TutorialBuilder.Build(w);
        AddTemplates(w);
        FactoryBuilder.BuildMoney(w);
        AddDays(w.Level, texts, tuning.Days);
        w.Level.dirtParent = SceneKit.Root(engine, "Dirt", default);

        // The screen half: head-up display, panels and sound; it hands the claim buttons, the upgrade panel, the
        // showroom panel and the guidance cards to their owners.
        HudBuilder.Build(engine, w.Level, w.Upgrades, w.Showroom, w.Tutorial, texts);
        UpgradeBuilder.Build(w.Upgrades, texts);
        Effects.BuildFeedback(engine);

        // Last, so that its first frame follows every other one's.
        SceneKit.Root(engine, "Start-up", default).AddComponent<StartUp>();
    }

    private static void Light(Platform.Engine engine)
    {
        // The day's own light comes as the day is laid out, with its icon on the day banner.
        var settings = engine.Rendering.Settings;
        DayLight.Apply(settings, night: false);
        settings.FogStart = 70f;
        settings.FogEnd = 170f;
    }

    private static void AddManagers(WorldContext w)
    {
        var managers = SceneKit.Root(w.Engine, "Managers", default);
        w.Game = managers.AddComponent<GameManager>();
        w.Level = managers.AddComponent<LevelManager>();
        w.Tutorial = managers.AddComponent<TutorialManager>();
        w.Upgrades = managers.AddComponent<PlayerUpgrade>();
        w.Factories = managers.AddComponent<FactoryManager>();
        w.Market = managers.AddComponent<RecycleManager>();
        w.Fish = managers.AddComponent<FishManager>();
        w.Customers = managers.AddComponent<CustomerManager>();
        managers.AddComponent<AnalyticsService>();
        w.Upgrades.playerPowerPrice = [.. w.Tuning.Economy.PowerPrices];
    }

    /// <summary>The templates of the effects and money the game copies while it runs.</summary>
    private static void AddTemplates(WorldContext w)
    {
        var gm = w.Game;
        gm.moneyStackPrefab = Effects.MoneyStack();
        gm.moneyUIPrefab = gm.moneyStackPrefab;
        gm.waterSplashFX = Effects.Effect("Water Splash", Effects.Splash);
        gm.catchFX = gm.waterSplashFX;
        gm.tankUnlockFX = Effects.Effect("Tank Unlock", Effects.Sparkle);
        gm.confettiFX = Effects.ConfettiBurst();
        gm.newRecycleItemFX = Effects.Effect("New Recycled Item", Effects.GreenSparkle);
        gm.playerUpgradeFX = Effects.Effect("Player Upgrade", Effects.UpgradeBurst);
        gm.mistFX = Effects.Effect("Mist", Effects.Mist);
        gm.waveFX = Effects.Wave();
    }

    /// <summary>The per-day tuning of the tasks: texts, anchors asked for and rewards.</summary>
    private static void AddDays(LevelManager lm, Texts texts, DaysTuning days)
    {
        lm.allMission1Text = [.. Days.AnchorRequirement.Select(_ => texts[TextKey.TaskUnloadShare])];
        lm.allMission2Text = [.. Days.AnchorRequirement.Select(n => texts.Format(TextKey.TaskAnchors, n))];
        lm.anchorReqForEachDay = (int[])Days.AnchorRequirement.Clone();
        lm.mission1RewardAmount = [.. days.Task1Rewards];
        lm.mission2RewardAmount = [.. days.Task2Rewards];
        lm.mission3RewardAmount = [.. days.Task3Rewards];
    }
}
