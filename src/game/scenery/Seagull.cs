using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Scenery;

/// <summary>A gull that goes forward, bobs up and down, may circle round a target, and turns back when a swimmer's wake touches it.</summary>
public sealed class Seagull : Behaviour
{
    /// <summary>The wake that sends a gull back the way it came.</summary>
    public const string SwimmerTag = Tags.SwimCollider;

    /// <summary>Degrees per second of circling round the target.</summary>
    public const float CircleSpeed = 10f;

    /// <summary>Height and seconds of one bob.</summary>
    public const float BobHeight = 0.25f;
    public const float BobSeconds = 0.5f;

    /// <summary>Units per second along its facing.</summary>
    public float speed;
    public bool rotating;
    public SceneObject? target;

    protected override void OnStart() =>
        Engine.Tweens.MoveY(Transform, Transform.Position.Y + BobHeight, BobSeconds).SetLoops(-1, LoopType.Yoyo);

    protected override void OnUpdate()
    {
        float dt = Time.FrameDelta;
        Transform.Position += Transform.Forward * (speed * dt);
        if (rotating && target is not null)
        {
            var (position, rotation) = Orbit(Transform.Position, Transform.Rotation, target.Transform.Position, CircleSpeed * dt);
            Transform.SetPositionAndRotation(position, rotation);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == SwimmerTag)
        {
            Engine.Tweens.Kill(Transform);
            float yaw = EulerMath.ToEuler(Transform.Rotation).Y;
            Transform.Rotation = EulerMath.FromEuler(0f, yaw + 180f, 0f);
        }
    }

    /// <summary>A placement turned by <paramref name="degrees"/> round a centre about the world up axis: position and facing both turn.</summary>
    public static (Vector3 Position, Quaternion Rotation) Orbit(Vector3 position, Quaternion rotation, Vector3 centre, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * EulerMath.Deg2Rad);
        return (centre + Vector3.Transform(position - centre, turn), Quaternion.Normalize(turn * rotation));
    }
}
