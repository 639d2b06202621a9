using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Platform;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Fishing;

/// <summary>
/// Storing a carried fish in its tank, as the player's tank areas ask for it: the fish moves in the ledger and off the
/// boat's load, a copy of it flies from the player into the tank, and it calls one customer to that tank.
/// </summary>
public static class FishStore
{
    /// <summary>Seconds of a stored fish's flight to its tank.</summary>
    private const float FlightSeconds = 0.5f;
    private const float FlightTurnSeconds = 1.5f;
    private static readonly Vector3 FlightScale = new(2.5f);
    private static readonly Vector3 BagPunch = new(0.25f);

    /// <summary>Whether a tank area may start storing: its tank has room and a fish of its species is carried.</summary>
    public static bool CanStore(int tank) => FishManager.instance.Ledger.CanStore(tank);

    /// <summary>
    /// Stores one carried fish of species <paramref name="tank"/> into that tank, flying in from
    /// <paramref name="from"/> to the middle of <paramref name="area"/>'s parent; returns whether one was stored.
    /// Effects run under <paramref name="host"/>.
    /// </summary>
    public static bool StoreOne(Behaviour host, int tank, Vector3 from, SceneObject area)
    {
        var fm = FishManager.instance;
        var gm = GameManager.instance;
        if (!fm.Ledger.Store(tank))
        {
            return false;
        }

        gm.Load.FishCarried(fm.Ledger.CarriedTotal);
        gm.shipSuctionFX.SetActive(true);
        var movement = gm.player.GetComponent<PlayerMovement>()!;
        host.Engine.Tweens.PunchScale(movement.bag.Transform, BagPunch, 0.45f, 10, 1f);
        var fish = TankFish(host.Engine, tank, from);
        var swim = fish.GetComponent<FishMoveInTank>()!;
        swim.Invoke(swim.SplashDown, SplashSeconds);
        FlyIntoTank(host.Engine, swim, area.Transform.Parent!.Position);
        var cm = CustomerManager.instance;
        cm.CallCustomer(CustomerManager.TankTarget(tank), tank);
        area.GetComponentInParent<TankStats>()!.items.Add(fish);
        return true;
    }

    /// <summary>A copy of a species' fish made for a tank: untagged, not a wild swimmer, without its bar.</summary>
    private static SceneObject TankFish(Engine engine, int species, Vector3 position)
    {
        var fish = TemplateCopy.At(engine, FishManager.instance.tankFishPrefabs[species], position);
        fish.Transform.Rotation = Quaternion.Identity;
        return fish;
    }

    /// <summary>The fish hops up and over into the tank, growing and somersaulting on the way, and lands at a random heading.</summary>
    private static void FlyIntoTank(Engine engine, FishMoveInTank swim, Vector3 tank)
    {
        var fish = swim.Transform;
        var start = fish.Position;
        engine.Tweens.MoveX(fish, tank.X, FlightSeconds);
        engine.Tweens.MoveY(fish, start.Y + 4f, FlightSeconds).SetLoops(2, LoopType.Yoyo);
        engine.Tweens.MoveZ(fish, tank.Z, FlightSeconds);
        engine.Tweens.Scale(fish, FlightScale, FlightSeconds).SetLoops(2, LoopType.Yoyo);
        var angles = fish.EulerAngles;
        engine.Tweens.Rotate(fish, new Vector3(150f, angles.Y, angles.Z), FlightTurnSeconds).SetLoops(2, LoopType.Yoyo)
            .OnComplete(swim.LandAtRandomHeading);
    }

    /// <summary>Seconds from a fish's store to its splash in the tank.</summary>
    private const float SplashSeconds = 0.9f;
}
