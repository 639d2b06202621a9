using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

/// <summary>
/// The scene's meshes, materials and textures, made in code once per process and shared by every object that shows
/// them, so repeated things (trash, buoys, rocks) draw together. Colours live in the vertices; most objects share
/// the one white <see cref="Toy"/> material.
/// </summary>
internal static partial class WorldArt
{
    private static readonly Dictionary<(Vector3, Vector4), Mesh> Slabs = [];
    private static Texture? _waves;
    private static Texture? _ripples;

    /// <summary>The material nearly everything uses: white, so the vertex colours show as they are.</summary>
    public static readonly Material Toy = new("Toy", Vector4.One);

    /// <summary>Soft see-through surfaces: the catch cone's display, glass, glows.</summary>
    public static readonly Material Glow = new("Glow", new Vector4(1f, 1f, 1f, 0.45f));

    /// <summary>A tileable pattern of long swells for the sea's first layer.</summary>
    public static Texture Waves => _waves ??= WaveTexture("Waves", 64, 3, 5, 0.82f);

    /// <summary>Finer ripples for the sea's second layer, scrolled the other way.</summary>
    public static Texture Ripples => _ripples ??= WaveTexture("Ripples", 64, 7, 4, 0.86f);

    /// <summary>The three looks of the sea for one scene: dirty, half clean and clean, with the same two wave layers.</summary>
    public static Material[] WaterMaterials() =>
        [WaterMaterial("Water Dirty", WaterDirty, 0.25f), WaterMaterial("Water Half", WaterHalf, 0.55f), WaterMaterial("Water Clean", WaterClean, 0.9f)];

    private static Material WaterMaterial(string name, Vector4 color, float clarity)
    {
        var material = new Material(name, color);
        material.SetTexture(Material.MainTexture, Waves);
        material.SetTextureScale(Material.MainTexture, Tuning.Sea.WaveTiling);
        material.SetTexture(Material.SecondTexture, Ripples);
        material.SetTextureScale(Material.SecondTexture, Tuning.Sea.WaveTiling2);

        // How much the sea shines and shows the sand below; blended with the colour as the day is cleaned.
        material.SetFloat("_Clarity", clarity);
        return material;
    }

    /// <summary>Near-white crests on a light field: it multiplies the sea's colour, so it only brightens and shades.</summary>
    private static Texture WaveTexture(string name, int size, int frequencyX, int frequencyY, float floor)
    {
        var texture = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = MathF.Tau * x / size;
                float v = MathF.Tau * y / size;
                float swell = MathF.Sin((u * frequencyX) + (MathF.Sin(v * 2f) * 1.5f)) * MathF.Cos((v * frequencyY) + (MathF.Cos(u) * 0.8f));
                float crest = MathF.Pow(MathF.Max(0f, swell), 3f);
                byte shade = (byte)(255f * Math.Clamp(floor + ((1f - floor) * crest) + (0.05f * swell), 0f, 1f));
                texture.SetPixel(x, y, shade, shade, shade);
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>A plain box of this size and colour centred on the origin, made once per size and colour.</summary>
    public static Mesh Slab(Vector3 size, Vector4 color)
    {
        if (!Slabs.TryGetValue((size, color), out var mesh))
        {
            mesh = new MeshBuilder().Box(size, color).Build($"Slab {size}");
            Slabs[(size, color)] = mesh;
        }

        return mesh;
    }

    /// <summary>Colour scaled toward black (below 1) or white (above 1), alpha kept.</summary>
    public static Vector4 Shade(Vector4 color, float factor) =>
        factor <= 1f
            ? new Vector4(color.X * factor, color.Y * factor, color.Z * factor, color.W)
            : new Vector4(Lift(color.X, factor), Lift(color.Y, factor), Lift(color.Z, factor), color.W);

    private static float Lift(float channel, float factor) => channel + ((1f - channel) * (factor - 1f));

    /// <summary>Placement shorthand for the mesh builders.</summary>
    private static Matrix4x4 At(float x, float y, float z, float yaw = 0f, float pitch = 0f, float roll = 0f) =>
        MeshBuilder.At(new Vector3(x, y, z), new Vector3(pitch, yaw, roll));

    private static Matrix4x4 At(Vector3 position, Vector3 euler, Vector3 scale) => MeshBuilder.At(position, euler, scale);

    /// <summary>
    /// A solid between two outlines: <paramref name="top"/> at <paramref name="topY"/> and <paramref name="bottom"/> at
    /// <paramref name="bottomY"/>, both convex with as many points each, in either winding. Hulls, decks, roofs.
    /// </summary>
    private static void Prism(MeshBuilder b, ReadOnlySpan<Vector2> top, float topY, ReadOnlySpan<Vector2> bottom, float bottomY, Vector4 side, Vector4 lid, Vector4 floor)
    {
        int n = top.Length;
        var centre = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            centre += new Vector3(top[i].X + bottom[i].X, topY + bottomY, top[i].Y + bottom[i].Y) * 0.5f;
        }

        centre /= n;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = new Vector3(bottom[i].X, bottomY, bottom[i].Y);
            var bb = new Vector3(top[i].X, topY, top[i].Y);
            var c = new Vector3(top[j].X, topY, top[j].Y);
            var d = new Vector3(bottom[j].X, bottomY, bottom[j].Y);
            Facing(b, a, bb, c, (a + c) * 0.5f - centre, side);
            Facing(b, a, c, d, (a + c) * 0.5f - centre, side);
        }

        for (int i = 1; i + 1 < n; i++)
        {
            Facing(b, new Vector3(top[0].X, topY, top[0].Y), new Vector3(top[i].X, topY, top[i].Y), new Vector3(top[i + 1].X, topY, top[i + 1].Y), Vector3.UnitY, lid);
            Facing(b, new Vector3(bottom[0].X, bottomY, bottom[0].Y), new Vector3(bottom[i].X, bottomY, bottom[i].Y), new Vector3(bottom[i + 1].X, bottomY, bottom[i + 1].Y), -Vector3.UnitY, floor);
        }
    }

    /// <summary>A triangle wound so its front faces <paramref name="outward"/>.</summary>
    private static void Facing(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 outward, Vector4 color)
    {
        if (Vector3.Dot(Vector3.Cross(q - p, r - p), outward) >= 0f)
        {
            b.Triangle(p, q, r, color);
        }
        else
        {
            b.Triangle(p, r, q, color);
        }
    }

    private static Vector2[] Scaled(ReadOnlySpan<Vector2> outline, float x, float z)
    {
        var result = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++)
        {
            result[i] = new Vector2(outline[i].X * x, outline[i].Y * z);
        }

        return result;
    }
}
