using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Recycling;

/// <summary>Carries a piece from the end of the boat's belt to a random place in the boat's load, with a hop.</summary>
public sealed class BeltToBasket : Behaviour
{
    /// <summary>How pieces are hauled in, as this scene is tuned.</summary>
    private static HaulTuning Haul => GameManager.instance.tuning.Haul;

    public bool moving;
    public float moveSpeed;
    private Transform? targetPos;

    protected override void OnStart()
    {
        moveSpeed = Haul.BasketSpeed;
        moving = true;
        var places = Object.GetComponent<TrashMovement>()?.Material is { } kind ? BoatHold.Of(kind).Places : [];
        if (places.Length == 0)
        {
            moving = false;
            return;
        }

        targetPos = places[Random.Range(0, places.Length)].Transform;
        Engine.Tweens.MoveY(Transform, Transform.Position.Y + Haul.BasketHopHeight, Haul.BasketHopSeconds).SetLoops(2, LoopType.Yoyo).OnComplete(Land);
    }

    protected override void OnUpdate()
    {
        if (!moving || targetPos is null)
        {
            return;
        }

        var position = Transform.Position;
        var target = targetPos.Position;
        var toTarget = target - position;
        float remaining = toTarget.Length();
        float step = moveSpeed * Time.FrameDelta;
        Transform.Position = remaining <= step ? target : position + (toTarget * (step / remaining));
        if (Vector3.Distance(Transform.Position, target) < Haul.IntakeArrivalRadius)
        {
            GameManager.instance.EndCollectingOnceSettled();
            moving = false;
            TrashMovement.Arrived(UI.Feedback.instance?.haulPlasticClip);
        }
    }

    /// <summary>A ride cut short by hiding the load (choosing the other trash kind) ends in its place all the same.</summary>
    protected override void OnDisable()
    {
        var gm = GameManager.instance;
        if (!moving || targetPos is null || gm.Object.IsRemoved)
        {
            return;
        }

        moving = false;
        Transform.Position = targetPos.Position;
        gm.EndCollectingOnceSettled();
    }

    /// <summary>
    /// The hop's way down ends at the height it started from, the belt's end; a ride that arrived during the hop is
    /// set down on its place afterwards, so the piece rests in the load rather than in the air above it.
    /// </summary>
    private void Land()
    {
        if (!moving && targetPos is not null)
        {
            Transform.Position = targetPos.Position;
        }
    }
}
