using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

/// <summary>How the fins and marks of a fish kind are made.</summary>
internal enum FishTail
{
    Round,
    Forked,
    Crescent,
}

/// <summary>
/// The make-up of one species' look, in fractions of its length: body width and height, its tail, how many pale
/// bands ring it, spots, spikes, a bill, a tall sail of a dorsal fin, a stripe along its side.
/// </summary>
internal readonly record struct FishLook(float Width, float Height, FishTail Tail, int Bands, bool Spots, bool Spikes, float Bill, bool Sail, bool Stripe);

/// <summary>
/// Fish of the seven species, each with its own shape and colours, swimming along +z: the model, the dark outline
/// hull round its body, the ripple ring it makes on the water, and its picture for signs and panels.
/// </summary>
internal static partial class WorldArt
{
    /// <summary>By species: clownfish, blue tang, puffer, snapper, wrasse, grouper, marlin.</summary>
    private static readonly FishLook[] FishLooks =
    [
        new(0.42f, 0.56f, FishTail.Round, 3, false, false, 0f, false, false),
        new(0.28f, 0.78f, FishTail.Crescent, 0, false, false, 0f, false, true),
        new(0.8f, 0.8f, FishTail.Round, 0, true, true, 0f, false, false),
        new(0.36f, 0.5f, FishTail.Forked, 0, false, false, 0f, false, false),
        new(0.28f, 0.34f, FishTail.Round, 0, false, false, 0f, false, true),
        new(0.52f, 0.6f, FishTail.Round, 0, true, false, 0f, false, false),
        new(0.3f, 0.36f, FishTail.Crescent, 0, false, false, 0.5f, true, false),
    ];

    private static readonly Mesh?[] FishMeshes = new Mesh?[7];
    private static readonly Mesh?[] OutlinedMeshes = new Mesh?[7];
    private static readonly Mesh?[] DistantMeshes = new Mesh?[7];
    private static readonly Mesh?[] RimMeshes = new Mesh?[7];
    private static readonly Sprite?[] FishSprites = new Sprite?[7];
    private static Mesh? _ripple;

    public static Mesh Fish(int species) =>
        FishMeshes[Species(species)] ??= BuildFish(Species(species), detailed: true).WithDistant(DistantFish(species), Tuning.Detail.Near);

    /// <summary>
    /// The fish with a dark rim round its body: an inverted, slightly larger copy of the body, whose inside alone
    /// faces the camera. Further off it loses its eyes and belly, and then its rim.
    /// </summary>
    public static Mesh OutlinedFish(int species)
    {
        int s = Species(species);
        return OutlinedMeshes[s] ??= WithRim(s, Fish(s), "Outlined").WithDistant(
            WithRim(s, DistantFish(s), "Distant Outlined").WithDistant(DistantFish(s), Tuning.Detail.Far), Tuning.Detail.Near);
    }

    /// <summary>The fish as it is drawn far off: its body, marks and fins, without the eyes or the belly.</summary>
    private static Mesh DistantFish(int species) => DistantMeshes[Species(species)] ??= BuildFish(Species(species), detailed: false);

    /// <summary>
    /// A flat pale ring where a fish's back breaks the water, one unit across: only its top, the one face ever seen,
    /// as dozens of them are in view at once.
    /// </summary>
    public static Mesh Ripple => _ripple ??= RippleOf(14, "Ripple").WithDistant(RippleOf(8, "Ripple Distant"), Tuning.Detail.Far);

    private static Mesh RippleOf(int sides, string name) => new MeshBuilder()
        .Lathe([new Vector2(0.45f, 0.0045f), new Vector2(0.39f, 0.0045f)], sides, new Vector4(0.8f, 0.93f, 0.92f, 1f))
        .Build(name);

    /// <summary>The species seen from its side, made in code: a picture that shows it as it is.</summary>
    public static Sprite FishSprite(int species) => FishSprites[Species(species)] ??= BuildSprite(Species(species));

    private static int Species(int species) => Math.Clamp(species, 0, FishMeshes.Length - 1);

    private static Mesh BuildFish(int species, bool detailed)
    {
        var look = FishLooks[species];
        var color = Tuning.Fish.Colors[species];
        var accent = Tuning.Fish.Accents[species];
        var fin = Shade(color, 0.78f);
        float l = Tuning.Fish.Sizes[species];
        float w = look.Width * l;
        float h = look.Height * l;
        var b = new MeshBuilder();
        b.Icosphere(0.5f, 1, color, At(Vector3.Zero, Vector3.Zero, new Vector3(w, h, l)), 0.04f, species);
        if (detailed)
        {
            b.Icosphere(0.5f, 0, Shade(color, 1.5f), At(new Vector3(0, -h * 0.16f, l * 0.06f), Vector3.Zero, new Vector3(w * 0.84f, h * 0.55f, l * 0.78f)));
        }

        for (int i = 0; i < look.Bands; i++)
        {
            // Pale rings round the body, each as wide as the body where it sits: an open band, as its edges hide
            // against the body.
            float z = l * (0.26f - (0.27f * i));
            float across = MathF.Sqrt(MathF.Max(0.05f, 1f - (4f * z * z / (l * l)))) * 1.06f;
            b.Lathe([new Vector2(0.5f, -0.04f * l), new Vector2(0.5f, 0.04f * l)], 8, White, At(new Vector3(0, 0, z), new Vector3(90f, 0f, 0f), new Vector3(w * across, 1f, h * across)));
        }

        if (look.Stripe)
        {
            b.Box(new Vector3(w * 1.02f, h * 0.12f, l * 0.7f), accent, At(0f, h * 0.12f, -l * 0.02f));
        }

        var half = new Vector3(w, h, l) * 0.5f;
        if (look.Spots)
        {
            for (int i = 0; i < 6; i++)
            {
                float side = i % 2 == 0 ? 1f : -1f;
                var at = new Vector3(side * 0.84f, 0.24f - (0.2f * (i / 2 % 2)), 0.4f - (0.32f * (i / 2)));
                BodyMark(b, half, at, MathF.Min(h, l) * 0.065f, 0.004f * l, 6, accent);
            }
        }

        if (look.Spikes)
        {
            for (int i = 0; i < 10; i++)
            {
                float a = i * MathF.Tau / 10f;
                var dir = new Vector3(MathF.Cos(a) * w * 0.5f, MathF.Sin(a) * h * 0.5f, (i % 3 - 1) * l * 0.18f);
                // Three faces and no base, which is inside the body.
                b.Lathe([new Vector2(0.05f * l, -0.07f * l), new Vector2(0f, 0.07f * l)], 3, accent, MeshBuilder.At(dir, new Vector3(0f, 0f, (a * EulerMath.Rad2Deg) - 90f)));
            }
        }

        if (look.Bill > 0f)
        {
            b.Cone(0.06f * l, look.Bill * l, 5, Shade(color, 0.7f), At(new Vector3(0, h * 0.05f, (l * 0.48f) + (look.Bill * l * 0.5f)), new Vector3(90f, 0f, 0f), Vector3.One));
        }

        Tail(b, look.Tail, l, h, fin);
        float dorsal = look.Sail ? h * 1.3f : h * 0.34f;
        Fin(b, new Vector3(0, h * 0.44f, l * 0.22f), new Vector3(0, (h * 0.44f) + dorsal, -l * (look.Sail ? 0.02f : 0.12f)), new Vector3(0, h * 0.36f, -l * 0.3f), look.Sail ? accent : fin);
        Fin(b, new Vector3(w * 0.45f, -h * 0.1f, l * 0.14f), new Vector3(w * 0.75f, -h * 0.32f, -l * 0.02f), new Vector3(w * 0.45f, -h * 0.2f, -l * 0.04f), fin);
        Fin(b, new Vector3(-w * 0.45f, -h * 0.1f, l * 0.14f), new Vector3(-w * 0.75f, -h * 0.32f, -l * 0.02f), new Vector3(-w * 0.45f, -h * 0.2f, -l * 0.04f), fin);

        // Eyes on both sides: a white disc with a black pupil, lying on the body.
        for (int side = -1; detailed && side <= 1; side += 2)
        {
            var eye = new Vector3(side * 0.8f, 0.2f, 0.6f);
            BodyMark(b, half, eye, l * 0.06f, 0.006f * l, 6, White);
            BodyMark(b, half, eye, l * 0.032f, 0.012f * l, 4, Black);
        }

        return b.Build(detailed ? Tuning.Fish.Names[species] : $"{Tuning.Fish.Names[species]} Distant");
    }

    private static void Tail(MeshBuilder b, FishTail kind, float l, float h, Vector4 color)
    {
        var root = new Vector3(0, 0, -l * 0.42f);
        float back = l * 0.78f;
        switch (kind)
        {
            case FishTail.Forked:
                Fin(b, root, new Vector3(0, h * 0.62f, -back), new Vector3(0, h * 0.08f, -l * 0.62f), color);
                Fin(b, root, new Vector3(0, -h * 0.08f, -l * 0.62f), new Vector3(0, -h * 0.62f, -back), color);
                break;
            case FishTail.Crescent:
                Fin(b, root, new Vector3(0, h * 0.85f, -back), new Vector3(0, 0, -l * 0.6f), color);
                Fin(b, root, new Vector3(0, 0, -l * 0.6f), new Vector3(0, -h * 0.85f, -back), color);
                break;
            default:
                Fin(b, root, new Vector3(0, h * 0.5f, -back), new Vector3(0, -h * 0.5f, -back), color);
                break;
        }
    }

    /// <summary>A thin fin seen from both sides.</summary>
    private static void Fin(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector4 color)
    {
        b.Triangle(p, q, r, color);
        b.Triangle(p, r, q, color);
    }

    /// <summary>
    /// A flat round mark (an eye, a spot) lying on the body, an ellipsoid of the given half-sizes: centred where the
    /// direction <paramref name="on"/> meets its surface, facing out along the surface there, lifted by
    /// <paramref name="lift"/> so it never sinks into it. A handful of triangles where a small sphere would take twenty.
    /// </summary>
    private static void BodyMark(MeshBuilder b, Vector3 half, Vector3 on, float radius, float lift, int sides, Vector4 color)
    {
        var unit = Vector3.Normalize(on);
        var normal = Vector3.Normalize(unit / (half * half));
        var centre = (unit * half) + (normal * lift);
        var across = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(normal, across);
        var first = centre + (across * radius);
        for (int i = 1; i + 1 < sides; i++)
        {
            float a0 = i * MathF.Tau / sides;
            float a1 = (i + 1) * MathF.Tau / sides;
            var p = centre + (radius * ((MathF.Cos(a0) * across) + (MathF.Sin(a0) * up)));
            var q = centre + (radius * ((MathF.Cos(a1) * across) + (MathF.Sin(a1) * up)));
            b.Triangle(first, p, q, color);
        }
    }

    private static Mesh WithRim(int species, Mesh fish, string kind) =>
        new MeshBuilder().Add(fish, Matrix4x4.Identity).Add(Rim(species), Matrix4x4.Identity).Build($"{Tuning.Fish.Names[species]} {kind}");

    private static Mesh Rim(int species) => RimMeshes[species] ??= BuildRim(species);

    private static Mesh BuildRim(int species)
    {
        var look = FishLooks[species];
        float l = Tuning.Fish.Sizes[species];
        const float Grow = 1.12f;
        var body = new MeshBuilder()
            .Icosphere(0.5f, 1, Shade(Tuning.Fish.Colors[species], 0.3f), At(Vector3.Zero, Vector3.Zero, new Vector3(look.Width * l, look.Height * l, l) * Grow))
            .Build("Body");

        // The same triangles wound the other way, with their normals turned in.
        var indices = body.Indices.ToArray();
        for (int i = 0; i < indices.Length; i += 3)
        {
            (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }

        var normals = body.Normals.ToArray();
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = -normals[i];
        }

        return new Mesh("Rim", body.Positions.ToArray(), normals, body.UVs.ToArray(), body.Colors.ToArray(), indices);
    }

    /// <summary>
    /// A 64 x 48 side view, head to the right: the tail, the fins and the body with its marks, ringed by a dark
    /// edge, on a clear ground.
    /// </summary>
    private static Sprite BuildSprite(int species)
    {
        const int W = 64;
        const int H = 48;
        var look = FishLooks[species];
        var color = Tuning.Fish.Colors[species];
        var accent = Tuning.Fish.Accents[species];
        var fin = Shade(color, 0.78f);
        float rx = 20f;
        float ry = MathF.Min(20f, 20f * look.Height / 0.5f * 0.5f);
        float cx = 36f - (look.Bill * 8f);
        float cy = H * 0.5f;
        var shape = new Vector4?[W, H];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                float u = (x - cx) / rx;
                float v = (y - cy) / ry;
                Vector4? c = null;
                // The tail behind the body, widening to the left.
                float tx = (cx - rx * 0.8f) - x;
                if (tx > 0f && tx < rx * 0.7f && MathF.Abs(y - cy) < tx * (look.Tail == FishTail.Crescent ? 1.1f : 0.8f)
                    && !(look.Tail != FishTail.Round && MathF.Abs(y - cy) < (rx * 0.7f - tx) * 0.5f && tx > rx * 0.35f))
                {
                    c = fin;
                }

                // The dorsal fin on the back.
                float fy = cy - ry - y;
                if (fy > -2f && fy < (look.Sail ? ry * 1.1f : ry * 0.4f) && x > cx - (rx * 0.6f) && x < cx + (rx * 0.3f) - (fy * 0.8f))
                {
                    c = look.Sail ? accent : fin;
                }

                if (look.Bill > 0f && x > cx + rx * 0.9f && x < cx + rx + (look.Bill * 24f) && MathF.Abs(y - cy + 1f) < 1.5f)
                {
                    c = Shade(color, 0.7f);
                }

                if ((u * u) + (v * v) <= 1f)
                {
                    c = v > 0.35f ? Shade(color, 1.5f) : color;
                    float band = (x - cx) / rx;
                    for (int i = 0; i < look.Bands; i++)
                    {
                        if (MathF.Abs(band - (0.5f - (0.55f * i))) < 0.11f)
                        {
                            c = White;
                        }
                    }

                    if (look.Stripe && MathF.Abs(v + 0.15f) < 0.14f)
                    {
                        c = accent;
                    }

                    if (look.Spots && ((int)(x / 5f) + (int)(y / 5f)) % 3 == 0 && (x % 5) < 2 && (y % 5) < 2)
                    {
                        c = accent;
                    }

                    float ex = x - (cx + (rx * 0.55f));
                    float ey = y - (cy - (ry * 0.2f));
                    float eye = (ex * ex) + (ey * ey);
                    if (eye < 9f)
                    {
                        c = eye < 3f ? Black : White;
                    }
                }

                if (look.Spikes && c is null && MathF.Abs(((u * u) + (v * v)) - 1.15f) < 0.12f && ((int)(MathF.Atan2(v, u) * 5f) % 2 == 0))
                {
                    c = accent;
                }

                shape[x, y] = c;
            }
        }

        var texture = new Texture($"{Tuning.Fish.Names[species]} Picture", W, H);
        var edge = Shade(color, 0.3f);
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                var c = shape[x, y] ?? (NextToShape(shape, x, y) ? edge : default);
                texture.SetPixel(x, y, (byte)(c.X * 255f), (byte)(c.Y * 255f), (byte)(c.Z * 255f), (byte)(c.W * 255f));
            }
        }

        texture.MarkChanged();
        return new Sprite(Tuning.Fish.Names[species], texture);
    }

    private static bool NextToShape(Vector4?[,] shape, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx;
                int ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < shape.GetLength(0) && ny < shape.GetLength(1) && shape[nx, ny] is not null)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
