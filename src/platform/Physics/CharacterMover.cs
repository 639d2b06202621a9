using System.Numerics;

namespace Tidewater.Platform.Physics;

/// <summary>Which sides of a character mover touched something during a move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>Something steeper than 60 degrees: a wall.</summary>
    Sides = 1,

    /// <summary>Something overhead.</summary>
    Above = 2,

    /// <summary>Ground: a surface within 60 degrees of level.</summary>
    Below = 4,
}

/// <summary>
/// An upright capsule moved by code that slides along solid colliders instead of passing through them. It is a
/// collider itself (solid, so other movers and falling bodies meet it) and counts as a body for trigger pairs, with
/// the colliders of its descendants, so triggers see it as well.
/// </summary>
public sealed class CharacterMover : CapsuleShapedCollider
{
    /// <summary>Surfaces closer than this (world units) count as touched, which keeps ground contact steady between moves.</summary>
    public float SkinWidth { get; set; } = 0.05f;

    /// <summary>What the last <see cref="Move"/> touched.</summary>
    public CollisionFlags Flags { get; private set; }

    /// <summary>The last move touched ground.</summary>
    public bool IsGrounded => (Flags & CollisionFlags.Below) != 0;

    /// <summary>
    /// Moves by a world displacement, sliding along solid colliders: the part of the move into a surface is dropped
    /// and the rest is kept. Does nothing while the mover is not live.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        Flags = WorldIndex < 0 ? CollisionFlags.None : Engine.Physics.MoveCharacter(this, displacement);
        return Flags;
    }

    /// <summary>A mover stands upright.</summary>
    private protected override int Axis => 1;

    internal override void OnLiveChanged(bool live)
    {
        base.OnLiveChanged(live);
        Engine.Physics.BodiesChangedUnder(Transform);
    }
}
