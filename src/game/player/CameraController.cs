using System.Collections;
using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Player;

/// <summary>Keeps the main camera following its target at a fixed offset, and glides it between targets.</summary>
public sealed class CameraController : Behaviour
{
    public static CameraController instance = null!;

    /// <summary>The object followed.</summary>
    public Transform _target = null!;

    /// <summary>While set, the camera does not follow.</summary>
    public bool cantFollow;

    /// <summary>Fraction of the gap to the goal closed each frame; clamped to [0, 1] when used.</summary>
    public float _smoothedSpeed = 0.125f;

    /// <summary>The camera's position relative to the target, in world axes.</summary>
    public Vector3 _offset;

    protected override void OnCreate() => instance = this;

    public IEnumerator TransitionRoutine(SceneObject target)
    {
        // Behaviour comes with the player work.
        yield break;
    }
}
