using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.UI;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// The metal and plastic factories on the east shore, each with its unlock ring on the water, and the recycled-goods
/// market behind them, built once for each kind from its record. A factory's parent starts hidden and is shown once
/// bought; its hall, which pulses at the purchase, and its smoke, which starts with it, are where the child paths say.
/// </summary>
internal static class FactoryBuilder
{
    public static void Build(WorldContext w)
    {
        var junkCube = Effects.JunkCube();
        foreach (var kind in Kinds.All)
        {
            var factory = BuildFactory(w, kind);
            var unlock = w.Level.FactoryUnlockOf(kind.Material);
            unlock.Factory = factory.Parent;
            unlock.Area = factory.UnlockArea;
            var line = new FactoryLine(w.Factories, w.Level, w.Game, kind.Material);
            line.DropSpots = factory.DropSpots;
            line.BeltStart = factory.BeltStart;
            line.BeltEnd = factory.BeltEnd;
            line.Crusher = factory.Crusher;
            line.ItemCountMax = Factories.StockLimit;
            line.GenerateTimeMax = Factories.CrusherSeconds;
            line.JunkPiles = factory.JunkPiles;
            line.JunkCubePrefab = junkCube;
            line.Notify = factory.Notice;
            line.CrushFX = factory.CrushEffect;
            line.CubeRoute = factory.CubeRoute;
            line.CollectiblePrefabs = [PricedCube(kind, w.Tuning.Economy.CubePrice(kind.Material, 0))];
            line.WorkerObject = factory.Parent.Child($"{kind.Name} Workers", new Vector3(-4.5f, 0f, -6f));
            if (kind.Material == TrashMaterial.Plastic)
            {
                // The guidance arrow leads a full plastic load to the plastic factory's zone.
                w.Game.plasticDump = factory.Zone;
            }
        }

        // The lot waits with a locked sign until the plastic factory is bought.
        var sign = SceneKit.Root(w.Engine, "Plastic Locked", new Vector3(Factories.PlasticX - 3f, Sea.LandY, -2.5f));
        sign.Show(WorldArt.LockSign);
        sign.AddComponent<LookatCamera>();
        w.Game.plasticLocked = sign;
        BuildMarket(w);
        foreach (var kind in Kinds.All)
        {
            BuildWorkers(w, new FactoryLine(w.Factories, w.Level, w.Game, kind.Material).WorkerObject, kind);
        }
    }

    /// <summary>
    /// Gives the money template its flight to the balance; called once the scene's templates are made. Stacks
    /// nobody prices (the fish shop's heap) are worth the template's value.
    /// </summary>
    public static void BuildMoney(WorldContext w)
    {
        var gm = w.Game;
        gm.moneyStackPrefab = new Template("Money", root =>
        {
            root.Show(WorldArt.MoneyStack);
            var fly = root.AddComponent<MoneyFly>();
            fly.speed = Trade.MoneySpeed;
            fly.cubePrice = Trade.MoneyStackValue;
        });

        // As many stacks as the fullest day has out at once (the autopilot's day index 6 peaks at 255: the shop's
        // heaps, the payments' hops and the crushed cubes' flights) are made with the scene, so play makes none.
        gm.moneyStackPrefab.Prewarm(w.Engine, MoneyStacksMadeWithScene);
    }

    /// <summary>Money stacks made as spares while the scene loads.</summary>
    public const int MoneyStacksMadeWithScene = 256;

    /// <summary>A crushed cube: tagged for pickup, priced, and falling under physics once tossed out.</summary>
    private static Template PricedCube(KindTuning kind, int price) => new($"{kind.Name} Cube", root =>
    {
        root.Tag = Tags.MoneyPickup;
        root.Show(WorldArt.MoneyCube(kind.Material == TrashMaterial.Metal));
        root.Box(new Vector3(0.7f));
        root.AddComponent<RigidBody>();
        root.AddComponent<TrashCube>().cubePrice = price;
    });

    /// <summary>
    /// A factory's workers, standing in its factory end: each walks round the lane behind the halls to the market's
    /// end and back. They set out a little apart so that they do not walk as one.
    /// </summary>
    private static void BuildWorkers(WorldContext w, SceneObject group, KindTuning kind)
    {
        // The route is taken from the group's position, so moving the group moves the factory end
        // of the walk too. The market end is worked out separately and must match the Market End
        // zone's offset of -4.5 and 3 in BuildMarket.
        var start = group.Transform.Position;
        var marketEnd = Factories.Market + new Vector3(-4.5f, 0f, 3f);
        // Both lane corners are listed twice, once for each direction. Without the second pair the
        // way home would cut straight from the market to the factory instead of following the
        // lane.
        Vector3[] points =
        [
            start,
            start with { Z = Trade.WorkerLaneZ },
            marketEnd with { Z = Trade.WorkerLaneZ },
            marketEnd,
            marketEnd with { Z = Trade.WorkerLaneZ },
            start with { Z = Trade.WorkerLaneZ },
        ];
        var shirt = kind.Colour;
        for (int i = 0; i < Trade.WorkersPerFactory; i++)
        {
            // Workers start 0.3 apart along z, at 0, 0.3, 0.6 and so on, but share the same route
            // points, so the gap comes only from where they start.
            var worker = group.Child($"Worker {i}", new Vector3(0f, 0f, 0.3f * i));
            Figures.Limbs(worker, WorldArt.PersonTorso(shirt), WorldArt.PersonArm(shirt));
            worker.Box(new Vector3(0.6f, 1.6f, 0.6f), new Vector3(0f, 0.8f, 0f), trigger: true);
            // Kinematic, so the path moves the worker and gravity or knocks do not; the box is a
            // trigger, so it reports overlaps without pushing anything.
            worker.AddComponent<RigidBody>().IsKinematic = true;
            var path = worker.AddComponent<PathFollower>();
            path.points = points;
            path.speed = Trade.WorkerSpeed;
            // The worker already stands at or near point 0, so it heads for the lane corner first.
            path.nextPoint = 1;
            var job = worker.AddComponent<Worker>();
            job.metalWorker = kind.Material == TrashMaterial.Metal;
            job.plasticWorker = kind.Material == TrashMaterial.Plastic;
            job.curItemMax = Trade.WorkerLoad;
            job.workerJunks = worker.Model("Load", WorldArt.JunkCube, new Vector3(0f, 1.1f, 0.45f), scale: 0.6f, active: false);
        }
    }

    private static Factory BuildFactory(WorldContext w, KindTuning kind)
    {
        bool metal = kind.Material == TrashMaterial.Metal;
        string name = kind.Name;
        float x = kind.FactoryX;
        var lot = SceneKit.Root(w.Engine, $"{name} Lot", new Vector3(x, Sea.LandY + 0.05f, -2.5f));
        lot.Model("Quay", WorldArt.Quay(13f, 5f), Vector3.Zero);

        var unlock = SceneKit.Root(w.Engine, $"{name} Factory Unlock", new Vector3(x, Sea.SurfaceY, Factories.UnlockZ), active: false);
        unlock.Tag = Tags.UnlockArea(kind.Material);
        unlock.Sphere(Factories.UnlockRadius, new Vector3(0f, 0.5f, 0f), trigger: true);
        unlock.Show(WorldArt.BuoyRing(Factories.UnlockRadius, kind.Colour));
        unlock.Label("Title", w.Texts[metal ? TextKey.MetalFactory : TextKey.PlasticFactory], new Vector3(0f, 3.0f, 0f), 0.8f, Palette.White);
        unlock.Label("Hint", w.Texts[TextKey.SailInToOpen], new Vector3(0f, 1.8f, -0.8f), 0.45f, Palette.Cap);

        var parent = SceneKit.Root(w.Engine, $"{name} Factory", new Vector3(x, Sea.LandY, 0f), active: false);
        parent.Effect(ChildPaths.FactorySmoke.Name, Effects.Dust, WorldArt.ChimneyTop);
        var belt = parent.Child("Belt", Vector3.Zero);
        for (int i = 0; i < 3; i++)
        {
            belt.Model($"Belt {i}", WorldArt.Belt, new Vector3(0f, 0.55f, -2.9f - i));
        }

        parent.Model("Crusher", WorldArt.Crusher, new Vector3(0f, 0f, -6.3f));
        var hall = parent.Model(ChildPaths.FactoryHall.Name, WorldArt.FactoryHall(metal), new Vector3(0f, 0f, -11.5f));
        // From the quay and the trash zone the camera looks down past the hall, whose roof would fill the near half of
        // the view: it steps aside while the player or the boat is there.
        FadesInTheWay.On(hall).clearOver = (new Vector2(x - 6.5f, -5f), new Vector2(x + 6.5f, Factories.ZoneZ + (Factories.ZoneSize.Z * 0.5f)));
        var spots = new SceneObject[4];
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = parent.Model($"Drop Spot {i}", WorldArt.DropSpot, new Vector3(-3f + (2f * i), 0.05f, -1.3f));
        }

        var route = new[]
        {
            parent.Child("Cube Start", new Vector3(1.6f, 0.6f, -6.3f)),
            parent.Child("Cube Middle", new Vector3(3.4f, 0.6f, -6.6f)),
            parent.Child("Cube Exit", new Vector3(4.4f, 0.6f, -5.6f)),
        };
        var piles = new SceneObject[14];
        for (int i = 0; i < piles.Length; i++)
        {
            piles[i] = parent.Child($"Junk Pile {i}", new Vector3(-3f - (1f * (i % 2)), 0.4f + (0.8f * (i / 4)), -3.2f - (1f * ((i / 2) % 2))));
        }

        var notice = parent.Model("Notice", WorldArt.Notice, new Vector3(0f, 7.2f, -7.2f), active: false);
        notice.AddComponent<LookatCamera>();
        parent.Model("Money Pad", WorldArt.MoneyPad, new Vector3(4.9f, 0.05f, -2.2f));
        var collector = parent.Child("Money Collector", new Vector3(4.4f, 0.5f, -1.6f));
        collector.Box(Trade.CollectorSize, trigger: true);
        collector.AddComponent<MoneyCollector>();
        var crush = parent.Effect("Crushing", Effects.Dust, new Vector3(0f, 2.4f, -6.3f), active: false).Object;
        var zone = parent.Zone("Trash Zone", Tags.TrashZone(kind.Material), new Vector3(0f, Sea.SurfaceY - Sea.LandY, Factories.ZoneZ), Factories.ZoneSize);
        parent.Zone("Factory End", Tags.FactoryEnd, new Vector3(-4.5f, 1f, -6f), new Vector3(1.5f, 2f, 1.5f));
        parent.Label("Name", w.Texts[metal ? TextKey.MetalFactory : TextKey.PlasticFactory], new Vector3(2.8f, 8.2f, -7.6f), 0.6f, Palette.White);

        return new Factory(
            parent,
            unlock,
            zone,
            spots,
            parent.Child("Belt Start", new Vector3(0f, 0.65f, -2.4f)),
            parent.Child("Belt End", new Vector3(0f, 0.65f, -5.4f)),
            parent.Child("Crusher Point", new Vector3(0f, 2.3f, -6.3f)),
            route,
            piles,
            notice,
            crush);
    }

    /// <summary>The recycled-goods market: workers bring junk, items ride to its counter, customers buy them.</summary>
    private static void BuildMarket(WorldContext w)
    {
        var rm = w.Market;
        var market = SceneKit.Root(w.Engine, "Market", Factories.Market);
        market.Show(WorldArt.Market);
        market.Label("Name", w.Texts[TextKey.RecycledGoods], new Vector3(0f, 4.6f, 0f), 0.8f, Palette.White);
        market.Zone("Market End", Tags.MarketEnd, new Vector3(-4.5f, 1f, 3f), new Vector3(1.5f, 2f, 1.5f));
        rm.itemStartPos = market.Child("Item Start", new Vector3(-2f, 1.1f, 2.6f));
        rm.itemEndPos = market.Child("Item End", new Vector3(1.5f, 1.1f, 3f));
        rm.CustomerStartPos = market.Child("Customer Start", new Vector3(12f, 0f, 4.5f));
        rm.CustomerEndPos = market.Child("Customer End", new Vector3(1.5f, 0f, 4.2f));
        rm.marketFX = market.Effect("Working", Effects.Dust, new Vector3(-2f, 3.8f, 0f), active: false).Object;
        rm.itemProductionMax = Factories.MarketShelf;
        rm.itemProductionRate = Trade.MarketProductionSeconds;
        rm.itemSalePrice = w.Tuning.Economy.MarketSalePrice;
        rm.recycledItemPrefabs =
        [
            Product("Recycled Bench", WorldArt.Slab(new Vector3(0.9f, 0.35f, 0.4f), Palette.Grass)),
            Product("Recycled Crate", WorldArt.Slab(new Vector3(0.5f, 0.5f, 0.5f), Palette.Cabin)),
        ];
        rm.customerPrefab = Figures.Customer("Market Customer", Palette.Grass);
        var canvas = WorldCards.Canvas(market, "Progress", market.Transform, new Vector3(0f, 6f, 0f), new Vector2(260f, 40f));
        rm.recyclingFill = WorldCards.Bar(canvas, "Bar", Palette.Green);
    }

    /// <summary>
    /// The mesh is made by the caller once and shown by each copy of the template.
    /// </summary>
    private static Template Product(string name, Platform.Rendering.Mesh mesh) => new(name, root => root.Show(mesh));

    /// <summary>
    /// Carries references from BuildFactory to Build and is not kept after the wiring; only the
    /// parent, ring, zone and the points a line needs are in it.
    /// </summary>
    private sealed record Factory(
        SceneObject Parent,
        SceneObject UnlockArea,
        SceneObject Zone,
        SceneObject[] DropSpots,
        SceneObject BeltStart,
        SceneObject BeltEnd,
        SceneObject Crusher,
        SceneObject[] CubeRoute,
        SceneObject[] JunkPiles,
        SceneObject Notice,
        SceneObject CrushEffect);
}
