using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Fishing;

/// <summary>What a fish is: its level, species and price, and a few markers. Set on the templates; no behaviour.</summary>
public sealed class FishStats : Behaviour, IReusable
{
    /// <summary>A lock marker on the fish; the templates decide whether it shows.</summary>
    public SceneObject lockObj = null!;

    /// <summary>A bar on the fish, hidden when the fish leaves the catch cone; it sits under a holder of its own.</summary>
    public SceneObject progressBar = null!;
    public Image? progressFill;

    /// <summary>The shop level needed to catch the fish, from 1.</summary>
    public int fishLevel = 1;

    /// <summary>The species, from 1 (see <see cref="Species"/>).</summary>
    public int fishID = 1;

    /// <summary>The species as the fish ledger, the tanks and the art tables index it, from 0.</summary>
    public int Species => fishID - 1;

    /// <summary>Coins a customer pays for the fish.</summary>
    public int fishPrice;
    public float catchTime;
    public bool isCaught;

    /// <summary>A fish taken again is not caught.</summary>
    void IReusable.OnReuse()
    {
        catchTime = 0f;
        isCaught = false;
    }
}
