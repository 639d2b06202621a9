namespace Tidewater.Platform.Physics;

/// <summary>Trigger physics, rigid bodies and the broadphase. (Skeleton: filled in by the physics work.)</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>Moves rigid bodies, then updates trigger pairs and delivers their callbacks.</summary>
    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }

    internal void Clear()
    {
    }
}
