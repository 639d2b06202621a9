using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Platform;

namespace Tidewater.Game.Player;

/// <summary>The player's trigger zones: the dock, the fish shop, purchases and unloading at the factories.</summary>
public sealed class PlayerCollision : Behaviour
{
    /// <summary>The running timer of the storing or unloading in progress, seconds.</summary>
    public float trashStoreDelayTime;
    public bool storing;

    /// <summary>The tank area the player is storing into, if any.</summary>
    public SceneObject? currentStorage;
    public int tankID;
    public float fishTravelTime;
    public GameManager gm = null!;
    public LevelManager lm = null!;
    public FishManager fm = null!;
    public CustomerManager cm = null!;
    public UIManager um = null!;
    public FactoryManager facm = null!;

    /// <summary>The trash piece last taken off the boat.</summary>
    public SceneObject? trash;
}
