using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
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

    /// <summary>Game seconds into a day after which the pilot closes it as soon as it may, the sea clean or not.</summary>
    private const float CleaningSeconds = 15f * 60f;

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
    private readonly SeaChart _sea = new(-62f, 0f, 52f, 127f);
    private SeaChart? _chart;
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

            return;
        }

        if (_chart is null)
        {
            Survey();
        }

        if (!_touched)
        {
            // The first touch of a day dismisses the title, as a player's first tap does.
            _touched = true;
            input.PressPointer();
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
        _dayStart = Now;
        _chart = null;
        _touched = false;
        _target = null;
        _helm.Clear();
        _givenUp.Clear();
        _lastUpgradeVisit = float.NegativeInfinity;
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

    /// <summary>Works whatever panel or button is asking for the player; true while one does (the boat then waits).</summary>
    private bool WorkPanels()
    {
        var um = UIManager.instance;
        var lm = LevelManager.instance;
        if (um.imgFactoryUnlocked.ActiveInHierarchy)
        {
            return ClickAndWait(um.btnFactoryUnlockedNext);
        }

        if (um.panelShipUpgrade.ActiveInHierarchy && ShipUpgrade.instance.upgrading)
        {
            return WorkShowroom();
        }

        if (um.panelTarget.ActiveInHierarchy)
        {
            // Claim what waits, then close the card.
            var claim = Claimable(lm.btnClaim1) ?? Claimable(lm.btnClaim2) ?? Claimable(lm.btnClaim3);
            return claim is not null ? ClickAndWait(claim) : ClickAndWait(um.panelTarget.GetComponent<Button>()!);
        }

        if (um.imgNotifyTargetComplete.ActiveInHierarchy && um.btntargetOpen.Object.ActiveInHierarchy)
        {
            return ClickAndWait(um.btntargetOpen);
        }

        if (um.panelPlayerUpgrade.ActiveInHierarchy && PlayerUpgrade.instance.upgrading)
        {
            return WorkUpgrades();
        }

        if (um.btnNextDay.Object.ActiveInHierarchy && TrashAboard == 0 && GameManager.instance.inBoat && !CleaningOn())
        {
            Goal = PilotGoal.CloseDay;
            return ClickAndWait(um.btnNextDay);
        }

        return SwitchKindIfItPays();
    }

    /// <summary>
    /// Whether to play on once the day could close: the third task pays for the last pieces, so a player takes every
    /// piece the net can take while the day is young.
    /// </summary>
    private bool CleaningOn()
    {
        var lm = LevelManager.instance;
        if (lm.task3Complete == 1 || Now - _dayStart > CleaningSeconds)
        {
            return false;
        }

        var boat = Boat;
        return NearestTrash(boat, metal: true, out _, ignoreRoom: true) < float.MaxValue
            || NearestTrash(boat, metal: false, out _, ignoreRoom: true) < float.MaxValue;
    }

    private static Button? Claimable(Button claim) => claim.Interactable && claim.Object.ActiveInHierarchy ? claim : null;

    private bool ClickAndWait(Button button)
    {
        button.Click();
        LastClick = button;
        _clickWait = ClickGap;
        _host.Input.SetJoystick(0f, 0f);
        return true;
    }

    /// <summary>At the station: power for anchors, then capacity and speed for money, one click at a time; then away.</summary>
    private bool WorkUpgrades()
    {
        var pu = PlayerUpgrade.instance;
        var gm = GameManager.instance;
        Goal = PilotGoal.Upgrade;
        _lastUpgradeVisit = Now;
        if (pu.playerPowerLevel < PlayerUpgrade.MaxPowerLevel && gm.powerPickupAmount >= pu.playerPowerPrice[pu.playerPowerLevel])
        {
            return ClickAndWait(pu.btnPowerUP);
        }

        bool capacityFirst = pu.playerCapacityLevel <= pu.playerSpeedLevel;
        if (TryStat(capacityFirst ? pu.btnCapacityUP : pu.btnSpeedUP, capacityFirst ? pu.playerCapacityLevel : pu.playerSpeedLevel, capacityFirst ? pu.playerCapacityPrice : pu.playerSpeedPrice)
            || TryStat(capacityFirst ? pu.btnSpeedUP : pu.btnCapacityUP, capacityFirst ? pu.playerSpeedLevel : pu.playerCapacityLevel, capacityFirst ? pu.playerSpeedPrice : pu.playerCapacityPrice))
        {
            return true;
        }

        // Nothing more to buy: close the panel and sail on.
        _target = null;
        _helm.Clear();
        return ClickAndWait(pu.btnCross);
    }

    private bool TryStat(Button button, int level, int[] prices) =>
        level < PlayerUpgrade.MaxStatLevel && level < prices.Length && GameManager.instance.coinAmount - ShopReserve() >= prices[level] && ClickAndWait(button);

    /// <summary>Whether the station has something worth the trip: power for the anchors, or a stat the money spares.</summary>
    private bool AffordableUpgrade()
    {
        var pu = PlayerUpgrade.instance;
        int coins = GameManager.instance.coinAmount - ShopReserve();
        bool power = pu.playerPowerLevel < PlayerUpgrade.MaxPowerLevel && GameManager.instance.powerPickupAmount >= pu.playerPowerPrice[pu.playerPowerLevel];
        bool capacity = pu.playerCapacityLevel < PlayerUpgrade.MaxStatLevel && pu.playerCapacityLevel < pu.playerCapacityPrice.Length && coins >= pu.playerCapacityPrice[pu.playerCapacityLevel];
        bool speed = pu.playerSpeedLevel < PlayerUpgrade.MaxStatLevel && pu.playerSpeedLevel < pu.playerSpeedPrice.Length && coins >= pu.playerSpeedPrice[pu.playerSpeedLevel];
        return power || capacity || speed;
    }

    /// <summary>Looks at each boat on the stand once, comes back to the one in use and closes the view.</summary>
    private bool WorkShowroom()
    {
        var showroom = ShipUpgrade.instance;
        Goal = PilotGoal.Showroom;
        _showroomTried = true;
        if (!showroom.canSwitch)
        {
            return true;
        }

        // A boat a second on the stand, all the way round to the one in use.
        bool more = _showroomClicks < showroom.boatObjects.Length;
        _showroomClicks = more ? _showroomClicks + 1 : 0;
        if (!more)
        {
            ShowroomVisits++;
            _target = null;
            _helm.Clear();
        }

        ClickAndWait(more ? showroom.btnRight : showroom.btnCross);
        _clickWait = ShowroomGap;
        return true;
    }

    /// <summary>
    /// With the plastic factory open, an empty boat nets whichever kind has pieces it can take: the other kind once
    /// the chosen one has none left, or when the other lies much nearer.
    /// </summary>
    private bool SwitchKindIfItPays()
    {
        var gm = GameManager.instance;
        var um = UIManager.instance;
        if (!um.btnSelectVehicle.ActiveInHierarchy || TrashAboard > 0 || !gm.inBoat || LevelManager.instance.pfStatus != 1)
        {
            return false;
        }

        bool metal = gm.metalPartActive;
        var boat = Boat;
        float mine = NearestTrash(boat, metal, out _);
        float other = NearestTrash(boat, !metal, out _);

        // The guidance's hands point at the switch, then at plastic: a player follows them.
        bool guided = um.darkVehicleTut.ActiveInHierarchy && metal;
        bool pays = guided || (other < float.MaxValue && (mine == float.MaxValue || other * 2f < mine));
        if (!pays && (gm.metalPartActive || gm.plasticPartActive))
        {
            return false;
        }

        if (!um.vehiclePanelOpen)
        {
            var toggle = um.btnSelectVehicle.Transform.GetChild(1).Object.GetComponent<Button>()!;
            return ClickAndWait(toggle);
        }

        bool wantMetal = pays ? !metal : metal;
        KindSwitches += pays ? 1 : 0;
        return ClickAndWait(wantMetal ? um.btnV1 : um.btnV2);
    }

    /// <summary>Chooses what to sail for and returns the stick toward it.</summary>
    private Vector2 Sail()
    {
        var boat = Boat;
        if (_walkCharted)
        {
            // Back aboard from the shop.
            _walkCharted = false;
            _lastShopVisit = Now;
            _helm.Clear();
            Goal = PilotGoal.Waiting;
        }

        if (_lookWait-- <= 0 || TargetGone() || (!_helm.HasPath && Goal == PilotGoal.Waiting))
        {
            _lookWait = LookGap;
            Choose(boat);
        }

        // A fish that keeps away is let go.
        if (_helm.Stalls >= StallsBeforeGivingUp || (Goal == PilotGoal.Fish && Now - _targetSince > ChaseSeconds))
        {
            GiveUp();
            Choose(boat);
        }
        else if (_helm.Stalls == 1 && _target is not null)
        {
            Replan(boat, enterAvoided: Goal == PilotGoal.Showroom);
        }

        if (_helm.HasPath || Goal == PilotGoal.Waiting)
        {
            return _helm.Steer(boat);
        }

        // At the end of the path: the last metres straight at the goal (into the net's reach, against the showroom's
        // platform), or, at a factory, still while the boat unloads. A goal that does not answer is given up.
        _arrivedFrames++;
        bool unloading = Goal == PilotGoal.Unload;
        if (_arrivedFrames > (unloading ? UnloadPatience : ApproachFrames))
        {
            GiveUp();
            return Vector2.Zero;
        }

        if (unloading && _arrivedFrames < UnloadPatience / 2)
        {
            return Vector2.Zero;
        }

        var to = _goalPoint - boat;
        return to.Length() < 0.3f ? Vector2.Zero : Vector2.Normalize(to);
    }

    private bool TargetGone() => _target is not null && (!_target.ActiveInHierarchy || _target.GetComponent<TrashMovement>() is { collected: true }
        || _target.GetComponent<FishMovement>() is { caught: true });

    /// <summary>The next goal by a player's priorities: open the factory, unload a full boat, upgrade when the station shows an offer, take the nearest piece or anchor, else unload what is carried, else look at the showroom.</summary>
    private void Choose(Vector2 boat)
    {
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        var pu = PlayerUpgrade.instance;
        ForgetExpired();

        if (lm.mfStatus != 1 && lm.metalFactoryUnlockArea.ActiveInHierarchy)
        {
            Go(PilotGoal.OpenFactory, lm.metalFactoryUnlockArea, Flat(lm.metalFactoryUnlockArea.Transform.Position), 0.5f);
            return;
        }

        if (lm.pfStatus != 1 && lm.plasticFactoryUnlockArea.ActiveInHierarchy && !GivenUp(lm.plasticFactoryUnlockArea))
        {
            Go(PilotGoal.OpenFactory, lm.plasticFactoryUnlockArea, Flat(lm.plasticFactoryUnlockArea.Transform.Position), 0.5f);
            return;
        }

        bool metalFull = gm.playerCurrentMetal >= gm.playerCapacityM;
        bool plasticFull = gm.playerCurrentPlastic >= gm.playerCapacityP;
        bool full = gm.playerCurrentItem >= gm.playerCapacityM || (gm.metalPartActive ? metalFull : plasticFull);
        bool closing = UIManager.instance.btnNextDay.Object.ActiveInHierarchy && !CleaningOn();
        if ((full || closing) && TrashAboard > 0)
        {
            Unload(gm);
            return;
        }

        // Fish go to the shop when the boat is full or they take half its load from the trash, and so does money
        // enough for the next tank or the land.
        if ((full && FishAboard > 0) || (TrashAboard == 0 && (ShopCalls() || FishClogLoad())))
        {
            Dock();
            return;
        }

        if (pu.upgradeNotify.ActiveSelf && Now - _lastUpgradeVisit > UpgradeCooldown && TrashAboard == 0 && AffordableUpgrade())
        {
            Go(PilotGoal.Upgrade, pu.upgradeNotify, _station, StationSlack);
            return;
        }

        // Once, on an empty boat from the second day on: a look at the other boats.
        if (!_showroomTried && lm.levelCount >= 1 && gm.playerCurrentItem == 0)
        {
            Go(PilotGoal.Showroom, ShipUpgrade.instance.Object, _showroom, 7f, enterAvoided: true);
            return;
        }

        float trashDistance = NearestTrash(boat, gm.metalPartActive, out var piece);
        float anchorDistance = NearestAnchor(boat, out var anchor);
        float fishDistance = NearestFish(boat, out var fish);
        if (anchor is not null && anchorDistance * 0.8f <= MathF.Min(trashDistance, fishDistance))
        {
            Go(PilotGoal.Anchor, anchor, Flat(anchor.Transform.Position), 1.5f);
            return;
        }

        if (fish is not null && fishDistance < trashDistance)
        {
            // Fish swim: a point a little ahead of where it is, looked at again every few frames.
            var ahead = fish.Transform.Position + (Vector3.Transform(Vector3.UnitZ, fish.Transform.Rotation) * 2f);
            Go(PilotGoal.Fish, fish.Object, Flat(ahead), NetSlack);
            return;
        }

        if (piece is not null)
        {
            Go(PilotGoal.Net, piece.Object, Flat(piece.Transform.Position), NetSlack);
            return;
        }

        if (TrashAboard > 0)
        {
            Unload(gm);
            return;
        }

        if (FishAboard > 0)
        {
            Dock();
            return;
        }

        Goal = PilotGoal.Waiting;
        _target = null;
        _helm.Clear();
    }

    private void Unload(GameManager gm)
    {
        // A factory's trash zone shows once the factory is open.
        bool metal = gm.playerCurrentMetal > 0;
        var zone = metal ? (_metalZone ??= Find("trashZoneMetal")) : (_plasticZone ??= Find("trashZonePlastic"));
        if (zone is not { } at)
        {
            Goal = PilotGoal.Waiting;
            return;
        }

        Go(PilotGoal.Unload, null, at, 3f);
    }

    private void Go(PilotGoal goal, SceneObject? target, Vector2 point, float slack, bool enterAvoided = false)
    {
        // The same goal again: sail on, or go on with the approach at its end.
        if (goal == Goal && ReferenceEquals(target, _target) && Vector2.Distance(point, _goalPoint) < 1f && (_helm.HasPath || _arrivedFrames > 0 || _planned))
        {
            return;
        }

        _arrivedFrames = 0;
        if (!ReferenceEquals(target, _target) || goal != Goal)
        {
            _targetSince = Now;
        }

        Goal = goal;
        _target = target;
        _goalPoint = point;
        _slack = slack;
        Replan(Me, enterAvoided);
    }

    private void Replan(Vector2 boat, bool enterAvoided)
    {
        Plans++;
        _planned = _helm.Plan(GameManager.instance.inBoat ? _chart! : _walkChart, boat, _goalPoint, _slack, enterAvoided);
        if (!_planned)
        {
            GiveUp();
        }
    }

    /// <summary>Leaves the current target alone for a while; the next look picks another.</summary>
    private void GiveUp()
    {
        GiveUps++;
        GiveUpsByGoal[(int)Goal]++;
        if (_target is not null)
        {
            _givenUp.Add((_target, Now + GiveUpSeconds));
        }

        _showroomTried |= Goal == PilotGoal.Showroom;
        _lastUpgradeVisit = Goal == PilotGoal.Upgrade ? Now : _lastUpgradeVisit;

        _target = null;
        _planned = false;
        _arrivedFrames = 0;
        Goal = PilotGoal.Waiting;
        _helm.Clear();
    }

    private bool GivenUp(SceneObject target)
    {
        foreach (var (t, _) in _givenUp)
        {
            if (ReferenceEquals(t, target))
            {
                return true;
            }
        }

        return false;
    }

    private void ForgetExpired()
    {
        float now = Now;
        for (int i = _givenUp.Count - 1; i >= 0; i--)
        {
            if (_givenUp[i].Until <= now)
            {
                _givenUp.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The nearest afloat piece of a kind that the net would take now: unlocked (no padlock over it), its factory
    /// open, and room for it.
    /// </summary>
    private float NearestTrash(Vector2 boat, bool metal, out TrashMovement? nearest, bool ignoreRoom = false)
    {
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        nearest = null;
        bool factoryOpen = metal ? lm.mfStatus == 1 : lm.pfStatus == 1;
        bool room = (metal ? gm.playerCurrentMetal < gm.playerCapacityM : gm.playerCurrentPlastic < gm.playerCapacityP) && gm.playerCurrentItem < gm.playerCapacityM;
        if (!factoryOpen || !(room || ignoreRoom))
        {
            return float.MaxValue;
        }

        float best = float.MaxValue;
        foreach (var t in _trash)
        {
            if (t.collected || t.moving || t.metalType != metal || t.Stage == LifeStage.Removed || !t.Object.ActiveInHierarchy || t.lockLayer.ActiveSelf)
            {
                continue;
            }

            float d = Vector2.DistanceSquared(boat, Flat(t.Transform.Position));
            if (d < best && !GivenUp(t.Object))
            {
                best = d;
                nearest = t;
            }
        }

        return nearest is null ? float.MaxValue : MathF.Sqrt(best);
    }

    /// <summary>The nearest anchor still in the water, when the net may take one (the factory open, room aboard, the guidance past its anchor step).</summary>
    private float NearestAnchor(Vector2 boat, out SceneObject? nearest)
    {
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        nearest = null;
        if (lm.mfStatus != 1 || gm.playerCurrentItem >= gm.playerCapacityM || TutorialManager.instace.tutLevel < 3)
        {
            return float.MaxValue;
        }

        float best = float.MaxValue;
        foreach (var anchor in lm.anchorObjects)
        {
            if (anchor.IsRemoved || !anchor.ActiveInHierarchy || anchor.GetComponent<Collider>() is not { Enabled: true } || GivenUp(anchor))
            {
                continue;
            }

            float d = Vector2.Distance(boat, Flat(anchor.Transform.Position));
            if (d < best)
            {
                best = d;
                nearest = anchor;
            }
        }

        return best;
    }

    private static Vector2 Boat => Flat(GameManager.instance.boatObject.Transform.Position);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
