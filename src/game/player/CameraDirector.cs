using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.Tweens;
using View = Tidewater.Game.World.Tuning.View;

namespace Tidewater.Game.Player;

/// <summary>
/// The one writer of the main camera's place and field of view. Play asks it for what it needs: follow a target, glide
/// to a new one, fly to a fixed view (the showroom's stand, the divider) and back, zoom. Between requests it follows its
/// target at the offset, stood back where a framing asks for it, easing by elapsed time so it follows alike at any
/// frame rate. A target followed with a lead (the boat) is framed ahead of where it is going, by its heading and
/// speed, so the sea it sails into fills the view. Following is held, counted by reason, while a glide or a view has
/// the camera.
/// </summary>
public sealed class CameraDirector(Behaviour camera)
{
    private readonly ControlLock _following = new();
    private Camera? _lens;
    private Action? _arrived;
    private Action? _flownBack;
    private ControlReason _flyingBack;

    // The lead: whether the target is led, where it stood at the last frame followed (none after a jump in following),
    // and the lead now, eased toward the target's velocity times the lead's seconds.
    private bool _leads;
    private Vector3? _lastTarget;
    private Vector3 _lead;

    /// <summary>The object followed.</summary>
    public Transform Target { get; private set; } = null!;

    /// <summary>The camera's position relative to the target, in world axes.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Fraction of the gap to the goal closed in a frame at <see cref="View.SmoothingRate"/>; clamped to [0, 1] when used.</summary>
    public float Smoothing { get; set; } = View.SmoothedSpeed;

    /// <summary>Where on the map the camera stands back from <see cref="Offset"/> to frame what the player is doing there.</summary>
    public CameraFraming[] Framings { get; set; } = [];

    /// <summary>True while a glide or a view holds the camera and it does not follow.</summary>
    public bool Held => _following.Locked;

    private Transform Eye => camera.Transform;

    private Camera Lens => _lens ??= camera.GetComponent<Camera>()!;

    private Platform.Engine Engine => camera.Engine;

    /// <summary>
    /// The share of the gap to the goal that following closes in a frame of <paramref name="deltaTime"/> seconds:
    /// <paramref name="perFrame"/> at <see cref="View.SmoothingRate"/>, and at any other rate as much per second.
    /// </summary>
    public static float Fraction(float perFrame, float deltaTime) =>
        1f - MathF.Pow(1f - Math.Clamp(perFrame, 0f, 1f), deltaTime * View.SmoothingRate);

    /// <summary>Where the camera stands to view a target here: the offset, plus the framing of the place.</summary>
    public Vector3 GoalFor(Vector3 target) => target + Offset + CameraFraming.ShiftAt(Framings, target);

    /// <summary>
    /// Follows <paramref name="target"/> from now on, easing over from where the camera stands; with
    /// <paramref name="lead"/> the camera frames it ahead of where it goes, else any lead it had eases away.
    /// </summary>
    public void Follow(Transform target, bool lead = false)
    {
        Target = target;
        _leads = lead;
        _lastTarget = null;
    }

    /// <summary>One frame of following, after every frame's updates so the target has made its last move.</summary>
    public void Step(float deltaTime)
    {
        if (_following.Locked || !LevelManager.instance.startCamRoutinePlayed)
        {
            // A glide or a view puts the camera on a goal without a lead, and where the target goes meanwhile is no
            // heading: leading starts afresh after.
            _lastTarget = null;
            _lead = Vector3.Zero;
            return;
        }

        var target = Target.Position;
        StepLead(target, deltaTime);
        var position = Eye.Position;
        Eye.Position = position + ((GoalFor(target) + _lead - position) * Fraction(Smoothing, deltaTime));
    }

    /// <summary>
    /// Eases the lead toward the target's velocity on the ground times <see cref="View.LeadSeconds"/>, at most
    /// <see cref="View.LeadMost"/> long, by elapsed time. A move faster than the lead's length in one frame is a jump
    /// (a boat put back at the dock), not a heading, and leaves the lead as it was.
    /// </summary>
    private void StepLead(Vector3 target, float deltaTime)
    {
        var goal = Vector3.Zero;
        if (_leads && _lastTarget is { } last && deltaTime > 0f)
        {
            var moved = new Vector3(target.X - last.X, 0f, target.Z - last.Z);
            if (moved.Length() > View.LeadMost)
            {
                _lastTarget = target;
                return;
            }

            goal = moved * (View.LeadSeconds / deltaTime);
            float length = goal.Length();
            if (length > View.LeadMost)
            {
                goal *= View.LeadMost / length;
            }
        }

        _lastTarget = target;
        _lead += (goal - _lead) * (1f - MathF.Exp(-View.LeadRate * deltaTime));
    }

    /// <summary>
    /// Glides the camera to view <paramref name="target"/> while following and the stick are both held; each glide holds
    /// them for its own length, so of two that overlap the later one hands control back.
    /// </summary>
    public IEnumerator Glide(SceneObject target)
    {
        var stick = GameManager.instance.player.GetComponent<PlayerMovement>()!.controlLock;
        stick.Take(ControlReason.CameraMove);
        _following.Take(ControlReason.CameraMove);
        Engine.Tweens.Move(Eye, GoalFor(target.Transform.Position), CameraController.TransitionSeconds);
        yield return Wait.Seconds(CameraController.TransitionSeconds);
        _following.Release(ControlReason.CameraMove);
        stick.Release(ControlReason.CameraMove);
    }

    /// <summary>Flies the camera to a fixed view and holds it there, not following, until <see cref="FlyBack"/> for the same reason.</summary>
    public void FlyTo(ControlReason reason, Vector3 position, Vector3 angles, float seconds)
    {
        _following.Take(reason);
        Engine.Tweens.Move(Eye, position, seconds);
        Engine.Tweens.Rotate(Eye, angles, seconds);
    }

    /// <summary>
    /// Flies the camera back from a view to <paramref name="position"/> at the follow pitch; on arrival it follows again
    /// (unless another reason still holds it) and <paramref name="arrived"/> runs.
    /// </summary>
    public void FlyBack(ControlReason reason, Vector3 position, float seconds, Action arrived)
    {
        _flyingBack = reason;
        _arrived = arrived;
        Engine.Tweens.Move(Eye, position, seconds).OnComplete(_flownBack ??= FlownBack);
        Engine.Tweens.Rotate(Eye, new Vector3(View.Pitch, 0f, 0f), seconds);
    }

    /// <summary>
    /// The opening swoop: up and looking down, then back where the camera started, in two halves; then
    /// <paramref name="done"/> runs. Following waits for the start of play, which the swoop's end opens.
    /// </summary>
    public void Swoop(Action done)
    {
        Engine.Tweens.MoveY(Eye, View.SwoopRise, View.SwoopHalfSeconds).SetLoops(2, LoopType.Yoyo);
        Engine.Tweens.Rotate(Eye, new Vector3(View.SwoopPitch, 0f, 0f), View.SwoopHalfSeconds).SetLoops(2, LoopType.Yoyo).OnComplete(done);
    }

    /// <summary>
    /// Eases the field of view to <paramref name="fieldOfView"/> degrees, taking over from any zoom still running or
    /// waiting on its delay, so the latest request is the view that stays.
    /// </summary>
    public Tween Zoom(float fieldOfView, float seconds)
    {
        var lens = Lens;
        Engine.Tweens.Kill(lens);
        return Engine.Tweens.To(() => lens.FieldOfView, v => lens.FieldOfView = v, fieldOfView, seconds, lens.Object, lens);
    }

    /// <summary>Sets the field of view at once, ending any zoom still running.</summary>
    public void SetFieldOfView(float fieldOfView)
    {
        Engine.Tweens.Kill(Lens);
        Lens.FieldOfView = fieldOfView;
    }

    private void FlownBack()
    {
        _following.Release(_flyingBack);
        _arrived?.Invoke();
    }
}
