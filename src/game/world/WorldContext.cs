using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Platform;

namespace Tidewater.Game.World;

/// <summary>What the builders of one scene share: the engine, the managers whose fields they fill, and the key objects.</summary>
internal sealed class WorldContext(Platform.Engine engine)
{
    public Platform.Engine Engine { get; } = engine;

    /// <summary>The texts of the language the scene is built in.</summary>
    public UI.Texts Texts { get; init; } = UI.Texts.English;

    /// <summary>The values the scene is played with.</summary>
    public GameTuning Tuning { get; init; } = GameTuning.Default;

    public GameManager Game { get; set; } = null!;

    public LevelManager Level { get; set; } = null!;

    public TutorialManager Tutorial { get; set; } = null!;

    public PlayerUpgrade Upgrades { get; set; } = null!;

    public FactoryManager Factories { get; set; } = null!;

    public RecycleManager Market { get; set; } = null!;

    public FishManager Fish { get; set; } = null!;

    public CustomerManager Customers { get; set; } = null!;

    public ShipUpgrade Showroom { get; set; } = null!;

    /// <summary>The boat's power-level kits (cabin, crane, belt), which the showroom hides for the black-hole boat.</summary>
    public SceneObject BoatGear { get; set; } = null!;

    public SceneObject Boat { get; set; } = null!;
}
