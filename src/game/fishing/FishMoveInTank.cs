using System.Collections;
using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Scheduling;

namespace Tidewater.Game.Fishing;

/// <summary>A fish in a tank: swims straight ahead and turns about when it meets the tank's inner wall.</summary>
public sealed class FishMoveInTank : Behaviour
{
    /// <summary>Tag of the thin volumes inside a tank's glass.</summary>
    public const string TankInnerTag = "TankInner";

    /// <summary>Swimming speed in the tank, units per second.</summary>
    private readonly float speed = 0.35f;

    /// <summary>False during the second after a turn, so one wall turns the fish only once.</summary>
    private bool canFlip;

    /// <summary>Set false by whoever places the fish; nothing reads it.</summary>
    public bool inTank;

    /// <summary>Seconds a turn takes, and how long walls are ignored after one.</summary>
    private const float TurnSeconds = 0.15f;
    private const float FlipPause = 1f;

    /// <summary>Whether the next wall the fish meets turns it.</summary>
    public bool CanFlip => canFlip;

    protected override void OnStart() => canFlip = true;

    protected override void OnFixedUpdate() => Transform.Position += Transform.Forward * (speed * Time.FixedDeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != TankInnerTag || !canFlip)
        {
            return;
        }

        StartRoutine(FlipRoutine());
        var angles = Transform.EulerAngles;
        Engine.Tweens.Rotate(Transform, new Vector3(angles.X, angles.Y + 180f, angles.Z), TurnSeconds);
    }

    public IEnumerator FlipRoutine()
    {
        canFlip = false;
        yield return Wait.Seconds(FlipPause);
        canFlip = true;
    }
}
