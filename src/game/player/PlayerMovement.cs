using System.Collections;
using Tidewater.Game.Core;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Input;
using Tidewater.Platform.Physics;

namespace Tidewater.Game.Player;

/// <summary>
/// Turns the joystick into motion of the boat (or, on foot, of the player), keeps the player's canvas facing the
/// camera, dismisses the title at the first touch and holds the player's effect and display objects.
/// </summary>
public sealed class PlayerMovement : Behaviour
{
    public static PlayerMovement instance = null!;

    /// <summary>Cleared at the first touch.</summary>
    public static bool _shouldHandTutorialActive = true;

    public GameManager gm = null!;
    public UIManager um = null!;

    /// <summary>Travel speed of both movers, world units per second.</summary>
    public float _moveSpeed;
    public float _moveSpeedWater;
    public float _moveSpeedLand;

    /// <summary>Smooth time of turning on foot, seconds.</summary>
    public float _turnSmoothTimeLand = 0.1f;

    /// <summary>Smooth time of turning the boat, seconds.</summary>
    public float _turnSmoothTimeWater = 0.1f;

    /// <summary>The turn smoother's running velocity in degrees per second, kept across frames.</summary>
    public float _turnSmoothVelocity;
    public InputState joystick = null!;
    public PlayerAnimController _animController = null!;
    public Transform coinTr = null!;
    public SceneObject? _handTutorial;
    public float horizontal;
    public float vertical;

    /// <summary>The mover that steering moves: the boat's while aboard, the player's own on foot.</summary>
    public CharacterMover _characterController = null!;
    public bool inWater;
    public SceneObject bag = null!;
    public SceneObject colliderLand = null!;
    public SceneObject colliderWater = null!;
    public SceneObject coneDisplay = null!;
    public SceneObject waterTrail = null!;

    /// <summary>The "full" sign on the player's canvas.</summary>
    public SceneObject imgMaxLoad = null!;
    public SceneObject canvas = null!;
    public SceneObject waterDropFX = null!;
    public SceneObject dirtFX = null!;
    public bool diving;

    /// <summary>While set, the stick does nothing.</summary>
    public bool cantMove;
    public bool startTut;

    /// <summary>True from the first frame that passed the movement gate; the net takes trash only then.</summary>
    public bool canCollect;
    public float collectDelay;

    /// <summary>When false, each mover only plays its idle pose.</summary>
    public bool isMoveEnabled { get; set; }

    protected override void OnCreate()
    {
        isMoveEnabled = true;
        instance = this;
        _animController = GetComponent<PlayerAnimController>()!;
    }

    public void BoatMovement()
    {
        // Behaviour comes with the player work.
    }

    public void GroundMovement()
    {
        // Behaviour comes with the player work.
    }

    public IEnumerator WaterDrop()
    {
        // Behaviour comes with the player work.
        yield break;
    }
}
