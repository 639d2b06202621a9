/*
 * Builds a complete scene in code: Build writes the shared render settings, then runs one builder
 * per area, each making its own meshes and materials. World meshes go through Place and interface
 * rectangles through Element, and behaviours are added to what these return. BuildBoat has to run
 * before BuildCamera and BuildUI, because both take the boat it returns. The public positions and
 * sizes are shared with DemoBoat.KeepOnSea, which holds the boat inside them by arithmetic on
 * these numbers and not on the meshes. A change to the shore or dock geometry therefore needs the
 * matching constant changed too, while Rocks feeds both sides.
 */
using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Audio;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;

namespace Tidewater.Game.World;

/// <summary>
/// A small bright scene that shows the engine and the window working together: a turquoise sea with two scrolling
/// wave layers, a sandy shore with a wooden dock, rocks and buoys, a boat the joystick steers, a camera that follows
/// it, a claim card at the top, background music and a splash button that sounds, buzzes and sprays.
/// </summary>
public static class DemoScene
{
    /// <summary>The sea the boat may sail, in world metres: x from -X to X, z from the shore line to Y.</summary>
    public static readonly Vector2 SeaExtent = new(45f, 90f);

    /// <summary>Where the water meets the sand, in world z.</summary>
    public const float ShoreLine = 3.5f;

    /// <summary>The dock's footprint over the water (min x, max x, max z), which the boat sails around.</summary>
    public static readonly Vector3 DockFootprint = new(-2.8f, 2.8f, 7.6f);

    /// <summary>Where the boat starts, just off the end of the dock, in world coordinates.</summary>
    public static readonly Vector3 BoatStart = new(5.5f, 0f, 5f);

    /// <summary>Rocks as (x, unused, z, radius) in metres; the boat sails around them.</summary>
    public static readonly Vector4[] Rocks =
    [
        new(-14, 0, 16, 2.2f), new(-20, 0, 30, 3f), new(17, 0, 22, 2.6f), new(26, 0, 8, 1.6f), new(-8, 0, 40, 1.8f), new(12, 0, 45, 3.2f),
    ];

    /// <summary>
    /// Colour sits on one side only: where a mesh carries coloured vertices its material is White,
    /// as for the sand, wood and boat paint, and where the material holds the hue, as for the palms
    /// and the sea, the vertices are White.
    /// </summary>
    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 Sand = Rgb(240, 214, 150);
    private static readonly Vector4 WetSand = Rgb(214, 186, 124);
    private static readonly Vector4 Grass = Rgb(120, 200, 90);
    private static readonly Vector4 Wood = Rgb(178, 122, 72);
    private static readonly Vector4 DarkWood = Rgb(130, 86, 50);
    private static readonly Vector4 Rock = Rgb(150, 158, 170);
    private static readonly Vector4 Red = Rgb(236, 76, 64);
    private static readonly Vector4 Yellow = Rgb(255, 204, 60);
    private static readonly Vector4 Sky = Rgb(120, 200, 240);
    private static readonly Vector4 Ink = Rgb(40, 48, 60);

    /// <summary>
    /// Overwrites the engine's render settings and creates a new set of objects on each call, so a
    /// second call on the same engine would leave two boats, two cameras and two canvases.
    /// </summary>
    public static void Build(Platform.Engine engine)
    {
        var settings = engine.Rendering.Settings;
        // Kept close to the fog colour below (150, 215, 245 is about 0.59, 0.84, 0.96 against
        // 0.62, 0.85, 0.95), so distant water fades into the background without a visible edge.
        // Change the two together.
        settings.ClearColor = Rgb(150, 215, 245);
        settings.FogColor = new Vector3(0.62f, 0.85f, 0.95f);
        settings.FogStart = 50f;
        // Must stay below the camera's far distance of 220 set in BuildCamera, so that things are
        // lost in fog before they are clipped.
        settings.FogEnd = 140f;
        settings.SunDirection = new Vector3(-0.35f, -1f, 0.45f);
        settings.AmbientColor = new Vector3(0.5f, 0.55f, 0.62f);
        settings.SunColor = new Vector3(0.62f, 0.6f, 0.55f);

        BuildSea(engine);
        BuildShore(engine);
        BuildDock(engine);
        BuildRocksAndBuoys(engine);
        var boat = BuildBoat(engine);
        BuildCamera(engine, boat);
        BuildUI(engine, boat);
    }

    /// <summary>
    /// Divides each channel by 255, so 240 becomes about 0.94, and sets alpha to 1. Nothing is
    /// clamped: a channel above 255 gives a value above 1.
    /// </summary>
    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// Position and euler angles (in degrees) are local to the parent, and so are world values when
    /// no parent is given. Mesh and material are assigned as passed, which lets callers reuse one
    /// of each across many objects. The renderer is returned so that callers can reach its Object
    /// and add behaviours.
    /// </summary>
    private static MeshRenderer Place(Platform.Engine engine, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default, Transform? parent = null)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static void BuildSea(Platform.Engine engine)
    {
        // The sea needs a material of its own: SeaScroller moves the texture offsets on the
        // renderer's shared material, so any other object using this one would have its texture
        // scroll too.
        var sea = new Material("Sea", Rgb(64, 206, 214));
        sea.SetTexture(Material.MainTexture, WaveTexture("Waves", 64, 3, 2));
        // The two layers repeat 14 and 9 times, counts with no common factor, so their bands do
        // not line up into one obvious grid.
        sea.SetTextureScale(Material.MainTexture, new Vector2(14, 14));
        sea.SetTexture(Material.SecondTexture, WaveTexture("Ripples", 64, 5, 4));
        sea.SetTextureScale(Material.SecondTexture, new Vector2(9, 9));
        var mesh = new MeshBuilder().Plane(240f, 240f, 12, 12, White).Build("Sea");
        // Centred at z 100, the 240 m plane runs from z -20, hidden under the sand, to z 220. With
        // the boat at its northern limit of 90 the camera stands at 77.5, which puts the far edge
        // 142.5 m away, just past the end of the fog.
        var renderer = Place(engine, "Sea", mesh, sea, new Vector3(0, 0, 100));
        renderer.Object.AddComponent<SeaScroller>();
    }

    /// <summary>Soft light and dark bands that tile seamlessly; the material colour gives them their hue.</summary>
    private static Texture WaveTexture(string name, int size, int bandsX, int bandsY)
    {
        var texture = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Dividing by size, not size - 1, leaves the last pixel one step short of a full
                // turn, so the next tile's first pixel continues the wave. The band counts are
                // whole numbers for the same reason: a fraction would leave a seam.
                float u = (float)x / size * MathF.Tau;
                float v = (float)y / size * MathF.Tau;
                // The inner sines bend the bands so they do not look ruled. Their own frequencies,
                // 2 and 1, are whole as well, which keeps the tile seamless.
                float wave = MathF.Sin((u * bandsX) + (MathF.Sin(v * 2f) * 1.4f)) * MathF.Cos((v * bandsY) + (MathF.Sin(u) * 0.8f));
                // Only the tops of waves get a highlight: a wave of 0.5 gives no crest, a wave of
                // 1 gives 0.99.
                float crest = MathF.Max(0f, wave - 0.55f) * 2.2f;
                float shade = 0.9f + (wave * 0.06f) + (crest * 0.25f);
                // The clamp matters at the crests. A wave of 1 gives a shade of about 1.21, or
                // 307, which a bare cast to byte would wrap to a dark 51. A wave of 0 gives 229
                // and a wave of -1 gives 214.
                byte c = (byte)Math.Clamp((int)(shade * 255f), 0, 255);
                texture.SetPixel(x, y, c, c, c);
            }
        }

        texture.MarkChanged();
        return texture;
    }

    private static void BuildShore(Platform.Engine engine)
    {
        var sand = new Material("Sand", White);
        // Three slabs step down to the water and overlap so no gap shows: grass from z -37 to -17
        // with its top at 0.9, sand from -18 to -2 at 0.3, wet sand from -2.75 to 1.75 at 0.08.
        // ShoreLine, at 3.5, keeps the boat's centre 1.75 m off that last edge.
        var beach = new MeshBuilder()
            .Box(new Vector3(240f, 1.2f, 16f), Sand, MeshBuilder.At(new Vector3(0, -0.3f, -10f)))
            .Box(new Vector3(240f, 0.6f, 4.5f), WetSand, MeshBuilder.At(new Vector3(0, -0.22f, -0.5f)))
            .Box(new Vector3(240f, 1.6f, 20f), Grass, MeshBuilder.At(new Vector3(0, 0.1f, -27f)))
            .Build("Shore");
        Place(engine, "Shore", beach, sand, Vector3.Zero);

        var palmTrunk = new Material("Trunk", Rgb(160, 110, 70));
        var leaves = new Material("Leaves", Rgb(70, 180, 80));
        // The 4 m trunk is centred at height 2, which puts its foot at the mesh origin, so a palm
        // is placed by its foot and leans about it.
        var trunk = new MeshBuilder().Cylinder(0.18f, 0.28f, 4f, 6, White, MeshBuilder.At(new Vector3(0, 2f, 0))).Build("Trunk");
        var crown = new MeshBuilder().Icosphere(1.4f, 0, White, MeshBuilder.At(new Vector3(0, 4.2f, 0), default, new Vector3(1.2f, 0.55f, 1.2f))).Build("Crown");
        ReadOnlySpan<float> palmX = [-18f, -11f, 9f, 15f, 24f, -26f];
        for (int i = 0; i < palmX.Length; i++)
        {
            // Height 0.3 is the top of the sand slab. The remainder staggers the palms over three
            // rows at z -8, -11 and -14, all on the sand.
            var at = new Vector3(palmX[i], 0.3f, -8f - (i % 3 * 3f));
            // Only the trunk leans, by 6 or -5 degrees, and the crown just turns with it. The
            // trunk's tip moves about 0.4 m sideways, which the crown, about 1.7 m in radius,
            // still covers.
            Place(engine, "Palm", trunk, palmTrunk, at, new Vector3(0, i * 47f, (i % 2 == 0 ? 6 : -5)));
            Place(engine, "Palm Leaves", crown, leaves, at, new Vector3(0, i * 47f, 0));
        }
    }

    private static void BuildDock(Platform.Engine engine)
    {
        var wood = new Material("Wood", White);
        var planks = new MeshBuilder();
        for (int i = 0; i < 14; i++)
        {
            var colour = i % 2 == 0 ? Wood : Vector4.Lerp(Wood, DarkWood, 0.35f);
            // Planks 0.9 m deep at 0.95 m steps leave 5 cm gaps and end at z 6.8, with the deck's
            // top at 0.8. DockFootprint lies 0.8 m outside the planks at the sides and the end, so
            // resize both together.
            planks.Box(new Vector3(4f, 0.2f, 0.9f), colour, MeshBuilder.At(new Vector3(0, 0.7f, -6f + (i * 0.95f))));
        }

        for (int i = 0; i < 5; i++)
        {
            // Posts stand every 3 m from z -5.5 to 6.5, and reach from 1.4 m below the water to
            // level with the deck's top.
            float z = -5.5f + (i * 3f);
            planks.Cylinder(0.18f, 2.2f, 6, DarkWood, MeshBuilder.At(new Vector3(-1.9f, -0.3f, z)));
            planks.Cylinder(0.18f, 2.2f, 6, DarkWood, MeshBuilder.At(new Vector3(1.9f, -0.3f, z)));
        }

        planks.Box(new Vector3(0.15f, 0.15f, 13f), DarkWood, MeshBuilder.At(new Vector3(-1.95f, 1.3f, 0.2f)));
        planks.Box(new Vector3(0.15f, 0.15f, 13f), DarkWood, MeshBuilder.At(new Vector3(1.95f, 1.3f, 0.2f)));
        Place(engine, "Dock", planks.Build("Dock"), wood, Vector3.Zero);

        var crate = new MeshBuilder()
            .RoundedBox(new Vector3(1f, 1f, 1f), 0.08f, Rgb(200, 150, 90))
            .Box(new Vector3(1.04f, 0.16f, 1.04f), DarkWood, MeshBuilder.At(new Vector3(0, 0.3f, 0)))
            .Box(new Vector3(1.04f, 0.16f, 1.04f), DarkWood, MeshBuilder.At(new Vector3(0, -0.3f, 0)))
            .Build("Crate");
        // Crates are 1 m cubes placed by their centres, so 1.3 rests on the deck at 0.8. The
        // third, at 2.3, sits on the other two, midway between them.
        Place(engine, "Crate", crate, wood, new Vector3(-1.2f, 1.3f, -4f), new Vector3(0, 12, 0));
        Place(engine, "Crate", crate, wood, new Vector3(-1.1f, 1.3f, -2.8f), new Vector3(0, -20, 0));
        Place(engine, "Crate", crate, wood, new Vector3(-1.15f, 2.3f, -3.4f), new Vector3(0, 35, 0));
        BuildWorker(engine, new Vector3(0.9f, 0.8f, 4.6f));
    }

    /// <summary>A dock hand hauling rope: limbs named for the desktop's procedural poses, driven by the animator.</summary>
    private static void BuildWorker(Platform.Engine engine, Vector3 feet)
    {
        var cloth = new Material("Worker", White);
        var worker = engine.CreateObject("Worker");
        worker.Transform.Position = feet;
        worker.Transform.EulerAngles = new Vector3(0, 120, 0);
        // Limb meshes hang down from their origin, so turning the limb object swings it from the
        // hip or shoulder. The 0.6 m leg is placed at height 0.6, which brings its foot to the
        // worker's origin on the deck.
        var leg = new MeshBuilder().Box(new Vector3(0.22f, 0.6f, 0.24f), Rgb(60, 80, 140), MeshBuilder.At(new Vector3(0, -0.3f, 0))).Build("Leg");
        var arm = new MeshBuilder()
            .Box(new Vector3(0.18f, 0.55f, 0.2f), Yellow, MeshBuilder.At(new Vector3(0, -0.27f, 0)))
            .Box(new Vector3(0.16f, 0.14f, 0.18f), Rgb(250, 205, 170), MeshBuilder.At(new Vector3(0, -0.58f, 0)))
            .Build("Arm");
        var body = new MeshBuilder()
            .RoundedBox(new Vector3(0.6f, 0.7f, 0.36f), 0.1f, Yellow, MeshBuilder.At(new Vector3(0, 0.95f, 0)))
            .Sphere(0.24f, 4, 8, Rgb(250, 205, 170), MeshBuilder.At(new Vector3(0, 1.55f, 0)))
            .Cylinder(0.27f, 0.1f, 8, Red, MeshBuilder.At(new Vector3(0, 1.74f, 0)))
            .Build("Body");
        Place(engine, "Body", body, cloth, Vector3.Zero, default, worker.Transform);
        Place(engine, "LeftLeg", leg, cloth, new Vector3(-0.15f, 0.6f, 0), default, worker.Transform);
        Place(engine, "RightLeg", leg, cloth, new Vector3(0.15f, 0.6f, 0), default, worker.Transform);
        Place(engine, "LeftArm", arm, cloth, new Vector3(-0.4f, 1.25f, 0), default, worker.Transform);
        Place(engine, "RightArm", arm, cloth, new Vector3(0.4f, 1.25f, 0), default, worker.Transform);
        worker.AddComponent<Animator>().SetBool("working", true);
    }

    private static void BuildRocksAndBuoys(Platform.Engine engine)
    {
        var stone = new Material("Rock", White);
        var rocks = Rocks;
        for (int i = 0; i < rocks.Length; i++)
        {
            var r = rocks[i];
            // Each rock gets its own mesh, since radius, tint and seed vary with the index. The
            // 1.2 stretch stays within what KeepOnSea guards: the 3.2 m rock is stretched to 3.84
            // m, while the boat's centre is held 4.6 m away.
            var mesh = new MeshBuilder()
                .Icosphere(r.W, 1, Vector4.Lerp(Rock, White, 0.1f * (i % 3)), MeshBuilder.At(Vector3.Zero, default, new Vector3(1.2f, 0.7f, 1f)), roughness: 0.22f, seed: i + 1)
                .Build($"Rock {i}");
            Place(engine, "Rock", mesh, stone, new Vector3(r.X, 0.2f, r.Z), new Vector3(0, i * 61f, 0));
        }

        // Surf breaking around the nearest rock.
        var surf = engine.CreateObject("Surf");
        // Tied to the first entry of Rocks: reordering the array moves the surf, and an empty
        // array would throw here.
        surf.Transform.Position = new Vector3(rocks[0].X, 0.1f, rocks[0].Z);
        surf.Attach(new ParticleEffect
        {
            Settings = new ParticleSettings
            {
                Rate = 45f,
                Lifetime = 1.4f,
                MinLifetime = 0.8f,
                Speed = 2.2f,
                MinSpeed = 1f,
                Spread = 35f,
                Gravity = 3f,
                StartSize = 0.9f,
                EndSize = 1.8f,
                StartColor = new Vector4(1, 1, 1, 0.9f),
                EndColor = new Vector4(1, 1, 1, 0f),
                Looping = true,
                Shape = ParticleShape.Ring,
                ShapeRadius = rocks[0].W * 1.2f,
            },
        });

        // One buoy mesh, many buoys: they are drawn together in one call.
        var paint = new Material("Buoy", White);
        var buoy = new MeshBuilder()
            .Cylinder(0.55f, 0.4f, 1.1f, 10, Red, MeshBuilder.At(new Vector3(0, 0.35f, 0)))
            .Cylinder(0.42f, 0.42f, 0.3f, 10, White, MeshBuilder.At(new Vector3(0, 1.05f, 0)))
            .Cone(0.3f, 0.6f, 8, Red, MeshBuilder.At(new Vector3(0, 1.5f, 0)))
            .Torus(0.62f, 0.12f, 12, 5, Yellow, MeshBuilder.At(new Vector3(0, 0.1f, 0)))
            .Build("Buoy");
        for (int i = 0; i < 12; i++)
        {
            // The float divisor is needed, as integer division would put all twelve buoys at angle
            // 0. They form an ellipse with x from -30 to 30 and z from 12 to 56, inside the sea's
            // limits. KeepOnSea does not know about buoys or the ring, so the boat passes through
            // them.
            float angle = i / 12f * MathF.Tau;
            var at = new Vector3(MathF.Cos(angle) * 30f, 0f, 34f + (MathF.Sin(angle) * 22f));
            var b = Place(engine, "Buoy", buoy, paint, at);
            // Place has already set the position, which Bobber stores as its rest height when it
            // starts. The 0.7 s steps put neighbours about 1.1 radians apart on the swell.
            b.Object.AddComponent<Bobber>().Phase = i * 0.7f;
        }

        var ring = new MeshBuilder().Torus(3.2f, 0.25f, 20, 6, Yellow).Build("Ring");
        var ringRenderer = Place(engine, "Ring", ring, paint, new Vector3(8f, 0.05f, 14f));
        ringRenderer.Object.AddComponent<Bobber>().Phase = 1.3f;
        BuildPriceTag(engine, ringRenderer.Transform);
    }

    /// <summary>A small price card floating over the ring, drawn where the ring appears on screen.</summary>
    private static void BuildPriceTag(Platform.Engine engine, Transform ring)
    {
        var canvas = engine.CreateObject("Price Tag").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(200, 76);
        canvas.FollowTarget = ring;
        canvas.FollowOffset = new Vector3(0, 2.2f, 0);
        var card = Element(engine, "Price Card", canvas, new Vector2(190, 70), Vector2.Zero);
        var cardImage = card.Object.AddComponent<Image>();
        // Half the card's height of 70, which rounds the ends into a pill.
        cardImage.CornerRadius = 35f;
        cardImage.Color = new Vector4(1, 1, 1, 0.92f);
        Element(engine, "Price Coin", card, new Vector2(52, 52), new Vector2(-52, 0)).Object.AddComponent<Image>().Sprite = new Sprite("coin");
        var price = Element(engine, "Price", card, new Vector2(110, 60), new Vector2(28, 0)).Object.AddComponent<TextLabel>();
        price.Text = "50";
        price.FontSize = 44f;
        price.Color = new Vector4(0.16f, 0.18f, 0.22f, 1f);
    }

    private static SceneObject BuildBoat(Platform.Engine engine)
    {
        var paint = new Material("Boat", White);
        // The bow is a square box turned 45 degrees: a side of 1.27 has a diagonal of about 1.8,
        // the hull's width, so the corners meet the sides and one points ahead along +Z, the way
        // DemoBoat faces at heading 0. The red boxes are slightly larger than the white ones so
        // that the stripe stands proud of the hull.
        var hull = new MeshBuilder()
            .RoundedBox(new Vector3(1.8f, 0.7f, 3.2f), 0.12f, White, MeshBuilder.At(new Vector3(0, 0.25f, -0.2f)))
            .Box(new Vector3(1.27f, 0.7f, 1.27f), White, MeshBuilder.At(new Vector3(0, 0.25f, 1.3f), new Vector3(0, 45, 0)))
            .Box(new Vector3(1.86f, 0.16f, 3.24f), Red, MeshBuilder.At(new Vector3(0, 0.1f, -0.2f)))
            .Box(new Vector3(1.32f, 0.16f, 1.32f), Red, MeshBuilder.At(new Vector3(0, 0.1f, 1.3f), new Vector3(0, 45, 0)))
            .Box(new Vector3(1.5f, 0.1f, 2.6f), Wood, MeshBuilder.At(new Vector3(0, 0.62f, -0.3f)))
            .Build("Hull");
        // The dark box is wider than the cabin but shorter front to back, so it shows as windows
        // at the sides only.
        var cabin = new MeshBuilder()
            .RoundedBox(new Vector3(1.2f, 0.8f, 1.1f), 0.1f, Sky, MeshBuilder.At(new Vector3(0, 1.05f, -0.6f)))
            .Box(new Vector3(1.24f, 0.3f, 0.8f), Ink, MeshBuilder.At(new Vector3(0, 1.15f, -0.55f)))
            .RoundedBox(new Vector3(1.4f, 0.14f, 1.3f), 0.05f, Red, MeshBuilder.At(new Vector3(0, 1.5f, -0.6f)))
            .Cylinder(0.05f, 1.2f, 5, White, MeshBuilder.At(new Vector3(0, 2.1f, -0.9f)))
            .Build("Cabin");
        var net = new MeshBuilder()
            .Torus(0.45f, 0.06f, 12, 4, Yellow, MeshBuilder.At(new Vector3(0, 0.85f, -1.4f), new Vector3(70, 0, 0)))
            .Build("Net");

        var boat = engine.CreateObject("Boat");
        boat.Transform.Position = BoatStart;
        Place(engine, "Hull", hull, paint, Vector3.Zero, default, boat.Transform);
        Place(engine, "Cabin", cabin, paint, Vector3.Zero, default, boat.Transform);
        Place(engine, "Net", net, paint, Vector3.Zero, default, boat.Transform);
        boat.AddComponent<DemoBoat>();

        // Has to be a child of the boat: DemoBoat looks among its children for a ParticleEffect,
        // keeps the one it finds and scales its rate by speed. A second effect under the boat
        // could be picked instead.
        var wake = engine.CreateObject("Wake", boat.Transform);
        wake.Transform.LocalPosition = new Vector3(0, 0.1f, -1.9f);
        // The full rate of 40 applies at top speed. With lives of up to 1.2 s that is about 48
        // particles at once, well under the cap of 128.
        wake.Attach(new ParticleEffect
        {
            Settings = new ParticleSettings
            {
                Rate = 40f,
                Lifetime = 1.2f,
                MinLifetime = 0.7f,
                Speed = 1.2f,
                MinSpeed = 0.4f,
                Spread = 70f,
                StartSize = 0.5f,
                EndSize = 1.1f,
                StartColor = new Vector4(1, 1, 1, 0.8f),
                EndColor = new Vector4(1, 1, 1, 0f),
                Looping = true,
                Shape = ParticleShape.Sphere,
                ShapeRadius = 0.4f,
                MaxParticles = 128,
            },
        });
        return boat;
    }

    private static void BuildCamera(Platform.Engine engine, SceneObject boat)
    {
        var obj = engine.CreateObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 220f;
        var follow = obj.AddComponent<FollowCamera>();
        // Set before SnapToTarget, which does nothing without a target. The snap starts the camera
        // at (5.5, 12, -7.5); without it the view would glide in from the origin over the first
        // frames.
        follow.Target = boat.Transform;
        follow.SnapToTarget();
    }

    private static void BuildUI(Platform.Engine engine, SceneObject boat)
    {
        var canvas = engine.CreateObject("Canvas").AddComponent<Canvas>();
        var music = canvas.Object.AddComponent<MusicSource>();
        music.Volume = 0.5f;

        var card = Element(engine, "Claim Card", canvas, new Vector2(400, 128), new Vector2(0, -36));
        // Moving the pivot along with the anchor makes the -36 a gap between the screen's top edge
        // and the card's. With a centred pivot, the 128-high card would lose its upper 28 units
        // off the screen.
        card.SetAnchors(AnchorPreset.TopCenter, alsoPivot: true);
        var cardImage = card.Object.AddComponent<Image>();
        cardImage.CornerRadius = 36f;
        cardImage.Color = Vector4.One;

        var coin = Element(engine, "Coin", card, new Vector2(88, 88), new Vector2(-100, 0));
        coin.Object.AddComponent<Image>().Sprite = new Sprite("coin");

        var claim = Element(engine, "Claim Text", card, new Vector2(200, 100), new Vector2(50, 0));
        var label = claim.Object.AddComponent<TextLabel>();
        label.Text = "获取";
        label.FontSize = 64f;
        label.Style = TextStyle.Bold;
        label.Color = new Vector4(0.16f, 0.18f, 0.22f, 1f);

        var button = Element(engine, "Splash Button", canvas, new Vector2(150, 150), new Vector2(-60, 60));
        button.SetAnchors(AnchorPreset.BottomRight, alsoPivot: true);
        var buttonImage = button.Object.AddComponent<Image>();
        // Half the button's 150, which makes the square a circle.
        buttonImage.CornerRadius = 75f;
        buttonImage.Color = new Vector4(1f, 0.8f, 0.24f, 1f);
        var icon = Element(engine, "Splash Icon", button, new Vector2(90, 90), Vector2.Zero);
        icon.Object.AddComponent<Image>().Sprite = new Sprite("sound");
        // The handler keeps the boat object and reads its position at each press, so the spray
        // appears where the boat is then and not where it started.
        button.Object.AddComponent<Button>().AddListener(() =>
        {
            engine.Audio.PlayOneShot(ClipNames.Splash);
            engine.Vibration.Vibrate(60);
            Splash(engine, boat.Transform.Position);
        });
    }

    /// <summary>
    /// Takes any Behaviour as parent because only its Transform is used, so a canvas and a
    /// rectangle returned by an earlier call both serve, and elements nest that way.
    /// </summary>
    private static RectTransform Element(Platform.Engine engine, string name, Behaviour parent, Vector2 size, Vector2 position)
    {
        var rect = engine.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A burst of spray at the boat that removes itself when it has settled.</summary>
    private static void Splash(Platform.Engine engine, Vector3 at)
    {
        // Each press creates a separate object with no parent, so the spray stays behind as the
        // boat sails on. RemoveWhenDone is the only cleanup; without it every press would leave an
        // object in the scene.
        var obj = engine.CreateObject("Splash");
        obj.Transform.Position = at + new Vector3(0, 0.5f, 0);
        obj.Attach(new ParticleEffect
        {
            Settings = new ParticleSettings
            {
                Burst = 60,
                Lifetime = 1.1f,
                MinLifetime = 0.6f,
                Speed = 7f,
                MinSpeed = 3f,
                Spread = 40f,
                Gravity = 12f,
                StartSize = 0.45f,
                EndSize = 0.15f,
                StartColor = new Vector4(0.85f, 0.97f, 1f, 1f),
                EndColor = new Vector4(1f, 1f, 1f, 0f),
                Duration = 0.1f,
                RemoveWhenDone = true,
            },
        });
    }
}
