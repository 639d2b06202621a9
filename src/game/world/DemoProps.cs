using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.World;

/// <summary>Keeps the camera behind and above its target, easing after it.</summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? Target { get; set; }

    /// <summary>Camera position relative to the target, in metres (behind is -Z).</summary>
    public Vector3 Offset { get; set; } = new(0f, 12f, -12.5f);

    /// <summary>Point looked at relative to the target, a little ahead of it.</summary>
    public Vector3 LookAhead { get; set; } = new(0f, 0f, 2.5f);

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float Stiffness { get; set; } = 4f;

    public void SnapToTarget()
    {
        if (Target is not null)
        {
            Transform.Position = Target.Position + Offset;
            Transform.LookAt(Target.Position + LookAhead);
        }
    }

    protected override void OnLateUpdate()
    {
        if (Target is null)
        {
            return;
        }

        var goal = Target.Position + Offset;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, 1f - MathF.Exp(-Stiffness * Time.DeltaTime));
        Transform.LookAt(Transform.Position - Offset + LookAhead);
    }
}

/// <summary>Moves the sea's two wave layers in different directions so the water looks alive.</summary>
public sealed class SeaScroller : Behaviour
{
    /// <summary>Texture-space drift per second of the first layer.</summary>
    public Vector2 MainDrift { get; set; } = new(0.012f, 0.02f);

    /// <summary>Texture-space drift per second of the second layer.</summary>
    public Vector2 SecondDrift { get; set; } = new(-0.017f, 0.009f);

    protected override void OnUpdate()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            return;
        }

        var material = renderer.SharedMaterial;
        material.Main.Offset = Wrap(material.Main.Offset + (MainDrift * Time.DeltaTime));
        material.Second.Offset = Wrap(material.Second.Offset + (SecondDrift * Time.DeltaTime));
    }

    private static Vector2 Wrap(Vector2 v) => new(v.X - MathF.Floor(v.X), v.Y - MathF.Floor(v.Y));
}

/// <summary>Bobs a floating thing up and down on the swell.</summary>
public sealed class Bobber : Behaviour
{
    private float _baseY;

    /// <summary>Offset into the swell, in seconds, so neighbours do not bob in step.</summary>
    public float Phase { get; set; }

    /// <summary>Height of the bob, in metres.</summary>
    public float Height { get; set; } = 0.12f;

    protected override void OnStart() => _baseY = Transform.Position.Y;

    protected override void OnUpdate()
    {
        float t = Time.Time + Phase;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, _baseY + (MathF.Sin(t * 1.6f) * Height), p.Z);
        Transform.Rotation = EulerMath.FromEuler(MathF.Sin(t * 1.2f) * 4f, Transform.EulerAngles.Y, MathF.Cos(t * 1.4f) * 4f);
    }
}
