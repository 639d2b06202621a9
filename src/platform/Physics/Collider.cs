namespace Tidewater.Platform.Physics;

/// <summary>Base of box, sphere and capsule colliders. (Skeleton: filled in by the physics work.)</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
