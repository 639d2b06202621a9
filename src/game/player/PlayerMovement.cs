using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Input;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.UI;
using View = Tidewater.Game.World.Tuning.View;

namespace Tidewater.Game.Player;

/// <summary>
/// Turns the joystick into motion of the boat (or, on foot, of the player), keeps the player's canvas facing the
/// camera, dismisses the title at the first touch and holds the player's effect and display objects.
/// </summary>
public sealed class PlayerMovement : Behaviour
{
    public static PlayerMovement instance = null!;

    /// <summary>World height the boat is held at, just below the sea surface at -3.</summary>
    public const float BoatWaterline = -3.06f;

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
    public SceneObject bag = null!;
    public SceneObject colliderLand = null!;
    public SceneObject colliderWater = null!;
    public SceneObject coneDisplay = null!;

    /// <summary>The "full" sign on the player's canvas.</summary>
    public SceneObject imgMaxLoad = null!;
    public SceneObject canvas = null!;
    public SceneObject dirtFX = null!;

    /// <summary>Takes the stick away, counted by reason: each is taken and released by the one that needs it.</summary>
    public readonly ControlLock controlLock = new();

    /// <summary>While set, the stick does nothing: some reason of <see cref="controlLock"/> holds it.</summary>
    public bool cantMove => controlLock.Locked;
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

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    protected override void OnStart()
    {
        gm = GameManager.instance;
        um = UIManager.instance;
        _moveSpeedLand = _moveSpeed;
        _moveSpeedWater = _moveSpeed / 1.5f;
    }

    protected override void OnUpdate()
    {
        var lm = LevelManager.instance;
        if (cantMove || !lm.startCamRoutinePlayed)
        {
            return;
        }

        if (Engine.Rendering.MainCamera is { } camera)
        {
            canvas.Transform.LookAt(camera.Transform.Position);
        }

        if (gm.inBoat)
        {
            BoatMovement();
        }
        else
        {
            GroundMovement();
        }

        // The boat is held at the waterline whether or not anyone rides it, so it also floats right at the dock.
        PinBoat();
        if (!canCollect)
        {
            canCollect = true;
        }
    }

    /// <summary>One frame of steering the boat with the stick.</summary>
    public void BoatMovement()
    {
        if (!isMoveEnabled)
        {
            _animController.PlayAnimBoatIdle();
            return;
        }

        if (joystick.TouchBegan)
        {
            horizontal = 0f;
            vertical = 0f;
            if (!startTut)
            {
                DismissTitleAndHint();
                startTut = true;
            }
        }

        var direction = ReadStick();
        if (direction == Vector3.Zero)
        {
            return;
        }

        // Steering by keys or a gamepad is a first steer as much as a touch is.
        if (!startTut)
        {
            DismissTitleAndHint();
            startTut = true;
        }

        _animController.PlayAnimBoatIdle();
        var boat = gm.boatObject.Transform;
        float heading = SmoothAngle(boat.EulerAngles.Y, HeadingOf(direction), ref _turnSmoothVelocity, _turnSmoothTimeWater, Time.DeltaTime);
        boat.Rotation = EulerMath.FromEuler(0f, heading, 0f);
        PinBoat();
        _characterController.Move(direction * (_moveSpeed * Time.DeltaTime));
        if (um.vehiclePanelOpen)
        {
            um.BtnSelectVehicleClose();
        }
    }

    /// <summary>One frame of running with the player's own mover.</summary>
    public void GroundMovement()
    {
        if (!isMoveEnabled)
        {
            _animController.PlayAnimIdle();
            return;
        }

        if (joystick.TouchBegan)
        {
            horizontal = 0f;
            vertical = 0f;
        }

        var direction = ReadStick();
        bool still = direction == Vector3.Zero;
        if (still)
        {
            _animController.PlayAnimIdle();
            dirtFX.SetActive(false);
            _animController._animator.Speed = 1f;
            return;
        }

        _animController.PlayAnimRun();

        float heading = SmoothAngle(Transform.EulerAngles.Y, HeadingOf(direction), ref _turnSmoothVelocity, _turnSmoothTimeLand, Time.DeltaTime);
        Transform.Rotation = EulerMath.FromEuler(0f, heading, 0f);
        _characterController.Move(direction * (_moveSpeed * Time.DeltaTime));
        if (!gm.gameStarted)
        {
            // The first step on foot widens the view, once.
            CameraController.instance.director.Zoom(View.FirstStepFieldOfView, View.FirstStepZoomSeconds);
            gm.gameStarted = true;
        }
    }

    /// <summary>
    /// Seats the player in the boat in use, at the start of play and at each boarding: the boat's mover steers, the
    /// camera follows the boat, and the boat's catch-cone display and water collider are the player's.
    /// </summary>
    public void SeatInBoat()
    {
        var gm = GameManager.instance;
        var boat = gm.boatObject.Transform;
        _characterController = boat.Object.GetComponent<CharacterMover>()!;
        Transform.SetParent(ChildPaths.BoatSeat.Of(boat));
        gm.inBoat = true;
        CameraController.instance.director.Follow(boat, lead: true);
        coneDisplay = gm.boatRadar;
        FitBoatCollider();
    }

    /// <summary>Records the water collider of the boat in use as the player's; with the player aboard, it alone is shown.</summary>
    public void FitBoatCollider()
    {
        var gm = GameManager.instance;
        gm.boatWaterCollider = gm.boatColliders[ShipUpgrade.instance.curBoatIndex];
        colliderWater = gm.boatWaterCollider;
        if (!gm.inBoat)
        {
            return;
        }

        foreach (var collider in gm.boatColliders)
        {
            collider.SetActive(collider == gm.boatWaterCollider);
        }
    }



    /// <summary>
    /// Critically damped turn from <paramref name="current"/> toward <paramref name="target"/> (degrees), the shorter way
    /// round; <paramref name="velocity"/> carries the turn rate (degrees per second) from call to call. The result may
    /// leave [0, 360), which is harmless for a rotation about y.
    /// </summary>
    public static float SmoothAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        float delta = target - current;
        delta = Math.Clamp(delta - (MathF.Floor(delta / 360f) * 360f), 0f, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }

        float goal = current + delta;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float k = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - goal;
        float t = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * t)) * k;
        float result = goal + ((change + t) * k);
        if ((goal - current > 0f) == (result > goal))
        {
            result = goal;
            velocity = 0f;
        }

        return result;
    }

    /// <summary>Heading of a direction in degrees: 0 along +z, 90 along +x.</summary>
    public static float HeadingOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * EulerMath.Rad2Deg;

    /// <summary>The stick as a world direction, unit length or zero; speed never scales with deflection.</summary>
    private Vector3 ReadStick()
    {
        horizontal = joystick.Horizontal;

        // A stick pushed fully forward reads exactly 1, and that must drive the boat like any other deflection.
        vertical = joystick.Vertical;
        var direction = new Vector3(horizontal, 0f, vertical);
        float length = direction.Length();
        return length > 0.00001f ? direction / length : Vector3.Zero;
    }

    private void PinBoat()
    {
        var boat = gm.boatObject.Transform;
        var position = boat.Position;
        boat.Position = new Vector3(position.X, BoatWaterline, position.Z);
    }

    /// <summary>The title slides off to the left and the hint drops off the bottom of the screen, side by side.</summary>
    private void DismissTitleAndHint()
    {
        var title = um.panelGameName;
        Engine.Tweens.MoveAnchoredX(title.GetComponent<RectTransform>()!, -300f, 0.35f).OnComplete(() => title.SetActive(false));

        // On our canvas an element is placed by its rect, so "800 lower" is 800 canvas units down.
        var hint = um.tutorial;
        var rect = hint.GetComponent<RectTransform>()!;
        Engine.Tweens.MoveAnchoredY(rect, rect.AnchoredY - 800f, 0.5f).OnComplete(() => hint.SetActive(false));
    }
}
