using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Platform;
using Tidewater.Platform.Scheduling;

namespace Tidewater.Game.Player;

/// <summary>Keeps the main camera following its target at a fixed offset, and glides it between targets.</summary>
public sealed class CameraController : Behaviour
{
    /// <summary>Seconds a glide between targets takes; the stick is taken away for as long.</summary>
    public const float TransitionSeconds = 0.6f;

    public static CameraController instance = null!;

    /// <summary>The object followed.</summary>
    public Transform _target = null!;

    /// <summary>While set, the camera does not follow.</summary>
    public bool cantFollow;

    /// <summary>Fraction of the gap to the goal closed each frame; clamped to [0, 1] when used.</summary>
    public float _smoothedSpeed = 0.125f;

    /// <summary>The camera's position relative to the target, in world axes.</summary>
    public Vector3 _offset;

    /// <summary>Where on the map the camera stands back from <see cref="_offset"/> to frame what the player is doing there.</summary>
    public CameraFraming[] framings = [];

    protected override void OnCreate() => instance = this;

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    /// <summary>After every frame's updates, so the target has made its last move of the frame.</summary>
    protected override void OnLateUpdate()
    {
        if (cantFollow || !LevelManager.instance.startCamRoutinePlayed)
        {
            return;
        }

        var goal = GoalFor(_target.Position);
        var position = Transform.Position;

        // Per frame, not per second: at 0.125 the camera closes an eighth of the remaining gap each frame.
        Transform.Position = position + ((goal - position) * Math.Clamp(_smoothedSpeed, 0f, 1f));
    }

    /// <summary>Where the camera stands to view a target here: the offset, plus the framing of the place.</summary>
    public Vector3 GoalFor(Vector3 target) => target + _offset + CameraFraming.ShiftAt(framings, target);

    /// <summary>Glides the camera to view <paramref name="target"/> while following and the stick are both suspended.</summary>
    public IEnumerator TransitionRoutine(SceneObject target)
    {
        var movement = GameManager.instance.player.GetComponent<PlayerMovement>()!;
        movement.cantMove = true;
        cantFollow = true;
        Engine.Tweens.Move(Transform, GoalFor(target.Transform.Position), TransitionSeconds);
        yield return Wait.Seconds(TransitionSeconds);

        // Overlapping glides are not guarded: the first one to end hands control back.
        cantFollow = false;
        movement.cantMove = false;
    }
}
