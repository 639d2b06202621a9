using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.World;

/// <summary>
/// The demo's boat: turns smoothly toward the joystick's direction (up on the stick is north, +Z), moves forward as
/// far as the stick is pushed, and stays on the demo's sea.
/// </summary>
public sealed class DemoBoat : Behaviour
{
    private ParticleEffect? _wake;

    /// <summary>Top speed, in metres per second.</summary>
    public float Speed { get; set; } = 7f;

    /// <summary>Fastest turn, in degrees per second.</summary>
    public float TurnRate { get; set; } = 200f;

    /// <summary>Stick push below which the boat drifts to a stop.</summary>
    public float StickThreshold { get; set; } = 0.1f;

    /// <summary>Heading in degrees about +Y; 0 faces north (+Z).</summary>
    public float Heading { get; private set; }

    public float CurrentSpeed { get; private set; }

    protected override void OnUpdate()
    {
        var stick = Engine.Input.Joystick;
        float push = Math.Min(1f, stick.Length());
        float dt = Time.DeltaTime;
        if (push > StickThreshold)
        {
            float target = MathF.Atan2(stick.X, stick.Y) * EulerMath.Rad2Deg;
            float turn = DeltaAngle(Heading, target);
            float step = TurnRate * dt;
            Heading += Math.Clamp(turn, -step, step);
        }

        // Speed eases toward the push, so starts and stops read as a boat on water.
        float wanted = push > StickThreshold ? Speed * push : 0f;
        CurrentSpeed += (wanted - CurrentSpeed) * (1f - MathF.Exp(-3f * dt));

        var forward = new Vector3(MathF.Sin(Heading * EulerMath.Deg2Rad), 0f, MathF.Cos(Heading * EulerMath.Deg2Rad));
        var p = Transform.Position + (forward * CurrentSpeed * dt);
        p = KeepOnSea(p);
        // A gentle bob and roll; only looks, the boat's course ignores them.
        float t = Time.Time;
        p.Y = MathF.Sin(t * 1.7f) * 0.06f;
        Transform.Position = p;
        Transform.Rotation = EulerMath.FromEuler(MathF.Sin(t * 1.3f) * 1.5f, Heading, MathF.Sin(t * 1.1f) * 2.5f);

        _wake ??= GetComponentInChildren<ParticleEffect>();
        if (_wake is not null)
        {
            // Spray in proportion to speed: none at rest.
            _wake.RateMultiplier = CurrentSpeed / Speed;
        }
    }

    /// <summary>How far the hull reaches from the boat's centre, in metres, when sailing around rocks.</summary>
    public const float HullRadius = 1.4f;

    /// <summary>Clamps a position to the demo's sea and pushes it out of the dock and the rocks by the shortest way.</summary>
    public static Vector3 KeepOnSea(Vector3 p)
    {
        foreach (var rock in DemoScene.Rocks)
        {
            var away = new Vector2(p.X - rock.X, p.Z - rock.Z);
            float reach = rock.W + HullRadius;
            float d = away.Length();
            if (d < reach)
            {
                var push = d > 1e-4f ? away / d * reach : new Vector2(0, reach);
                p.X = rock.X + push.X;
                p.Z = rock.Z + push.Y;
            }
        }

        var extent = DemoScene.SeaExtent;
        p.X = Math.Clamp(p.X, -extent.X, extent.X);
        p.Z = Math.Clamp(p.Z, DemoScene.ShoreLine, extent.Y);
        var dock = DemoScene.DockFootprint;
        if (p.X > dock.X && p.X < dock.Y && p.Z < dock.Z)
        {
            float toLeft = p.X - dock.X;
            float toRight = dock.Y - p.X;
            float toEnd = dock.Z - p.Z;
            if (toEnd <= toLeft && toEnd <= toRight)
            {
                p.Z = dock.Z;
            }
            else
            {
                p.X = toLeft < toRight ? dock.X : dock.Y;
            }
        }

        return p;
    }

    /// <summary>Signed shortest turn from one heading to another, in degrees within (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }
}
