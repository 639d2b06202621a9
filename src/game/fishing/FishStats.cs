using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Fishing;

/// <summary>What a fish is: its level, species and price, and the markers it carries. No behaviour of its own.</summary>
public sealed class FishStats : Behaviour
{
    public SceneObject? lockObj;

    /// <summary>The bar on the fish; its parent is removed when a copy of the fish is placed in a tank.</summary>
    public SceneObject progressBar = null!;
    public Image? progressFill;

    /// <summary>The shop level needed to catch the fish, from 1; also its slot in the carried counts plus one.</summary>
    public int fishLevel;

    /// <summary>The species, from 1.</summary>
    public int fishID;

    /// <summary>What a customer pays for the fish, coins.</summary>
    public int fishPrice;
    public float catchTime;
    public bool isCaught;
    public bool isForBBQ;
}
