using Tidewater.Platform;
using Tidewater.Platform.Physics;

namespace Tidewater.Game.Recycling;

/// <summary>
/// The card over a pile of trash the boat is not yet strong enough for: a padlock and the power level the pile needs.
/// It shows until the power level reaches the pile's, then goes for good; the power level never falls within a day.
/// The wall round the pile that keeps the hull out goes with it.
/// </summary>
public sealed class LockBadge : Behaviour
{
    /// <summary>The power level the pile's pieces need.</summary>
    public int trashLevel;

    /// <summary>The card, a world-space canvas over the pile.</summary>
    public SceneObject card = null!;

    /// <summary>The solid sphere round the pile that the boat slides round while the pile is locked.</summary>
    public Collider? wall;

    protected override void OnStart() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        bool locked = PlayerUpgrade.instance.playerPowerLevel < trashLevel;
        if (card.ActiveSelf != locked)
        {
            card.SetActive(locked);
        }

        if (wall is not null && wall.Enabled != locked)
        {
            wall.Enabled = locked;
        }

        // Checked every frame only while locked: a power bought is seen in its frame, and an open pile costs nothing.
        Updating = locked;
    }
}
