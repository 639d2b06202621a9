using System.Numerics;
using Tidewater.Game.Fishing;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// The seven fish species (one template each, with its still look and its picture) for the fish ledger, and the
/// school of wild fish the spawner lays out over open water.
/// </summary>
internal static class FishBuilder
{
    /// <summary>How much duller a fish resting out of the water looks than a swimming one.</summary>
    private static readonly Vector4 StillTint = new(0.82f, 0.82f, 0.84f, 1f);

    public static void Build(WorldContext w)
    {
        int species = Tuning.Fish.Names.Length;
        var templates = new Template[species];
        var tankTemplates = new Template[species];
        var trolleyTemplates = new Template[species];
        var sprites = new Sprite[species];
        var still = new Material[species];
        for (int i = 0; i < species; i++)
        {
            templates[i] = FishTemplate(i, w.Tuning.Economy.FishPrices[i]);
            tankTemplates[i] = TankFishTemplate(i, w.Tuning.Economy.FishPrices[i]);
            sprites[i] = WorldArt.FishSprite(i);
            still[i] = new Material($"{Tuning.Fish.Names[i]} Still", StillTint);
            trolleyTemplates[i] = TrolleyFishTemplate(i, w.Tuning.Economy.FishPrices[i], still[i]);
        }

        var fm = w.Fish;
        fm.Stock(species, FishShop.TankCapacity);
        fm.slotStatus = new int[species];
        fm.allFishPrefabs = templates;
        fm.tankFishPrefabs = tankTemplates;
        fm.trolleyFishPrefabs = trolleyTemplates;

        // A full tank's fish of each species, with those the shop's customers may be carrying off, and a full
        // trolley's are made with the scene, so storing and landing fish make none in play.
        for (int i = 0; i < species; i++)
        {
            tankTemplates[i].Prewarm(w.Engine, FishShop.TankCapacity + FishShop.CustomerLimit);
            trolleyTemplates[i].Prewarm(w.Engine, Player.PlayerCollision.TrolleyStackMax);
        }
        fm.allFishSprites = sprites;
        fm.allFishNames = (string[])Tuning.Fish.Names.Clone();
        fm.allFishMatStatic = still;

        // Fish swim through trash piles without a word between them.
        w.Engine.Physics.IgnoreLayerCollision(Tuning.Fish.Layer, Trash.Layer);

        // One still body for the whole school gives every fish's volume a body: it meets the water's borders and
        // the ground (which have none) and the boat, never another fish of the school, with no body per fish.
        var school = SceneKit.Root(w.Engine, "Wild Fish", Vector3.Zero);
        school.AddComponent<RigidBody>().IsKinematic = true;
        var spawner = school.AddComponent<FishSpawnManager>();
        spawner.itemsToPickFrom = [.. templates];
        spawner.gridX = Tuning.Fish.GridX;
        spawner.gridZ = Tuning.Fish.GridZ;
        spawner.gridSpacingOffset = Tuning.Fish.GridSpacing;
        spawner.gridOrigin = Tuning.Fish.GridOrigin;
    }

    /// <summary>
    /// One species: the root is the volume the cone, the net, the borders and the ground meet; child 0 the model with
    /// its outline built in, child 1 the holder of the progress bar and the lock marker, child 2 the ripple on the water.
    /// </summary>
    private static Template FishTemplate(int species, int price) => new(Tuning.Fish.Names[species], root => BuildFish(root, species, price, inTank: false));

    /// <summary>
    /// A species' fish as a tank holds it: untagged, its wild swimming off, without the bar's holder (so the ripple
    /// is child 1), swimming the tank's way instead.
    /// </summary>
    private static Template TankFishTemplate(int species, int price) => new(Tuning.Fish.Names[species], root =>
    {
        BuildFish(root, species, price, inTank: true);
        root.GetComponent<FishMovement>()!.Enabled = false;
        root.AddComponent<FishMoveInTank>().inTank = false;
    });

    /// <summary>A species' fish as the dock's trolley shows it: lying still, in its still look, without its shadow on the water.</summary>
    private static Template TrolleyFishTemplate(int species, int price, Material still) => new(Tuning.Fish.Names[species], root =>
    {
        BuildFish(root, species, price, inTank: false);
        var swim = root.GetComponent<FishMovement>()!;
        swim.Enabled = false;
        swim.canMove = false;
        root.GetComponent<Collider>()!.Enabled = false;
        var tr = root.Transform;
        tr.GetChild(FishParts.Model).Object.GetComponent<MeshRenderer>()!.SharedMaterial = still;
        tr.GetChild(FishParts.HiddenInNet).Object.SetActive(false);
    });

    private static void BuildFish(SceneObject root, int species, int price, bool inTank)
    {
        root.Tag = inTank ? FishParts.TankFishTag : FishParts.Tag;
        root.Layer = Tuning.Fish.Layer;
        float size = Tuning.Fish.Sizes[species];
        root.Sphere(0.45f * size, trigger: true);

        var model = root.Model("Model", WorldArt.OutlinedFish(species), Vector3.Zero);
        var outline = model.AddComponent<FishOutline>();
        outline.outlined = WorldArt.OutlinedFish(species);
        outline.plain = WorldArt.Fish(species);

        // The bar and the lock marker never show in play; the lock waits under the bar's holder. A tank's fish has neither.
        SceneObject? bar = null;
        SceneObject? lockMarker = null;
        if (!inTank)
        {
            var holder = root.Child("Progress Holder", new Vector3(0f, size + 0.4f, 0f));
            bar = holder.Model("Progress Bar", WorldArt.Slab(new Vector3(0.8f, 0.12f, 0.12f), Palette.Yellow), Vector3.Zero, active: false);
            lockMarker = holder.Model("Lock", WorldArt.Slab(new Vector3(0.3f, 0.3f, 0.1f), Palette.Lock), new Vector3(0f, 0.3f, 0f), active: false);
        }

        // The fish's back breaks the surface: the ripple lies on the water, just above the fish's middle.
        root.Model("Ripple", WorldArt.Ripple, new Vector3(0f, Sea.SurfaceY + 0.02f - Tuning.Fish.GridOrigin.Y, 0f), scale: size);

        var movement = root.AddComponent<FishMovement>();
        movement.speedNormal = Tuning.Fish.SwimSpeed;
        movement.speedFlee = Tuning.Fish.FleeSpeed;
        movement.speed = Tuning.Fish.SwimSpeed;

        var stats = root.AddComponent<FishStats>();
        stats.fishLevel = species + 1;
        stats.fishID = species + 1;
        stats.fishPrice = price;
        stats.progressBar = bar!;
        stats.lockObj = lockMarker!;
    }
}
