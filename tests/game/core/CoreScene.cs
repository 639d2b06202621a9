/*
 * Builds a compact headless scene in which the game-state managers run against plain objects
 * instead of the full game world. Load registers Build under a scene name, sets the engine's
 * services from the options, loads the scene and hands the running host to the caller, who
 * disposes it. Build creates the managers, lets three helpers fill in the fields of the tutorial,
 * game and level managers, and then adds anchors, piles, any further managers, the screen and the
 * start-up object. That order matters, because pieces reach the managers through static instances
 * as they are created. The scene has seven days, so the arrays indexed by day hold seven entries.
 */
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Storage;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.Core;

/// <summary>Counts itself into the day's trash when created, as every trash piece does.</summary>
internal sealed class CountedTrash : Behaviour
{
    /// <summary>
    /// Goes through the static instance, so a GameManager must exist before a piece is created;
    /// Build makes its managers ahead of the trash for this.
    /// </summary>
    protected override void OnCreate() => GameManager.instance.Progress.CountPiece();
}

/// <summary>What a fixture scene holds; the defaults make a fresh first day.</summary>
internal sealed class CoreSceneOptions
{
    /// <summary>Trash pieces under each day's trash parent.</summary>
    public int TrashPerDay { get; set; } = 10;

    /// <summary>
    /// Anchors placed in the scene, not the number a day asks for, which is AnchorsPerDay. Zero,
    /// the default, places none.
    /// </summary>
    public int Anchors { get; set; }

    /// <summary>Sizes of the trash piles placed under the first day's trash parent.</summary>
    public int[] Piles { get; set; } = [];

    /// <summary>
    /// Sizes the tank prefab, price and status arrays together, so the three stay the same length.
    /// </summary>
    public int Tanks { get; set; } = 4;

    /// <summary>
    /// Anchors required, indexed by day from 0: the default asks for 2 on day index 0 and 5 on day
    /// index 6. A replacement needs seven entries, since the stored day index can reach 6.
    /// </summary>
    public int[] AnchorsPerDay { get; set; } = [2, 2, 3, 3, 4, 4, 5];

    /// <summary>
    /// Copied to the game manager while the scene is built, before a frame has run.
    /// </summary>
    public bool TestMode { get; set; }

    /// <summary>
    /// Takes effect when the engine's social service is the recording one; with another service
    /// Load leaves it unused.
    /// </summary>
    public bool SocialInitializes { get; set; } = true;

    /// <summary>
    /// Handed to the engine before the scene loads. False by default, so a fixture is offline
    /// unless it asks otherwise.
    /// </summary>
    public bool NetworkReachable { get; set; }
}

/// <summary>
/// A small scene with the managers of the game state and just the objects they touch, so their rules can be
/// driven through the engine without the full game world.
/// </summary>
internal static class CoreScene
{
    /// <summary>
    /// Public so a test can load the scene a second time on the same host, as a relaunch within one
    /// run.
    /// </summary>
    public const string Name = "Core";

    /// <summary>
    /// Repeats when a fixture asks for more tanks than there are prices: the fifth tank, index 4,
    /// takes 4 % 4 = 0 and costs 100 again.
    /// </summary>
    public static readonly int[] TankPrices = [100, 200, 300, 400];

    /// <summary>
    /// Returns the host with the scene loaded but no frames run by this method, so tests advance
    /// time themselves before they check restored state. Pass the same store to two calls to carry
    /// saved values from one run to the next; without a store the run starts from a new, empty one.
    /// </summary>
    public static Host Load(CoreSceneOptions? options = null, IPreferenceStore? prefs = null)
    {
        // Settled before the lambda below captures it, so loading the scene again on this host
        // builds from the same options.
        options ??= new CoreSceneOptions();
        var scenes = new SceneRegistry();
        scenes.Register(Name, engine => Build(engine, options));
        var host = GameHost.CreateHeadless(scenes, prefs ?? new MemoryPreferenceStore());
        if (host.Engine.Social is RecordingSocialEventService social)
        {
            social.InitializeSucceeds = options.SocialInitializes;
        }

        // Set before LoadScene, like the social result above, so scene code sees the chosen values
        // from its creation on.
        host.Engine.NetworkReachable = options.NetworkReachable;
        host.LoadScene(Name);
        return host;
    }

    /// <summary>
    /// Builds the scene in the real game's order: the managers and the world first, then <paramref name="more"/>
    /// (further managers a fixture needs), the screen last, so the first frames run in the order the game runs them.
    /// </summary>
    internal static void Build(Platform.Engine engine, CoreSceneOptions options, Action<Platform.Engine>? more = null)
    {
        // The default arguments work for direct calls here. Passed on as a Func the defaults are
        // lost, which is why the helpers spell out a null parent and the active flag each time.
        SceneObject Make(string name, Transform? parent = null, bool active = true) =>
            engine.CreateObject(name, parent, active);

        // Managers first: anchors and piles register with them at creation.
        var cameraObject = Make("Main Camera");
        cameraObject.AddComponent<Camera>();
        var cameraController = cameraObject.AddComponent<CameraController>();
        // With the boat at (0, -3.06, 0) this puts the camera at (0, 6.94, -10). Change the boat's
        // start in BuildGame and the camera position below must change with it, or the camera will
        // drift in the first frames.
        cameraController._offset = new Vector3(0f, 10f, -10f);

        // Where following the boat (floating at the waterline over the origin) keeps it, so the camera rests after the swoop.
        cameraObject.Transform.Position = new Vector3(0f, -3.06f, 0f) + cameraController._offset;

        Make("Analytics").AddComponent<AnalyticsService>();
        var lm = Make("Level").AddComponent<LevelManager>();
        var tutorial = Make("Tutorial").AddComponent<TutorialManager>();
        var gm = Make("Game").AddComponent<GameManager>();
        // Read for the boat in use only; the showroom itself is not part of this fixture.
        Make("Ships").AddComponent<ShipUpgrade>().Enabled = false;
        Make("Customers").AddComponent<CustomerManager>();

        // The helpers run once the managers above exist and before the first frame, so the fields
        // are filled by the time per-frame code reads them. BuildLevel creates the counted trash
        // and therefore needs the game manager.
        BuildTutorial(tutorial, Make);
        BuildGame(gm, options, Make);
        BuildLevel(lm, options, Make);

        for (int i = 0; i < options.Anchors; i++)
        {
            Make("Anchor" + i).AddComponent<AnchorStat>();
        }

        // Read after BuildLevel, which creates this array. The piles hang under day index 0, so
        // they are hidden along with that parent when another day is laid out.
        var firstDay = lm.allDayTrashObjects[0].Transform;
        for (int p = 0; p < options.Piles.Length; p++)
        {
            var pile = Make("Pile" + p, firstDay);
            // Spreads the piles 10 units apart along x, starting at 10, so they don't overlap each
            // other or the boat at the origin.
            pile.Transform.Position = new Vector3(10f * (p + 1), 0f, 5f);
            for (int i = 0; i < options.Piles[p]; i++)
            {
                // Plain objects without CountedTrash, so pile pieces don't add to the day's count
                // through that component.
                Make("PileTrash", pile.Transform);
            }

            // Added after the pieces, so the pile already has its children when the component is
            // created.
            pile.AddComponent<TrashPileStat>();
        }

        // Runs after the standard managers and level objects, so a fixture's additions can look
        // them up, and before the screen.
        more?.Invoke(engine);

        // The real screen, so the interface's own first frame runs as in the game: after the managers'; then, as in
        // the game, the scene's start.
        HudBuilder.Build(engine);
        engine.CreateObject("Start-up").AddComponent<StartUp>();
    }

    private static void BuildTutorial(TutorialManager tutorial, Func<string, Transform?, bool, SceneObject> make)
    {
        tutorial.tutAllTargets = new SceneObject[6];
        tutorial.tutAllTexts = new SceneObject[6];
        for (int step = 0; step < 6; step++)
        {
            // Targets lie on the x axis, 20 units apart from x = 20 to x = 120, so each step has a
            // distinct position. The texts start hidden and the targets shown.
            tutorial.tutAllTargets[step] = make("Target" + step, null, true);
            tutorial.tutAllTargets[step].Transform.Position = new Vector3(20f * (step + 1), 0f, 0f);
            tutorial.tutAllTexts[step] = make("Text" + step, null, false);
        }
    }

    private static void BuildGame(GameManager gm, CoreSceneOptions options, Func<string, Transform?, bool, SceneObject> make)
    {
        gm.testMode = options.TestMode;
        gm.Load.SetCapacity(20, 20);

        gm.boatObject = make("Boat", null, true);
        // The waterline height that Build's camera start is worked out from; keep the two in step.
        gm.boatObject.Transform.Position = new Vector3(0f, -3.06f, 0f);
        gm.boatObject.AddComponent<CharacterMover>();
        var hull = make("Hull", gm.boatObject.Transform, true);
        make("Bow", hull.Transform, true);
        make("Stern", hull.Transform, true);
        make("Seat", hull.Transform, true).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        gm.boatVisuals = [hull];
        var boatCollider = make("BoatCollider", gm.boatObject.Transform, true);
        boatCollider.AddComponent<BoxCollider>();
        gm.boatColliders = [boatCollider];
        gm.boatWaterCollider = make("SceneWaterCollider", null, false);
        gm.boatRadar = make("BoatRadar", null, true);

        gm.player = make("Player", null, true);
        var anim = gm.player.AddComponent<PlayerAnimController>();
        // The references between these components are wired by hand, since no prefab supplies them
        // here.
        anim._animator = gm.player.AddComponent<Animator>();
        var movement = gm.player.AddComponent<PlayerMovement>();
        movement.imgMaxLoad = make("MaxLoad", null, false);
        movement.canvas = make("PlayerCanvas", gm.player.Transform, true);
        // The engine's input serves as the joystick, so this fixture needs no stick object.
        movement.joystick = gm.player.Engine.Input;

        gm.fishStoreArea = make("FishStore", null, false);
        gm.landWallV1 = make("WallV1", null, true);
        gm.landWallV2 = make("WallV2", null, false);
        gm.arrow = make("Arrow", null, true);
        gm.playerHighlightFX = make("Highlight", null, true).AddComponent<ParticleEffect>();
        gm.boatAreaL = make("DockL", null, true);
        // A child of the dock, but placed through Position, so the coordinates are world ones.
        make("MetalDump", gm.boatAreaL.Transform, true).Transform.Position = new Vector3(0f, 0f, 50f);
        gm.plasticDump = make("PlasticDump", null, true);
        gm.plasticDump.Transform.Position = new Vector3(50f, 0f, 0f);
        gm.plasticLocked = make("PlasticLocked", null, true);
        gm.wavePos = make("WavePos", null, true);
        // Effects get empty builders, so spawning one yields a bare object with the template's
        // name. Tests find effects by that name, as with "Confetti", so renaming a template breaks
        // them.
        gm.waveFX = new Template("Wave", _ => { });
        gm.confettiFX = new Template("Confetti", _ => { });
        gm.mistFX = new Template("Mist", _ => { });
        gm.moneyStackPrefab = new Template("Money", _ => { });
        gm.moneyStackStartPos = make("MoneyCorner", null, true);
        gm.moneyStackStartPos.Transform.Position = new Vector3(5f, 1f, 8f);
        gm.moneyStashCollectArea = make("MoneyStash", null, true);
    }

    private static void BuildLevel(LevelManager lm, CoreSceneOptions options, Func<string, Transform?, bool, SceneObject> make)
    {
        // Both maps start hidden and both dividers shown; the level manager has to switch them to
        // match the stored day.
        lm.allMapObjects = [make("Map0", null, false), make("Map1", null, false)];
        lm.allDividerObjects = new SceneObject[2];
        for (int d = 0; d < 2; d++)
        {
            lm.allDividerObjects[d] = make("Divider" + d, null, true);
            // The divider transition moves the children of a divider one after another, and its
            // test times itself by these three segments.
            for (int segment = 0; segment < 3; segment++)
            {
                make("Segment", lm.allDividerObjects[d].Transform, true);
            }
        }

        lm.allDayTrashObjects = new SceneObject[7];
        for (int day = 0; day < 7; day++)
        {
            // Day parents start inactive and the level manager shows the current one. With the
            // default 10 pieces the scene holds 70, yet the day's total must be 10, so pieces
            // under hidden parents must stay uncounted.
            lm.allDayTrashObjects[day] = make("DayTrash" + day, null, false);
            for (int i = 0; i < options.TrashPerDay; i++)
            {
                make("Trash", lm.allDayTrashObjects[day].Transform, true).AddComponent<CountedTrash>();
            }
        }

        lm.allMission1Text = new string[7];
        lm.allMission2Text = new string[7];
        for (int day = 0; day < 7; day++)
        {
            lm.allMission1Text[day] = "Clean day " + day;
            lm.allMission2Text[day] = "Anchors day " + day;
        }

        lm.anchorReqForEachDay = options.AnchorsPerDay;
        // Rewards rise by 10 a day and the three missions use separate hundreds, so a payout shows
        // which mission and day it came from: 220 is mission 2 on day index 2.
        lm.mission1RewardAmount = [100, 110, 120, 130, 140, 150, 160];
        lm.mission2RewardAmount = [200, 210, 220, 230, 240, 250, 260];
        lm.mission3RewardAmount = [300, 310, 320, 330, 340, 350, 360];
        lm.txtRewardM1 = make("Reward1", null, true).AddComponent<TextLabel>();
        lm.txtRewardM2 = make("Reward2", null, true).AddComponent<TextLabel>();
        lm.txtRewardM3 = make("Reward3", null, true).AddComponent<TextLabel>();
        lm.btnClaim1 = ClaimButton("Claim1", make);
        lm.btnClaim2 = ClaimButton("Claim2", make);
        lm.btnClaim3 = ClaimButton("Claim3", make);

        lm.waterObject = make("Water", null, true);
        // Ordered from dirty to clean, and the water starts on index 0. The blend test compares
        // its end colour with index 2, so the order matters.
        lm.allWaterMats =
        [
            new Material("dirty", new Vector4(0.4f, 0.3f, 0.1f, 1f)),
            new Material("half", new Vector4(0.2f, 0.5f, 0.5f, 1f)),
            new Material("clean", new Vector4(0f, 0.6f, 1f, 1f)),
        ];
        lm.waterObject.AddComponent<MeshRenderer>().SharedMaterial = lm.allWaterMats[0];
        lm.divider1CamPos = make("DividerView", null, true);

        lm.metalFactoryParent = make("MetalFactory", null, false);
        lm.plasticFactoryParent = make("PlasticFactory", null, false);
        lm.metalFactoryUnlockArea = make("MetalUnlock", null, false);
        lm.plasticFactoryUnlockArea = make("PlasticUnlock", null, false);

        lm.tankPrefabs = new SceneObject[options.Tanks];
        lm.tankPrice = new int[options.Tanks];
        lm.tankStatus = new int[options.Tanks];
        for (int t = 0; t < options.Tanks; t++)
        {
            // The first tank's group starts active and the later ones hidden. The bodies start
            // hidden too, and the new status array is all zeros.
            var group = make("Tank" + t, null, t == 0);
            var spot = make("Spot", group.Transform, true);
            make("Zone", spot.Transform, true);
            make("Price", spot.Transform, true).AddComponent<TextLabel3D>();
            make("TankBody", group.Transform, false);
            lm.tankPrefabs[t] = group;
            lm.tankPrice[t] = TankPrices[t % TankPrices.Length];
        }
    }

    private static Button ClaimButton(string name, Func<string, Transform?, bool, SceneObject> make)
    {
        // Hidden at first, as the tests expect before a task is complete. The label must stay the
        // first child, because tests read the text through child 0.
        var button = make(name, null, false).AddComponent<Button>();
        make("Label", button.Transform, true).AddComponent<TextLabel>();
        return button;
    }
}
