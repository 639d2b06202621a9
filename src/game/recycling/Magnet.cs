using Tidewater.Platform;
using Tidewater.Platform.Physics;

namespace Tidewater.Game.Recycling;

/// <summary>Pulls loose rigid bodies toward the boat's magnet.</summary>
public sealed class Magnet : Behaviour
{
    public static Magnet Instance = null!;

    internal float magnetForce;
    public List<RigidBody> affectedRigidbodies = [];
    public Transform magnet = null!;

    protected override void OnCreate()
    {
        // The first live one stays; statics outlive a scene load, so a removed one no longer counts.
        if (Instance is null || Instance.Object.IsRemoved)
        {
            Instance = this;
        }
    }
}
