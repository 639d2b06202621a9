using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;

namespace Tidewater.Game.Recycling;

// The haul: a taken piece flies to the boat (metal to its magnet, plastic into the intake and along the belt) or into
// the black hole, slowing the boat until it arrives.
public sealed partial class TrashMovement
{
    /// <summary>How pieces are hauled in, as this scene is tuned.</summary>
    private static HaulTuning Haul => GameManager.instance.tuning.Haul;

    protected override void OnUpdate()
    {
        FindHaulPoints();
        if (!moving || stored || targetPos is null)
        {
            // Nothing to do until the net takes it: a piece at rest costs nothing per frame.
            Updating = false;
            return;
        }

        float dt = Time.FrameDelta;
        var position = Transform.Position;
        var target = targetPos.Position;
        var toTarget = target - position;
        float remaining = toTarget.Length();
        float step = moveSpeed * dt;
        position = remaining <= step ? target : position + (toTarget * (step / remaining));
        Transform.Position = position;
        Turn(target - position + Haul.HaulTurnBias, Haul.HaulTurnRate * dt);

        float d = Vector3.Distance(position, targetPos.Position);
        if (d < Haul.IntakeArrivalRadius && plasticType)
        {
            if (moveSeq == 0 && !_swallowed)
            {
                moveSeq = 1;
                targetPos = tend.Transform;
                RegainBoatSpeed();
            }
        }
        else if (d < Haul.MagnetArrivalRadius && metalType && moveSeq == 0 && !_swallowed)
        {
            Park();
        }

        d = Vector3.Distance(Transform.Position, targetPos.Position);
        if (d < Haul.BlackHoleSinkRadius && _swallowed)
        {
            Engine.Tweens.MoveY(Transform, Transform.Position.Y - Haul.SinkDepth, Haul.SinkSeconds).OnComplete(_sink);
            Engine.Tweens.Scale(Transform, Transform.LocalScale * 0.2f, Haul.SinkSeconds);
            moving = false;
        }

        if (moveSeq == 1 && Vector3.Distance(Transform.Position, tend.Transform.Position) < Haul.IntakeArrivalRadius)
        {
            if (plasticType && Object.GetComponent<BeltToBasket>() is null)
            {
                Object.AddComponent<BeltToBasket>();
            }

            moving = false;
        }
    }

    /// <summary>
    /// Choosing the other trash kind hides the boat part (and with it the pieces) being hauled to. A haul frozen that
    /// way would never arrive, leaving the boat slowed and unloading held up for good, so it ends here: a metal piece
    /// on its magnet, a plastic one in its place in the load.
    /// </summary>
    protected override void OnDisable()
    {
        if (!moving || stored || gm.Object.IsRemoved)
        {
            return;
        }

        moving = false;
        if (_swallowed)
        {
            Sink();
            return;
        }

        var places = BoatHold.Of(TrashMaterial.Plastic).Places;
        if (plasticType && places.Length > 0)
        {
            Transform.Position = places[Random.Range(0, places.Length)].Transform.Position;
        }
        else if (targetPos is not null)
        {
            Transform.Position = targetPos.Position;
        }

        RegainBoatSpeed();
        gm.EndCollectingOnceSettled();
    }

    /// <summary>
    /// A metal piece comes to rest on the magnet; the game manager ends the haul once it has settled.
    /// </summary>
    private void Park()
    {
        moving = false;
        RegainBoatSpeed();
        gm.EndCollectingOnceSettled();
        Arrived(Feedback.instance?.haulMetalClip);
    }

    /// <summary>A piece hauled aboard lands with a knock and the boat gives a little.</summary>
    internal static void Arrived(string? clip)
    {
        Feedback.PlayPaced(clip, Feedback.StreamGap);
        GameManager.instance.PunchBoat(GameManager.TrashBoatPunch);
    }

    private void RegainBoatSpeed()
    {
        if (!_slowedBoat)
        {
            return;
        }

        _slowedBoat = false;
        gm.player.GetComponent<PlayerMovement>()!._moveSpeed *= Haul.HaulSlowdown;
    }

    /// <summary>A piece sunk into the black hole ends its haul like one that parked, and is cleared from the sea.</summary>
    private void Sink()
    {
        RegainBoatSpeed();
        gm.collecting = false;

        // A piece still sinking when the day closes belongs to no day any more, nor to the next day's pile.
        if (!lm.dayClosed)
        {
            gm.Load.GoneFromPile(tpStat?.trashID ?? BoatLoad.NoPile);
        }

        gm.player.GetComponent<PlayerCollision>()!.CountSwallowed(Object);
        Remove(Object);
    }

    private void FindHaulPoints()
    {
        tenter = gm.trashEntryPoint;
        tend = gm.boatbeltEndPoint;
        tMagnet = gm.boatMagnetPoint[pu.playerPowerLevel];
    }

    /// <summary>Turns the piece's forward toward <paramref name="goal"/> by at most <paramref name="maxRadians"/>.</summary>
    private void Turn(Vector3 goal, float maxRadians)
    {
        var forward = Transform.Forward;
        float goalLength = goal.Length();
        if (goalLength < 1e-6f)
        {
            return;
        }

        var to = goal / goalLength;
        float cos = Math.Clamp(Vector3.Dot(forward, to), -1f, 1f);
        float angle = MathF.Acos(cos);
        Vector3 direction;
        if (angle <= maxRadians)
        {
            direction = to;
        }
        else
        {
            var axis = Vector3.Cross(forward, to);
            if (axis.LengthSquared() < 1e-10f)
            {
                axis = Vector3.UnitY;
            }

            direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians));
        }

        Transform.Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
    }
}
