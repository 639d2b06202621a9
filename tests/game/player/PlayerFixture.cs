/*
 * Builds a small headless scene in code, so that movement tests run without loading the real one.
 * Create registers Build as a scene, loads it, wraps the host in a fixture and runs one frame; a
 * test then sets the stick through Host.Input, steps frames and reads the boat, the pose or the
 * camera. Build has to run before the constructor, which takes its references from the static
 * instances and from the boat that Build stores in GameManager. Disposing the fixture disposes the
 * host.
 */
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.Player;

/// <summary>
/// The boat on open water with the player seated in it, the follow camera, and the managers the movement reads, held
/// still (disabled) so only the movement and the camera act.
/// </summary>
internal sealed class PlayerFixture : IDisposable
{
    public static readonly Vector3 BoatStart = new(0f, -3.06f, 10f);
    /// <summary>
    /// Added to BoatStart this puts the camera at (0, 13.94, -4). The controller gets the same
    /// vector as its _offset, so the starting position and the offset it follows with agree.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 17f, -14f);
    public const float Speed = 5f;

    private PlayerFixture(Host host)
    {
        Host = host;
        Movement = PlayerMovement.instance;
        Camera = CameraController.instance;
        Boat = GameManager.instance.boatObject;
    }

    public Host Host { get; }

    public PlayerMovement Movement { get; }

    public CameraController Camera { get; }

    public SceneObject Boat { get; }

    public Animator Animator => Movement._animController._animator;

    /// <summary>Whether the opening swoop has finished, which lets the stick and the camera act.</summary>
    public bool SwoopDone
    {
        get => LevelManager.instance.startCamRoutinePlayed;
        set => LevelManager.instance.startCamRoutinePlayed = value;
    }

    /// <summary>The boat's heading in degrees, in [0, 360).</summary>
    public float Heading => Boat.Transform.EulerAngles.Y;

    public static PlayerFixture Create(bool swoopDone = true)
    {
        var scenes = new SceneRegistry();
        scenes.Register("Fixture", Build);
        var host = GameHost.CreateHeadless(scenes, seed: 1);
        host.LoadScene("Fixture");
        // The swoop flag needs the loaded LevelManager, so it is set after the load, yet before
        // the first frame, which then already runs with the state the test asked for.
        var fixture = new PlayerFixture(host) { SwoopDone = swoopDone };
        host.RunFrames(1);
        return fixture;
    }

    public void Dispose() => Host.Dispose();

    private static void Build(Platform.Engine engine)
    {
        var managers = engine.CreateObject("Managers");
        var gm = Held(managers.AddComponent<GameManager>());
        var lm = Held(managers.AddComponent<LevelManager>());
        var ui = Held(managers.AddComponent<UIManager>());

        var canvas = engine.CreateObject("Screen");
        canvas.AddComponent<Canvas>();
        ui.panelGameName = Element(canvas, "Title");
        ui.tutorial = Element(canvas, "Hint");
        ui.btnSelectVehicle = Element(canvas, "Selector");

        var boat = engine.CreateObject("Boat");
        boat.Transform.Position = BoatStart;
        var mover = boat.AddComponent<CharacterMover>();
        mover.Radius = 1.3f;
        mover.Height = 3f;

        var player = engine.CreateObject("Player", boat.Transform);
        // The position is relative to the boat, so the player starts at (0, -2.21, 10.7) in the
        // world and is carried along when the boat moves.
        player.Transform.LocalPosition = new Vector3(0f, 0.85f, 0.7f);
        var figure = engine.CreateObject("Figure", player.Transform);
        player.AddComponent<PlayerAnimController>()._animator = figure.AddComponent<Animator>();
        var movement = player.AddComponent<PlayerMovement>();
        movement.joystick = engine.Input;
        // The stick drives whichever mover is set here. The boat's mover goes with inBoat being
        // true below; a test that puts the player ashore has to change both.
        movement._characterController = mover;
        movement._moveSpeed = Speed;
        movement.canvas = engine.CreateObject("Canvas", player.Transform);
        movement.imgMaxLoad = engine.CreateObject("Max Load", movement.canvas.Transform, active: false);
        movement.dirtFX = engine.CreateObject("Dirt", player.Transform, active: false);
        // The player's own mover, idle while the boat's is the one being steered; a test for
        // walking ashore fetches it from the player object.
        var own = player.AddComponent<CharacterMover>();
        own.Radius = 0.4f;
        own.Height = 1.6f;
        own.IsTrigger = true;

        var camera = engine.CreateObject("Main Camera");
        camera.Transform.Position = BoatStart + CameraOffset;
        camera.Transform.Rotation = EulerMath.FromEuler(50f, 0f, 0f);
        camera.AddComponent<Camera>();
        var follow = camera.AddComponent<CameraController>();
        follow.director.Follow(boat.Transform);
        follow._offset = CameraOffset;

        gm.boatObject = boat;
        gm.player = player;
        gm.inBoat = true;
        // There is nothing to set on this manager; it is in the scene so that SwoopDone has a
        // LevelManager instance to read and write.
        _ = lm;
    }

    /// <summary>Present for others to read, but not acting on its own.</summary>
    private static T Held<T>(T component)
        where T : Behaviour
    {
        component.Enabled = false;
        return component;
    }

    private static SceneObject Element(SceneObject canvas, string name)
    {
        var obj = canvas.Engine.CreateObject(name, canvas.Transform);
        obj.AddComponent<RectTransform>();
        return obj;
    }
}
