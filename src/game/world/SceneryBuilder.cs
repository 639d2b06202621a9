using System.Numerics;
using Tidewater.Game.Player;
using Tidewater.Game.Scenery;
using Tidewater.Platform;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// What keeps the world alive and touches no game state: the sea's waves drifting, gulls gliding round the islands
/// and bobbing on the water by the dock, a windmill and a lighthouse turning, the boat's pennant trailing its turns,
/// and waterfalls pouring down the cliffs.
/// </summary>
internal static class SceneryBuilder
{
    public static void Build(WorldContext w)
    {
        var scroll = w.Level.waterObject.AddComponent<WaterScroll>();
        (scroll.scrollSpeed, scroll.scrollSpeedY) = (Ambient.WaveDrift.X, Ambient.WaveDrift.Y);
        (scroll.scrollSpeed2, scroll.scrollSpeedY2) = (Ambient.RippleDrift.X, Ambient.RippleDrift.Y);

        var life = SceneKit.Root(w.Engine, "Ambient Life", Vector3.Zero);
        foreach (var gull in Ambient.Gulls)
        {
            Gull(life, gull);
        }

        Landmarks(life);
        Pennant(w);
        foreach (var fall in Ambient.Waterfalls)
        {
            Waterfall(life, fall);
        }
    }

    /// <summary>
    /// A gull circling a point: it starts on the circle's edge heading along it and is carried round; it glides
    /// without going forward of its own, which would spiral it away from its circle.
    /// </summary>
    private static void Gull(SceneObject life, GullFlight flight)
    {
        var centre = life.Child("Gull Circle", flight.Centre);
        var gull = life.Model("Gull", WorldArt.Gull, flight.Centre + new Vector3(flight.Radius, 0f, 0f), yaw: 180f, scale: Ambient.GullScale);
        var seagull = gull.AddComponent<Seagull>();
        seagull.speed = 0f;
        seagull.rotating = true;
        seagull.target = centre;

        // High above the water no wake can reach it, so it carries no volume: a moving one would be looked at
        // every physics step for nothing.
    }

    /// <summary>A windmill on the shore and a lighthouse on the breakwater, each with a part that turns.</summary>
    private static void Landmarks(SceneObject life)
    {
        var mill = life.Model("Windmill", WorldArt.WindmillTower, Ambient.Windmill, yaw: 200f);
        var sails = mill.Model("Sails", WorldArt.WindmillSails, new Vector3(0f, 4.6f, -1.05f));
        // The sails' up axis is the axle, pointing out of the cap's front.
        sails.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        sails.AddComponent<ObjectRotator>();
        FadesInTheWay.On(mill);

        var lighthouse = life.Model("Lighthouse", WorldArt.Lighthouse, Ambient.Lighthouse);
        lighthouse.Model("Lamp", WorldArt.LighthouseLamp, new Vector3(0f, 6.45f, 0f)).AddComponent<ObjectRotator>();
    }

    /// <summary>A mast at the boat's stern whose pennant trails after the boat's turns.</summary>
    private static void Pennant(WorldContext w)
    {
        var body = w.Boat.Transform.GetChild(0).Object;
        var mast = body.Model("Pennant Mast", WorldArt.Mast, Ambient.MastPosition);
        var pennant = mast.Model("Pennant", WorldArt.Pennant, new Vector3(0f, 1.2f, 0f));
        var lag = pennant.AddComponent<ChildDelayedRotation>();
        lag.delay = Ambient.PennantDelay;
        lag.rotationSpeed = Ambient.PennantTurnSpeed;
    }

    /// <summary>A waterfall pouring down the face of its own cliff, which stands beyond the sea's edge.</summary>
    private static void Waterfall(SceneObject life, Waterfall fall)
    {
        var falls = life.Child("Falls", fall.Top, yaw: fall.Yaw);
        falls.Model("Cliff", WorldArt.FallsCliff(fall.Width, fall.Height), Vector3.Zero);
        var sheet = falls.Child("Waterfall", Vector3.Zero);
        sheet.Transform.LocalScale = new Vector3(fall.Width, fall.Height, 1f);
        sheet.Show(WorldArt.Waterfall, WorldArt.WaterfallMaterial);
        var flow = sheet.AddComponent<ScrollTexture>();
        flow.scrollSpeed = Ambient.FallSpeed;
        flow.isX = false;
    }
}
