/*
 * Tagged bodies that enter the trigger go on a list, and each physics step pushes the listed ones
 * toward the magnet's position. A body leaves the list when it exits the trigger, or in the step
 * that finds it removed.
 */
using Tidewater.Game.Core;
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

    protected override void OnRemove() => Core.ManagerSlot.Release(ref Instance, this);

    protected override void OnStart()
    {
        magnet = Transform;
        affectedRigidbodies.Clear();
    }

    protected override void OnFixedUpdate()
    {
        var centre = magnet.Position;
        float step = Time.DeltaTime;
        // Walks backwards so that RemoveAt shifts only entries already handled and none is
        // skipped.
        for (int i = affectedRigidbodies.Count - 1; i >= 0; i--)
        {
            var body = affectedRigidbodies[i];

            // A piece removed while inside the field never reports leaving it.
            if (body.Object.IsRemoved)
            {
                affectedRigidbodies.RemoveAt(i);
                continue;
            }

            // A kinematic body stays listed without being pushed, and is pulled again once it
            // turns dynamic inside the field.
            if (!body.IsKinematic)
            {
                // The offset is not normalised, so the push grows with distance: a body 4 units
                // away gets twice the force of one at 2.
                body.AddForce((centre - body.Transform.Position) * (magnetForce * step));
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPulled(other) && other.Object.GetComponent<RigidBody>() is { } body)
        {
            AddToMagnetField(body);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPulled(other) && other.Object.GetComponent<RigidBody>() is { } body)
        {
            RemoveFromMagnetField(body);
        }
    }

    public void AddToMagnetField(RigidBody body) => affectedRigidbodies.Add(body);

    public void RemoveFromMagnetField(RigidBody body) => affectedRigidbodies.Remove(body);

    private static bool IsPulled(Collider other) => other.Object.Tag is Tags.Trash or Tags.LooseObject;
}
