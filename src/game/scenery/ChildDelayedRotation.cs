using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Scenery;

/// <summary>
/// A child that turns after its root with a lag and a quarter-turn offset: each new root rotation becomes its target
/// a delay later, and it turns toward the target at a capped speed, whatever its parent does meanwhile. While the
/// root keeps turning a new target is set off every frame, so the waiting targets are kept in a queue of their own
/// rather than as a routine each, which would allocate every frame.
/// </summary>
public sealed class ChildDelayedRotation : Behaviour
{
    /// <summary>Seconds a new root rotation waits before it becomes the target.</summary>
    public float delay;

    /// <summary>Degrees per second toward the target.</summary>
    public float rotationSpeed;
    public Quaternion targetRotation;
    public Quaternion pendingTargetRotation;
    public Quaternion lastRotation;

    /// <summary>Two rotations whose quaternions' absolute dot product exceeds this are the same.</summary>
    public const float SameRotation = 0.999999f;

    private static readonly Quaternion QuarterTurn = EulerMath.FromEuler(0f, 90f, 0f);

    /// <summary>Game times at which the targets set off and not yet landed land.</summary>
    private readonly Queue<double> _landing = new();

    protected override void OnStart()
    {
        // Until the first target lands the object holds where it is. Its rotation is kept in world terms from the
        // start: taking its local rotation here would snap it to that on the first frame under a turned parent.
        targetRotation = Transform.Rotation;
        SetTargetRotation(Root.LocalRotation);
        lastRotation = Transform.Rotation;
    }

    protected override void OnLateUpdate()
    {
        while (_landing.TryPeek(out double due) && due <= Time.TimeAsDouble)
        {
            _landing.Dequeue();
            targetRotation = pendingTargetRotation;
        }

        Transform.Rotation = lastRotation;
        Transform.Rotation = RotateTowards(Transform.Rotation, targetRotation, rotationSpeed * Time.FrameDelta);
        lastRotation = Transform.Rotation;
        var root = Root.LocalRotation;
        if (Same(root, targetRotation))
        {
            return;
        }

        if (!Same(root, pendingTargetRotation))
        {
            SetTargetRotation(root);
        }
    }

    /// <summary>
    /// The root rotation, turned a quarter about up, becomes pending now; a delay later the target becomes what is
    /// pending then.
    /// </summary>
    public void SetTargetRotation(Quaternion rotation)
    {
        pendingTargetRotation = rotation * QuarterTurn;
        _landing.Enqueue(Time.TimeAsDouble + delay);
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>; equal rotations give the target exactly.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = MathF.Abs(Quaternion.Dot(from, to));
        if (dot > SameRotation)
        {
            return to;
        }

        float angle = 2f * MathF.Acos(MathF.Min(dot, 1f)) * EulerMath.Rad2Deg;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > SameRotation;

    private Transform Root
    {
        get
        {
            var t = Transform;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }
}
