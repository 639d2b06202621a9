using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Platform;

namespace Tidewater.Game.Fishing;

/// <summary>
/// The shop's little delivery boat: while the player carries anything it runs out to the boat's net, loads up and
/// runs back to its landing at the dock, and out again.
/// </summary>
public sealed class DeliveryBoat : Behaviour
{
    /// <summary>Metres per second out to the net and back to the landing.</summary>
    public const float OutSpeed = 7f;
    public const float BackSpeed = 5f;

    /// <summary>Within this distance of its destination the boat turns round.</summary>
    public const float Reach = 3f;

    /// <summary>Seconds of the turn toward the next destination.</summary>
    private const float TurnSeconds = 2f;

    private static readonly Vector3 AboveNet = new(0f, 1.5f, 0f);
    private static readonly Vector3 AboveLanding = new(0f, 1f, 0f);

    public float speed;

    /// <summary>The cargo shown while the boat heads for the landing.</summary>
    public SceneObject load = null!;
    public SceneObject? target;

    /// <summary>Heading for the landing.</summary>
    public bool goShop;

    private GameManager gm = null!;

    protected override void OnStart() => gm = GameManager.instance;

    protected override void OnUpdate()
    {
        if (gm.playerCurrentItem > 0 && !goShop && !NetAtLanding())
        {
            GoToPlayer(1);
        }

        if (goShop)
        {
            GoToShop(1);
        }
    }

    /// <summary>
    /// One frame out to the net. The count of what the player carries is left alone: the delivery boat shows the
    /// shop's trade, it takes nothing off the boat.
    /// </summary>
    public void GoToPlayer(int i)
    {
        if (i != 1)
        {
            return;
        }

        target = gm.net;
        var destination = gm.net.Transform.Position + AboveNet;
        Step(destination, OutSpeed);
        TurnToward(destination);
        if (Vector3.Distance(Transform.Position, destination) < Reach)
        {
            load.SetActive(true);
            goShop = true;
            Engine.Tweens.LookAt(Transform, gm.boatAreaL.Transform.Position, TurnSeconds);
        }
    }

    /// <summary>One frame back to the landing.</summary>
    public void GoToShop(int i)
    {
        if (i != 1)
        {
            return;
        }

        target = gm.boatAreaW;
        var destination = gm.boatAreaW.Transform.Position + AboveLanding;
        Step(destination, BackSpeed);
        if (Vector3.Distance(Transform.Position, destination) < Reach)
        {
            load.SetActive(false);
            goShop = false;
            Engine.Tweens.LookAt(Transform, gm.net.Transform.Position, TurnSeconds);
        }
    }

    /// <summary>
    /// Whether the net lies so close to the landing that the boat would reach both in one frame: with the player's boat
    /// moored there and a load aboard, it would otherwise turn round at each end every frame, twitching on the spot.
    /// </summary>
    private bool NetAtLanding() =>
        Vector3.Distance(gm.net.Transform.Position + AboveNet, gm.boatAreaW.Transform.Position + AboveLanding) < 2f * Reach;

    private void Step(Vector3 destination, float metresPerSecond)
    {
        var position = Transform.Position;
        var to = destination - position;
        float distance = to.Length();
        float step = metresPerSecond * Time.FrameDelta;
        Transform.Position = distance <= step ? destination : position + (to * (step / distance));
    }

    /// <summary>Turns the bow toward a point by at most a radian.</summary>
    private void TurnToward(Vector3 point)
    {
        var to = point - Transform.Position;
        if (to.LengthSquared() < 1e-8f)
        {
            return;
        }

        var forward = Transform.Forward;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(to)), -1f, 1f));
        float t = angle <= 1f ? 1f : 1f / angle;
        var turned = Vector3.Lerp(Vector3.Normalize(forward), Vector3.Normalize(to), t);
        if (turned.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = EulerMath.LookRotation(Vector3.Normalize(turned), Vector3.UnitY);
        }
    }
}
