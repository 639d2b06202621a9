using System.Numerics;

namespace Tidewater.Platform.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step (divided by mass).</summary>
    Force,

    /// <summary>Metres per second squared over the next physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, applied at once (divided by mass).</summary>
    Impulse,

    /// <summary>Metres per second added at once, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// Makes its object move under physics and gives its colliders (on the object and its descendants) a body for
/// trigger pairs. A dynamic body integrates gravity, forces and drag each physics step, and its solid colliders are
/// stopped by solid colliders that are not on dynamic bodies (floors, walls, kinematic bodies), losing the velocity
/// into them; there is no bounce, friction or spin. A kinematic body moves only where it is put.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float _mass = 1f;
    private Vector3 _pendingForce;
    private Vector3 _pendingAcceleration;
    private Vector3? _pendingPosition;

    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _constantForce;

    /// <summary>Moved only by code (<see cref="MovePosition"/> or the transform); forces and gravity are ignored.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            Wake();
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Wake();
        }
    }

    /// <summary>Metres per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            Wake();
        }
    }

    /// <summary>Kilograms; must be above zero.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
        }
    }

    /// <summary>Linear drag per second: each step keeps (1 - Drag x step) of the velocity.</summary>
    public float Drag { get; set; }

    /// <summary>Newtons applied on every physics step until changed.</summary>
    public Vector3 ConstantForce
    {
        get => _constantForce;
        set
        {
            _constantForce = value;
            Wake();
        }
    }

    /// <summary>
    /// Sleeping: the body had no force, no velocity and did not move last step, so the world skips it. A force, a
    /// velocity, <see cref="MovePosition"/>, a change of its flags or its transform being moved wakes it.
    /// </summary>
    public bool IsSleeping => Asleep;

    // Bookkeeping of the physics world; see PhysicsWorld.
    internal bool Asleep { get; set; }

    internal bool InAwakeList { get; set; }

    /// <summary>The transform version it fell asleep at; a later version means something moved it.</summary>
    internal int SleepVersion { get; set; }

    /// <summary>What it fell asleep resting on under gravity; a change to any of them wakes it.</summary>
    internal List<Collider> Supports { get; } = [];

    /// <summary>Put in place by <see cref="MovePosition"/> this step; a dynamic body then skips its own displacement.</summary>
    internal bool Placed { get; set; }

    /// <summary>Colliders whose nearest body this is; kept by the physics world.</summary>
    internal List<Collider> Colliders { get; } = [];

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += force;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            default:
                Velocity += force;
                break;
        }

        Wake();
    }

    /// <summary>Puts the body at a world position during the next physics step, before trigger pairs are updated.</summary>
    public void MovePosition(Vector3 position)
    {
        _pendingPosition = position;
        Wake();
    }

    internal override void OnLiveChanged(bool live)
    {
        if (live)
        {
            Engine.Physics.RegisterBody(this);
        }
        else
        {
            Engine.Physics.UnregisterBody(this);
        }
    }

    private void Wake()
    {
        if (Asleep)
        {
            Engine.Physics.Wake(this);
        }
    }

    /// <summary>Takes the position asked for by <see cref="MovePosition"/>, if any.</summary>
    internal bool TakePendingPosition(out Vector3 position)
    {
        position = _pendingPosition.GetValueOrDefault();
        bool pending = _pendingPosition.HasValue;
        _pendingPosition = null;
        return pending;
    }

    /// <summary>Velocity after one step of gravity, forces and drag; forces added for this step are used up.</summary>
    internal Vector3 Integrate(Vector3 gravity, float dt)
    {
        var acceleration = _pendingAcceleration + ((ConstantForce + _pendingForce) / _mass);
        if (UseGravity)
        {
            acceleration += gravity;
        }

        _pendingForce = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
        var velocity = (_velocity + (acceleration * dt)) * MathF.Max(0f, 1f - (Drag * dt));
        _velocity = velocity;
        return velocity;
    }

    /// <summary>Forces added while kinematic do not pile up for later.</summary>
    internal void DiscardPendingForces()
    {
        _pendingForce = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
    }
}
