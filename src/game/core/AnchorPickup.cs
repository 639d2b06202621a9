using System.Numerics;
using Tidewater.Game.Recycling;
using Tidewater.Platform;
using Tidewater.Platform.Physics;

namespace Tidewater.Game.Core;

/// <summary>
/// Picking up an anchor the catch cone meets: the rule of when one may be taken, its flight into the cone, and what
/// it counts for when it arrives (the anchor counts, its saved flag, the day's second task and the guidance).
/// </summary>
public static class AnchorPickup
{
    /// <summary>
    /// Takes the anchor if it may go: once the metal factory is bought, with room in the load, from tutorial step 3.
    /// It shrinks and flies to <paramref name="cone"/>'s place, and counts when it gets there.
    /// </summary>
    public static void Take(Behaviour cone, SceneObject anchor)
    {
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        var stat = anchor.GetComponent<AnchorStat>();
        if (lm.mfStatus != 1 || gm.Load.Full || !TutorialManager.instace.AnchorsOpen || stat is null)
        {
            return;
        }

        // An anchor on its way to the cone is taken once: meeting the cone again while it flies must not count it twice.
        var collider = anchor.GetComponent<Collider>();
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        var t = anchor.Transform;
        var engine = cone.Engine;
        engine.Tweens.Scale(t, t.LocalScale * 0.5f, 0.5f);
        engine.Tweens.Move(t, cone.Transform.Position, 0.5f).OnComplete(() => Arrived(engine, anchor, stat));
    }

    private static void Arrived(Engine engine, SceneObject anchor, AnchorStat stat)
    {
        var gm = GameManager.instance;
        var lm = LevelManager.instance;

        // An anchor still flying when the day closed would be counted into the next day's fresh state.
        if (lm.dayClosed)
        {
            return;
        }

        var pu = PlayerUpgrade.instance;
        var popup = TemplateCopy.At(engine, pu.plusPowerPickupPopup, ChildPaths.PlayerMoneyPoint.Of(gm.player.Transform).Position);
        var p = popup.Transform;
        engine.Tweens.PunchScale(p, new Vector3(0.35f), 0.25f, 10, 1f).OnComplete(() =>
        {
            if (!popup.IsRemoved)
            {
                engine.Tweens.Scale(p, p.LocalScale / 1.5f, 0.5f);
            }
        });
        engine.Tweens.MoveY(p, p.Position.Y + 5f, 0.85f).OnComplete(() => engine.Remove(popup, 1.25f));

        gm.Anchors.PickUp();
        int id = stat.anchorID;
        if (id >= 0 && id < lm.anchorStatus.Count)
        {
            lm.anchorStatus[id] = 1;
        }

        engine.Prefs.SetInt(State.SaveKeys.Indexed(State.SaveKeys.AnchorStatus, id), 1);
        lm.CheckTask2Completion();
        lm.CheckLevelCompletion();

        pu.UpgradeNotificationCheck();
        engine.Remove(anchor);

        TutorialManager.instace.AnchorTaken();
    }
}
