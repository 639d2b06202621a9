using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Physics;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Autoplay;

/// <summary>What the autopilot is about, shown for debugging and counted by the playthrough.</summary>
public enum PilotGoal
{
    Waiting,
    OpenFactory,
    Net,
    Anchor,
    Unload,
    Upgrade,
    Showroom,
    Fish,
    Dock,
    Store,
    BuyTank,
    BuyLand,
    Sell,
    Stash,
    Board,
    CloseDay,
}

/// <summary>
/// Plays the game as a player would: it looks at what the scene shows (the trash afloat and whether it is locked, the
/// anchors, the buoy rings, the zones, the panels and buttons on screen, the money, anchor and load counters) and acts
/// only through the stick and button clicks. Call <see cref="Drive"/> before every frame; it survives the scene
/// reloads between days. It never writes game state.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Frames between two clicks, so each panel is seen moving as a person would work it.</summary>
    private const int ClickGap = 8;

    /// <summary>Frames each boat on the showroom's stand is looked at.</summary>
    private const int ShowroomGap = 30;

    /// <summary>Frames between two looks for a better target while sailing.</summary>
    private const int LookGap = 15;

    /// <summary>Stalls in a row after which the target is given up.</summary>
    private const int StallsBeforeGivingUp = 2;

    /// <summary>Game seconds a given-up target is left alone.</summary>
    private const float GiveUpSeconds = 40f;

    /// <summary>Frames the boat heads straight at a goal at the end of its path before giving it up.</summary>
    private const int ApproachFrames = 120;

    /// <summary>Frames the boat waits in a factory's zone for its load to go before it edges in, and gives up.</summary>
    private const int UnloadPatience = 240;

    /// <summary>
    /// Game seconds into a day after which its time is lost: the pilot closes it as soon as it may, the sea clean or
    /// not, before the day runs past the playthrough's bound.
    /// </summary>
    private const float CleaningSeconds = 25f * 60f;

    /// <summary>Game seconds between two visits to the upgrade station.</summary>
    private const float UpgradeCooldown = 25f;

    /// <summary>How near (metres) the goal point a path may end: the net reaches ahead of the boat.</summary>
    private const float NetSlack = 2.5f;

    /// <summary>How near the station's centre a path ends: the catch cone ahead of the boat meets the station's zone from there.</summary>
    private const float StationSlack = 7f;

    private readonly Host _host;
    private readonly Helm _helm = new();
    private readonly List<TrashMovement> _trash = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<(SceneObject Target, float Until)> _givenUp = [];
    /// <summary>The whole sea and a little round it, charted afresh each day into the same cells.</summary>
    private readonly SeaChart _sea = new(SeaCourse.MinX, SeaCourse.MinZ, SeaCourse.MaxX, SeaCourse.MaxZ);
    private SeaChart? _chart;

    /// <summary>The power level the chart was made at.</summary>
    private int _chartPower = -1;
    private LevelManager? _day;
    private bool _touched;
    private int _clickWait;
    private int _lookWait;
    private SceneObject? _target;
    private Vector2 _goalPoint;
    private float _slack;
    private float _dayStart;
    private bool _planned;
    private int _arrivedFrames;
    private float _targetSince;
    private float _lastUpgradeVisit = float.NegativeInfinity;
    private bool _showroomTried;
    private bool _spentBeforeClosing;
    private int _showroomClicks;
    private Vector2? _boatZone;
    private Vector2? _metalZone;
    private Vector2? _plasticZone;
    private Vector2 _station;
    private Vector2 _showroom;

    public Autopilot(Host host) => _host = host;

    /// <summary>What the pilot is doing now.</summary>
    public PilotGoal Goal { get; private set; }

    /// <summary>Targets given up because no path led to them or the boat stopped making way; a measure of play quality.</summary>
    public int GiveUps { get; private set; }

    /// <summary>Frames spent on each goal, the waits for panels and loading included under theirs.</summary>
    public int[] FramesByGoal { get; } = new int[Enum.GetValues<PilotGoal>().Length];

    /// <summary>The give-ups counted by what the pilot was about.</summary>
    public int[] GiveUpsByGoal { get; } = new int[Enum.GetValues<PilotGoal>().Length];

    /// <summary>The button clicked in the last <see cref="Drive"/>, if any.</summary>
    public Button? LastClick { get; private set; }

    /// <summary>Times the boat was switched between netting metal and plastic.</summary>
    public int KindSwitches { get; private set; }

    /// <summary>Times the showroom's boats were looked through.</summary>
    public int ShowroomVisits { get; private set; }

    /// <summary>Paths planned so far.</summary>
    public int Plans { get; private set; }

    private Engine Engine => _host.Engine;

    private float Now => Engine.Time.Time;

    /// <summary>Looks at the scene and sets the stick and clicks for the next frame.</summary>
    public void Drive()
    {
        var input = _host.Input;
        var lm = LevelManager.instance;
        LastClick = null;
        if (lm is null || Engine.SceneName != "Game")
        {
            input.SetJoystick(0f, 0f);
            return;
        }

        if (!ReferenceEquals(lm, _day))
        {
            NewDay(lm);
        }

        if (!lm.startCamRoutinePlayed || lm.dayClosed)
        {
            Goal = lm.dayClosed ? PilotGoal.CloseDay : PilotGoal.Waiting;
            input.SetJoystick(0f, 0f);

            // The closed day still asks what to do with the junk left in the factories.
            var leaveBehind = UIManager.instance.panelLeaveBehind;
            if (lm.dayClosed && leaveBehind.ActiveInHierarchy && _clickWait-- <= 0)
            {
                ClickAndWait(UIManager.instance.btnTakeit);
            }

            // And at the week's end the card of its figures waits to be read and dismissed.
            if (lm.dayClosed && UIManager.instance.panelWeekComplete.ActiveInHierarchy && _clickWait-- <= 0)
            {
                ClickAndWait(UIManager.instance.btnWeekPlayOn);
                _clickWait = ShowroomGap;
            }

            return;
        }

        // A power bought opens the piles of its level, whose walls the chart holds as solid: chart the sea again.
        if (_chart is null || _chartPower != PlayerUpgrade.instance.playerPowerLevel)
        {
            _trash.Clear();
            Survey();
        }

        if (!_touched)
        {
            // The first touch of a day dismisses the title, as a player's first tap does.
            _touched = true;
            if (Presser is null)
            {
                input.PressPointer();
            }
        }

        var stick = Vector2.Zero;
        if (_clickWait > 0)
        {
            _clickWait--;
        }
        else if (!WorkPanels())
        {
            stick = GameManager.instance.inBoat ? Sail() : Walk();
        }

        input.SetJoystick(stick.X, stick.Y);
        FramesByGoal[(int)Goal]++;
    }

    private void NewDay(LevelManager lm)
    {
        _day = lm;
        RememberIncome(_wallet);
        _wallet = GameManager.instance.Wallet;
        _dayStart = Now;
        _chart = null;
        _touched = false;
        _target = null;
        _helm.Clear();
        _givenUp.Clear();
        _lastUpgradeVisit = float.NegativeInfinity;
        _spentBeforeClosing = false;
        _lastShopVisit = float.NegativeInfinity;
        _walkCharted = false;
        _trash.Clear();
    }

    /// <summary>Charts the day's open sea once it is laid out and finds the places the play goes to.</summary>
    private void Survey()
    {
        var gm = GameManager.instance;
        _chart = _sea;
        _chart.Survey(Engine.Physics, gm.boatObject);
        _chartPower = PlayerUpgrade.instance.playerPowerLevel;
        _metalZone = null;
        _plasticZone = null;
        _station = Find("shipUpgrade") ?? Vector2.Zero;
        _showroom = Flat(ShipUpgrade.instance.Transform.Position);
        // The showroom takes the stick away, so its volume and a boat's width round it are sailed into only on purpose.
        _chart.Avoid(_showroom, new Vector2(6.5f, 6.5f));

        // So does the dock's boat zone, where the player steps ashore.
        _boatZone = Find("boatZone");
        if (_boatZone is { } berth)
        {
            _chart.Avoid(berth, new Vector2(5f, 5f));
        }

        Engine.FindComponents(_trash);
    }

    /// <summary>Where the volume tagged <paramref name="tag"/> lies on the water, if it is in the scene now.</summary>
    private Vector2? Find(string tag)
    {
        _colliders.Clear();
        Engine.FindComponents(_colliders);
        Vector2? found = null;
        foreach (var c in _colliders)
        {
            if (c.Tag == tag && c.Object.ActiveInHierarchy)
            {
                found = Flat(c.Bounds.Center);
                break;
            }
        }

        _colliders.Clear();
        return found;
    }

    private static Vector2 Boat => Flat(GameManager.instance.boatObject.Transform.Position);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
