using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>The main camera, and the two floating platforms near the dock: the upgrade station and the boat showroom.</summary>
internal static class StationBuilder
{
    public static void BuildCamera(WorldContext w)
    {
        var camera = SceneKit.Root(w.Engine, "Main Camera", w.Boat.Transform.Position + View.Offset);
        camera.Transform.LocalRotation = EulerMath.FromEuler(View.Pitch, 0f, 0f);
        camera.AddComponent<Camera>();
        var controller = camera.AddComponent<CameraController>();
        controller.director.Follow(w.Boat.Transform, lead: true);
        controller._offset = View.Offset;
        controller._smoothedSpeed = View.SmoothedSpeed;
        controller.framings = View.Framings;

        // Money flies toward the coin counter in the screen's top-left corner, wherever the camera goes.
        w.Game.moneyPos3D = camera.Child("Money Point", new Vector3(-7f, 3.6f, 9f));
    }

    /// <summary>The upgrade station: the catch cone entering its zone opens the upgrade panel; it shows the next boat.</summary>
    public static void BuildUpgradeStation(WorldContext w)
    {
        var station = SceneKit.Root(w.Engine, "Upgrade Station", Stations.Upgrade);
        station.Tag = Tags.Ground;
        station.Show(WorldArt.Platform);
        float half = Stations.PlatformHalfSize;
        station.Box(new Vector3(half * 2f, 3f, half * 2f), new Vector3(0f, -0.5f, 0f));
        station.Model("Sign", WorldArt.Wrench, new Vector3(-half + 0.6f, 1f, half - 0.6f), yaw: 20f);
        station.Model("Deck Paint", WorldArt.UpgradeDeck, new Vector3(0f, 1.005f, 0f));
        station.Model("Zone Rope", WorldArt.ZoneRing(Stations.UpgradeZoneRadius, Palette.Cabin), Vector3.Zero);
        station.Label("Title", w.Texts[TextKey.UpgradesTitle], new Vector3(0f, 4.2f, 0f), 0.9f, Palette.White);
        station.Ring("Upgrade Zone", Tags.ShipUpgrade, Vector3.Zero, Stations.UpgradeZoneRadius);

        // The preview of the next power level's boat, indexed by level + 1; level 5 shows a trophy.
        var previews = new SceneObject[7];
        previews[0] = station.Child("No Preview", Vector3.Zero, active: false);
        for (int level = 1; level < previews.Length; level++)
        {
            var preview = station.Model($"Preview {level}", WorldArt.Preview(level), new Vector3(0.6f, 1f, -0.4f), yaw: 150f, scale: 0.9f, active: false);
            previews[level] = preview;
        }

        // Over the station: some upgrade is affordable.
        var notice = station.Model("Upgrade Notice", WorldArt.Notice, new Vector3(0f, 5.6f, 0f), active: false);
        notice.AddComponent<LookatCamera>();

        var pu = w.Upgrades;
        pu.nextShipObjects = previews;
        pu.upgradeNotify = notice;
        pu.plusPower = Effects.Popup("Plus Power", w.Texts[TextKey.PlusPower], Palette.Cap);
        pu.plusCapacity = Effects.Popup("Plus Capacity", w.Texts[TextKey.PlusCapacity], Palette.White);
        pu.plusSpeed = Effects.Popup("Plus Speed", w.Texts[TextKey.PlusSpeed], Palette.White);
        pu.plusPowerPickupPopup = Effects.Popup("Plus Anchor", w.Texts[TextKey.PlusOne], Palette.Cap);
    }

    /// <summary>The showroom: the boat sailing into its volume opens the view; the boats stand on its turntable.</summary>
    public static void BuildShowroom(WorldContext w)
    {
        var station = SceneKit.Root(w.Engine, "Boat Showroom", Stations.Showroom);
        station.Tag = Tags.Ground;
        station.Show(WorldArt.Platform);
        float half = Stations.PlatformHalfSize;
        station.Box(new Vector3(half * 2f, 3f, half * 2f), new Vector3(0f, -0.5f, 0f));
        station.Model("Turntable", WorldArt.Turntable, new Vector3(0f, 1f, 0f));
        station.Model("Deck Paint", WorldArt.ShowroomDeck, new Vector3(0f, 1.005f, 0f));
        // Over a side corner, so it reads from the water and stays clear of the boat on the stand in the showroom's view.
        station.Label("Title", w.Texts[TextKey.Boats], new Vector3(-half + 0.4f, 2.6f, half - 0.4f), 0.9f, Palette.White);

        var zone = station.Child("Showroom Zone", Vector3.Zero);
        zone.Box(Stations.ShowroomZoneSize, trigger: true);
        var showroom = zone.AddComponent<ShipUpgrade>();

        // The boats stand on the turntable along the platform's diagonal, three-quarters to the showroom's camera; their
        // cards are the panel's.
        int count = Tuning.Boat.Names.Length;
        var models = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            var model = station.Model($"Showroom {Tuning.Boat.Names[i]}", WorldArt.ShowroomBoat(i), new Vector3(0f, 1.65f, 0f), yaw: 225f,
                scale: Stations.ShowroomBoatScale, active: false);
            models[i] = model;
        }

        // The black hole churns on the stand as it does on the water.
        models[ShipUpgrade.BlackHoleIndex].Effect("Vortex", Effects.Vortex, new Vector3(0f, 0.1f, WorldArt.ShowroomHoleAhead - WorldArt.ShowroomHoleShift));
        showroom.boatObjects = models;
        showroom.boatGear = w.BoatGear;
        showroom.boatCam = SceneKit.Root(w.Engine, "Showroom Camera", Stations.ShowroomCamera);
        showroom.upgradeFX = Effects.Effect("Boat Upgrade", Effects.Swirl);
        w.Showroom = showroom;
    }
}
