using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Physics;

namespace Tidewater.Game.Autoplay;

// The boat's side of play: choosing what to sail for (trash within its power and room, anchors, the zones), steering
// there round what is solid, unloading, and giving up on what does not answer.
public sealed partial class Autopilot
{
    /// <summary>Chooses what to sail for and returns the stick toward it.</summary>
    private Vector2 Sail()
    {
        var boat = Boat;
        if (_walkCharted)
        {
            // Back aboard from the shop.
            _walkCharted = false;
            _lastShopVisit = Now;
            _helm.Clear();
            Goal = PilotGoal.Waiting;
        }

        if (_lookWait-- <= 0 || TargetGone() || (!_helm.HasPath && Goal == PilotGoal.Waiting))
        {
            _lookWait = LookGap;
            Choose(boat);
        }

        // A fish that keeps away is let go.
        if (_helm.Stalls >= StallsBeforeGivingUp || (Goal == PilotGoal.Fish && Now - _targetSince > ChaseSeconds))
        {
            GiveUp();
            Choose(boat);
        }
        else if (_helm.Stalls == 1 && _target is not null)
        {
            Replan(boat, enterAvoided: Goal == PilotGoal.Showroom);
        }

        if (_helm.HasPath || Goal == PilotGoal.Waiting)
        {
            return _helm.Steer(boat);
        }

        // At the end of the path: the last metres straight at the goal (into the net's reach, against the showroom's
        // platform), or, at a factory, still while the boat unloads. A goal that does not answer is given up.
        _arrivedFrames++;
        bool unloading = Goal == PilotGoal.Unload;
        if (_arrivedFrames > (unloading ? UnloadPatience : ApproachFrames))
        {
            GiveUp();
            return Vector2.Zero;
        }

        if (unloading && _arrivedFrames < UnloadPatience / 2)
        {
            return Vector2.Zero;
        }

        var to = _goalPoint - boat;
        return to.Length() < 0.3f ? Vector2.Zero : Vector2.Normalize(to);
    }

    private bool TargetGone() => _target is not null && (!_target.ActiveInHierarchy || _target.GetComponent<TrashMovement>() is { collected: true }
        || _target.GetComponent<FishMovement>() is { caught: true });

    /// <summary>The next goal by a player's priorities: open the factory, unload a full boat, upgrade when the station shows an offer, take the nearest piece or anchor, else unload what is carried, else look at the showroom.</summary>
    private void Choose(Vector2 boat)
    {
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        var pu = PlayerUpgrade.instance;
        ForgetExpired();

        if (lm.mfStatus != 1 && lm.metalFactoryUnlockArea.ActiveInHierarchy)
        {
            Go(PilotGoal.OpenFactory, lm.metalFactoryUnlockArea, Flat(lm.metalFactoryUnlockArea.Transform.Position), 0.5f);
            return;
        }

        if (lm.pfStatus != 1 && lm.plasticFactoryUnlockArea.ActiveInHierarchy && !GivenUp(lm.plasticFactoryUnlockArea))
        {
            Go(PilotGoal.OpenFactory, lm.plasticFactoryUnlockArea, Flat(lm.plasticFactoryUnlockArea.Transform.Position), 0.5f);
            return;
        }

        bool metalFull = gm.playerCurrentMetal >= gm.playerCapacityM;
        bool plasticFull = gm.playerCurrentPlastic >= gm.playerCapacityP;
        bool full = gm.playerCurrentItem >= gm.playerCapacityM || (gm.metalPartActive ? metalFull : plasticFull);
        bool closing = UIManager.instance.btnNextDay.Object.ActiveInHierarchy && !CleaningOn();
        if ((full || closing) && TrashAboard > 0)
        {
            Unload(gm);
            return;
        }

        // Fish go to the shop when the boat is full or they take half its load from the trash, and so does money
        // enough for the next tank or the land; an upgrade worth buying now first, at the station beside the dock.
        bool upgradeFirst = TrashAboard == 0 && pu.upgradeNotify.ActiveSelf && Now - _lastUpgradeVisit > UpgradeCooldown && AffordableUpgrade();
        if (!upgradeFirst && ((full && FishAboard > 0) || (TrashAboard == 0 && (ShopCalls() || FishClogLoad()))))
        {
            Dock();
            return;
        }

        if (closing && TrashAboard == 0 && SpendBeforeClosing())
        {
            _spentBeforeClosing = true;
            Go(PilotGoal.Upgrade, pu.upgradeNotify, _station, StationSlack);
            return;
        }

        // Money for an upgrade is spent when it is there, with a part load aboard too: a boat that first filled up and
        // unloaded sat on the money for a minute or two.
        if (pu.upgradeNotify.ActiveSelf && Now - _lastUpgradeVisit > UpgradeCooldown && AffordableUpgrade())
        {
            Go(PilotGoal.Upgrade, pu.upgradeNotify, _station, StationSlack);
            return;
        }

        // Once, on an empty boat from the second day on: a look at the other boats.
        if (!_showroomTried && lm.levelCount >= 1 && gm.playerCurrentItem == 0)
        {
            Go(PilotGoal.Showroom, ShipUpgrade.instance.Object, _showroom, 7f, enterAvoided: true);
            return;
        }

        float trashDistance = NearestTrash(boat, gm.metalPartActive, out var piece);
        float anchorDistance = NearestAnchor(boat, out var anchor);
        float fishDistance = NearestFish(boat, out var fish);
        if (anchor is not null && anchorDistance * 0.8f <= MathF.Min(trashDistance, fishDistance))
        {
            Go(PilotGoal.Anchor, anchor, Flat(anchor.Transform.Position), 1.5f);
            return;
        }

        if (fish is not null && fishDistance < trashDistance)
        {
            // Fish swim: a point a little ahead of where it is, looked at again every few frames.
            var ahead = fish.Transform.Position + (Vector3.Transform(Vector3.UnitZ, fish.Transform.Rotation) * 2f);
            Go(PilotGoal.Fish, fish.Object, Flat(ahead), NetSlack);
            return;
        }

        if (piece is not null)
        {
            Go(PilotGoal.Net, piece.Object, Flat(piece.Transform.Position), NetSlack);
            return;
        }

        if (TrashAboard > 0)
        {
            Unload(gm);
            return;
        }

        if (FishAboard > 0)
        {
            Dock();
            return;
        }

        Goal = PilotGoal.Waiting;
        _target = null;
        _helm.Clear();
    }

    private void Unload(GameManager gm)
    {
        // A factory's trash zone shows once the factory is open.
        bool metal = gm.playerCurrentMetal > 0;
        var zone = metal ? (_metalZone ??= Find("trashZoneMetal")) : (_plasticZone ??= Find("trashZonePlastic"));
        if (zone is not { } at)
        {
            Goal = PilotGoal.Waiting;
            return;
        }

        Go(PilotGoal.Unload, null, at, 3f);
    }

    private void Go(PilotGoal goal, SceneObject? target, Vector2 point, float slack, bool enterAvoided = false)
    {
        // The same goal again: sail on, or go on with the approach at its end.
        if (goal == Goal && ReferenceEquals(target, _target) && Vector2.Distance(point, _goalPoint) < 1f && (_helm.HasPath || _arrivedFrames > 0 || _planned))
        {
            return;
        }

        _arrivedFrames = 0;
        if (!ReferenceEquals(target, _target) || goal != Goal)
        {
            _targetSince = Now;
        }

        Goal = goal;
        _target = target;
        _goalPoint = point;
        _slack = slack;
        Replan(Me, enterAvoided);
    }

    private void Replan(Vector2 boat, bool enterAvoided)
    {
        Plans++;
        _planned = _helm.Plan(GameManager.instance.inBoat ? _chart! : _walkChart, boat, _goalPoint, _slack, enterAvoided);
        if (!_planned)
        {
            GiveUp();
        }
    }

    /// <summary>Leaves the current target alone for a while; the next look picks another.</summary>
    private void GiveUp()
    {
        GiveUps++;
        GiveUpsByGoal[(int)Goal]++;
        if (_target is not null)
        {
            _givenUp.Add((_target, Now + GiveUpSeconds));
        }

        _showroomTried |= Goal == PilotGoal.Showroom;
        _lastUpgradeVisit = Goal == PilotGoal.Upgrade ? Now : _lastUpgradeVisit;

        _target = null;
        _planned = false;
        _arrivedFrames = 0;
        Goal = PilotGoal.Waiting;
        _helm.Clear();
    }

    private bool GivenUp(SceneObject target)
    {
        foreach (var (t, _) in _givenUp)
        {
            if (ReferenceEquals(t, target))
            {
                return true;
            }
        }

        return false;
    }

    private void ForgetExpired()
    {
        float now = Now;
        for (int i = _givenUp.Count - 1; i >= 0; i--)
        {
            if (_givenUp[i].Until <= now)
            {
                _givenUp.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The nearest afloat piece of a kind that the net would take now: unlocked (no padlock over it), its factory
    /// open, and room for it.
    /// </summary>
    private float NearestTrash(Vector2 boat, bool metal, out TrashMovement? nearest, bool ignoreRoom = false)
    {
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        nearest = null;
        bool factoryOpen = metal ? lm.mfStatus == 1 : lm.pfStatus == 1;
        bool room = (metal ? gm.playerCurrentMetal < gm.playerCapacityM : gm.playerCurrentPlastic < gm.playerCapacityP) && gm.playerCurrentItem < gm.playerCapacityM;
        if (!factoryOpen || !(room || ignoreRoom))
        {
            return float.MaxValue;
        }

        float best = float.MaxValue;
        foreach (var t in _trash)
        {
            if (t.collected || t.moving || t.metalType != metal || t.Stage == LifeStage.Removed || !t.Object.ActiveInHierarchy || t.lockLayer.ActiveSelf)
            {
                continue;
            }

            float d = Vector2.DistanceSquared(boat, Flat(t.Transform.Position));
            if (d < best && !GivenUp(t.Object))
            {
                best = d;
                nearest = t;
            }
        }

        return nearest is null ? float.MaxValue : MathF.Sqrt(best);
    }

    /// <summary>The nearest anchor still in the water, when the net may take one (the factory open, room aboard, the guidance past its anchor step).</summary>
    private float NearestAnchor(Vector2 boat, out SceneObject? nearest)
    {
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        nearest = null;
        if (lm.mfStatus != 1 || gm.playerCurrentItem >= gm.playerCapacityM || !TutorialManager.instace.AnchorsOpen)
        {
            return float.MaxValue;
        }

        float best = float.MaxValue;
        foreach (var anchor in lm.anchorObjects)
        {
            if (anchor.IsRemoved || !anchor.ActiveInHierarchy || anchor.GetComponent<Collider>() is not { Enabled: true } || GivenUp(anchor))
            {
                continue;
            }

            float d = Vector2.Distance(boat, Flat(anchor.Transform.Position));
            if (d < best)
            {
                best = d;
                nearest = anchor;
            }
        }

        return best;
    }
}
