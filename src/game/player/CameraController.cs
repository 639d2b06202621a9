using System.Collections;
using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Player;

/// <summary>
/// The main camera's component: it runs the camera's <see cref="director"/>, which alone moves the camera and sets its
/// field of view, after every frame's updates, and shows its state under the names the rest of the game reads.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>Seconds a glide between targets takes; the stick is taken away for as long.</summary>
    public const float TransitionSeconds = 0.6f;

    public static CameraController instance = null!;

    /// <summary>Takes the requests for the camera: follow, glide, fly to a view and back, zoom.</summary>
    public readonly CameraDirector director;

    public CameraController() => director = new CameraDirector(this);

    /// <summary>The object followed; changed through <see cref="CameraDirector.Follow"/>.</summary>
    public Transform _target => director.Target;

    /// <summary>True while the camera does not follow: a glide or a view holds it.</summary>
    public bool cantFollow => director.Held;

    /// <summary>Fraction of the gap to the goal closed in a frame at 30 frames per second; clamped to [0, 1] when used.</summary>
    public float _smoothedSpeed
    {
        get => director.Smoothing;
        set => director.Smoothing = value;
    }

    /// <summary>The camera's position relative to the target, in world axes.</summary>
    public Vector3 _offset
    {
        get => director.Offset;
        set => director.Offset = value;
    }

    /// <summary>Where on the map the camera stands back from <see cref="_offset"/> to frame what the player is doing there.</summary>
    public CameraFraming[] framings
    {
        get => director.Framings;
        set => director.Framings = value;
    }

    protected override void OnCreate() => instance = this;

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    protected override void OnLateUpdate() => director.Step(Time.DeltaTime);

    /// <summary>Where the camera stands to view a target here: the offset, plus the framing of the place.</summary>
    public Vector3 GoalFor(Vector3 target) => director.GoalFor(target);

    /// <summary>Glides the camera to view <paramref name="target"/> while following and the stick are both held.</summary>
    public IEnumerator TransitionRoutine(SceneObject target) => director.Glide(target);
}
