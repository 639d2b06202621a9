using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using View = Tidewater.Game.World.Tuning.View;

namespace Tidewater.Game.Player;

// The dock: leaving the boat in the boat zone, the catch stacked on the trolley, and boarding again.
public sealed partial class PlayerCollision
{
    /// <summary>Seconds the boat zone stays off after a landing or a boarding; a stop at the dock lasts as long.</summary>
    public const float BoatZoneOffSeconds = 3f;

    /// <summary>Seconds of the hop to the seat and of the hop onto the dock.</summary>
    public const float BoardSeconds = 0.7f;
    public const float LeaveSeconds = 0.5f;

    /// <summary>The trolley's first fish lies this high above it, each next one this much higher.</summary>
    public const float TrolleyBase = 0.5f;
    public const float TrolleyStep = 0.4f;

    /// <summary>
    /// The most fish the trolley shows at once. Each landing stacks its catch above the last, so a day of trips once
    /// grew a tower taller than the shop (and a scene object per fish ever landed); past this the oldest, at the
    /// bottom, makes way and the stack settles by one place.
    /// </summary>
    public const int TrolleyStackMax = 10;

    /// <summary>Seconds the empty boat takes to sail to its waiting spot.</summary>
    private const float BoatAwaySeconds = 3f;

    private static readonly Vector3 TrolleyPunch = new(0.1f);

    /// <summary>Seconds from the landing's end to the catch's stacking on the trolley.</summary>
    private const float TransferSeconds = 0.1f;

    // The dock's timed steps, made with the component, so boarding and landing allocate nothing.
    private readonly Action _seated;
    private readonly Action _landed;
    private readonly Action _zoneOn;
    private readonly Action _transferToTrolley;
    private readonly Queue<Collider> _zonesOff = new(4);

    private void Board(SceneObject zone)
    {
        SoundManager.Instance.PlaySFX(SoundManager.Instance.mountBoat);
        var camera = CameraController.instance;
        var movement = gm.player.GetComponent<PlayerMovement>()!;
        camera.StartRoutine(camera.TransitionRoutine(gm.boatObject));
        gm.trolleyPos.SetActive(false);
        movement.controlLock.Take(ControlReason.Dock);
        ZoneOff(zone);
        camera.director.Zoom(View.BoardFieldOfView, View.DockZoomSeconds);
        movement._animController._animator.SetBool(AnimatorBools.Jump, true);
        Engine.Tweens.Kill(Transform);
        Engine.Tweens.Move(Transform, gm.boatSitPosition.Transform.Position, BoardSeconds).OnComplete(_seated);
        movement.SeatInBoat();
        movement.dirtFX.SetActive(false);
        gm.boatAreaL.SetActive(false);
        gm.boatAreaW.SetActive(true);
    }

    private void LeaveBoat(SceneObject zone)
    {
        SoundManager.Instance.PlaySFX(SoundManager.Instance.mountBoat);
        var camera = CameraController.instance;
        var movement = gm.player.GetComponent<PlayerMovement>()!;
        camera.StartRoutine(camera.TransitionRoutine(gm.boatStopPosition));
        movement.controlLock.Take(ControlReason.Dock);
        ZoneOff(zone);
        camera.director.Zoom(View.LeaveFieldOfView, View.DockZoomSeconds);
        movement._animController._animator.SetBool(AnimatorBools.Jump, true);
        Engine.Tweens.Kill(Transform);
        Engine.Tweens.Move(Transform, gm.boatStopPosition.Transform.Position, LeaveSeconds).OnComplete(_landed);
        movement._characterController = GetComponent<CharacterMover>()!;
        Transform.SetParent(null, keepWorldPlacement: true);
        gm.inBoat = false;
        movement.dirtFX.SetActive(false);
        camera.director.Follow(Transform);
        gm.boatRadar.SetActive(false);
        movement.coneDisplay = gm.playerRadar;
        movement.colliderWater = gm.playerwaterCollider;
        gm.boatWaterCollider.SetActive(false);
        gm.boatAreaL.SetActive(true);
        gm.boatAreaW.SetActive(false);

        var boat = gm.boatObject.Transform;
        Engine.Tweens.Move(boat, gm.boatWaitPos.Transform.Position, BoatAwaySeconds);
        Engine.Tweens.Rotate(boat, new Vector3(0f, -90f, 0f), BoatAwaySeconds);
        foreach (var fish in gm.netObjects)
        {
            Remove(fish);
        }

        gm.netObjects.Clear();
    }

    /// <summary>The hop to the seat has ended: seated facing the bow, whichever way the player was walking when it hopped aboard.</summary>
    private void Seated()
    {
        var movement = gm.player.GetComponent<PlayerMovement>()!;
        var animator = movement._animController._animator;
        Transform.LocalRotation = Quaternion.Identity;
        movement.controlLock.Release(ControlReason.Dock);
        animator.SetBool(AnimatorBools.Jump, false);
        animator.SetBool(AnimatorBools.BoatIdle, true);
    }

    /// <summary>
    /// The hop onto the dock has ended. The trolley shows the fish landed this time and those still waiting on it
    /// from an earlier stop: a landing that brings no new catch used to leave the carried fish hidden with the trolley.
    /// </summary>
    private void Landed()
    {
        var movement = gm.player.GetComponent<PlayerMovement>()!;
        var animator = movement._animController._animator;
        movement.controlLock.Release(ControlReason.Dock);
        animator.SetBool(AnimatorBools.Jump, false);
        animator.SetBool(AnimatorBools.BoatIdle, false);
        TutorialManager.instace.Landed();
        if (gm.boatObjectIDs.Count >= 1 || (gm.trolleyStackObjects.Count >= 1 && gm.Load.Fish >= 1))
        {
            gm.trolleyPos.SetActive(true);
            Invoke(_transferToTrolley, TransferSeconds);
        }
    }

    /// <summary>
    /// The zone switches off for 3 s, so a landing or a boarding is not undone at once. The player is set down
    /// beside the zone, not in it, so coming back on does nothing by itself: the player boards by stepping onto it.
    /// Zones come back on in the order they went off, all after the same time.
    /// </summary>
    private void ZoneOff(SceneObject zone)
    {
        var collider = zone.GetComponent<Collider>()!;
        collider.Enabled = false;
        _zonesOff.Enqueue(collider);
        Invoke(_zoneOn, BoatZoneOffSeconds);
    }

    private void ZoneOn() => _zonesOff.Dequeue().Enabled = true;

    /// <summary>Takes the bottom fish off the trolley and lowers the rest by one place.</summary>
    private void SettleTrolleyStack()
    {
        Template.Release(gm.trolleyStackObjects[0]);
        gm.trolleyStackObjects.RemoveAt(0);
        foreach (var fish in gm.trolleyStackObjects)
        {
            fish.Transform.Position -= new Vector3(0f, TrolleyStep, 0f);
        }
    }

    /// <summary>
    /// Puts the fish landed in the net since the last stop onto the trolley, one above the other. The trolley is a
    /// display: the fish stay counted as carried until they are stored in a tank.
    /// </summary>
    private void BoatToTrolleyFishTransfer()
    {
        // The landed fish are the ones the net recorded, not the boat's whole load (which counts trash too); the
        // record is cleared once shown, so the next landing adds only its own catch.
        var ids = gm.boatObjectIDs;
        var trolley = gm.trolleyPos.Transform;
        for (int i = 0; i < ids.Count; i++)
        {
            int species = Math.Clamp(ids[i] - 1, 0, fm.allFishPrefabs.Length - 1);
            if (gm.trolleyStackObjects.Count >= TrolleyStackMax)
            {
                SettleTrolleyStack();
            }

            var at = trolley.Position + new Vector3(0f, TrolleyBase + (gm.trolleyStackObjects.Count * TrolleyStep), 0f);
            var fish = TemplateCopy.At(Engine, fm.trolleyFishPrefabs[species], at);
            fish.Transform.Rotation = Quaternion.Identity;
            var tr = fish.Transform;
            Engine.Tweens.PunchScale(tr, TrolleyPunch, 0.15f, 10, 1f);
            Engine.Tweens.Scale(tr, tr.LocalScale * 0.5f, 0.05f);
            tr.SetParent(trolley, keepWorldPlacement: true);
            gm.trolleyFishCount++;
            gm.trolleyStackObjects.Add(fish);
            if (gm.boatStackCount > 0 && --gm.boatStackCount == 0)
            {
                gm.boatStackObjects.Clear();
            }
        }

        ids.Clear();
    }
}
