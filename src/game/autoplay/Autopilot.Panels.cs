using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Autoplay;

// What asks for a click: the day's panels and claims, the upgrade card, the showroom and the trash-kind selector.
public sealed partial class Autopilot
{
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

        if (um.btnNextDay.Object.ActiveInHierarchy && TrashAboard == 0 && GameManager.instance.inBoat && !CleaningOn() && !SpendBeforeClosing())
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

    /// <summary>
    /// Whether the station has something to buy before the day is closed: the day's last rewards are spent, not
    /// carried into the next day's first minutes. Once a day, so a station it cannot reach does not hold the close up.
    /// </summary>
    private bool SpendBeforeClosing() => !_spentBeforeClosing && AffordableUpgrade();

    private static Button? Claimable(Button claim) => claim.Interactable && claim.Object.ActiveInHierarchy ? claim : null;

    /// <summary>
    /// How the pilot presses a button; by default it clicks it. A pilot that plays with a gamepad or the keys alone is
    /// given one that moves the focus to the button and presses it, a step each time it is asked; the day's first touch
    /// is then left to the first steer, as a player with no pointer gives it.
    /// </summary>
    public Action<Button>? Presser { get; set; }

    private bool ClickAndWait(Button button)
    {
        if (Presser is { } press)
        {
            press(button);
        }
        else
        {
            button.Click();
        }

        LastClick = button;
        _clickWait = ClickGap;
        _host.Input.SetJoystick(0f, 0f);
        return true;
    }

    /// <summary>At the station: power for anchors, then capacity or speed while one is the best buy and affordable, one click at a time; then away.</summary>
    private bool WorkUpgrades()
    {
        var pu = PlayerUpgrade.instance;
        var gm = GameManager.instance;
        var was = Goal;
        Goal = PilotGoal.Upgrade;
        _lastUpgradeVisit = Now;
        if (pu.playerPowerLevel < PlayerUpgrade.MaxPowerLevel && gm.powerPickupAmount >= pu.playerPowerPrice[pu.playerPowerLevel])
        {
            return ClickAndWait(pu.btnPowerUP);
        }

        if (BuyNow(PilotBuy.Capacity))
        {
            return ClickAndWait(pu.btnCapacityUP);
        }

        if (BuyNow(PilotBuy.Speed))
        {
            return ClickAndWait(pu.btnSpeedUP);
        }

        // Nothing more to buy: close the panel and sail on. A net that brushed the station on the way elsewhere goes
        // on where it was going, so a boat caught on a corner there still finds it is stuck and gives that way up.
        if (was == PilotGoal.Upgrade)
        {
            _target = null;
            _helm.Clear();
        }
        else
        {
            Goal = was;
        }

        return ClickAndWait(pu.btnCross);
    }

    /// <summary>Whether the station has something worth the trip: power for the anchors, or the best buy, capacity or speed, affordable.</summary>
    private bool AffordableUpgrade()
    {
        var pu = PlayerUpgrade.instance;
        bool power = pu.playerPowerLevel < PlayerUpgrade.MaxPowerLevel && GameManager.instance.powerPickupAmount >= pu.playerPowerPrice[pu.playerPowerLevel];
        return power || BuyNow(PilotBuy.Capacity) || BuyNow(PilotBuy.Speed);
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
}
