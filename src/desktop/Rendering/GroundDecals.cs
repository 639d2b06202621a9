using System.Numerics;
using Raylib_cs;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// Soft shadows under every standing or floating thing and foam where things meet the water, drawn as flat quads on
/// whatever lies below them: the highest broad surface under their middle, else the water. A shadow map costs too
/// much on software GL; a soft blob under each object grounds it for a few quads a frame.
/// </summary>
internal sealed class GroundDecals : IDisposable
{
    /// <summary>Surfaces at least this wide (metres) count as ground that shadows can fall on.</summary>
    public const float GroundWidth = 4f;

    /// <summary>Things wider than this (metres) cast no blob: it would be a smudge, not a shadow.</summary>
    private const float MaxCasterWidth = 16f;

    /// <summary>Things narrower than this (metres) are too small to need a shadow.</summary>
    private const float MinCasterWidth = 0.25f;

    /// <summary>Things crossing the water narrower than this (metres) get a ring of foam; wider ones a line along each side.</summary>
    private const float FoamRingWidth = 22f;

    /// <summary>Lift of a decal above the surface it lies on (metres), so depth testing keeps it in front.</summary>
    private const float Lift = 0.03f;

    private static readonly Color ShadowColor = new(15, 30, 60, 135);
    private static readonly Color FoamColor = new(255, 255, 255, 150);

    private readonly List<Caster> _casters = [];
    private readonly List<Bounds> _grounds = [];
    private readonly Texture2D _disc;
    private readonly Texture2D _ring;
    private float _waterLevel;
    private bool _hasWater;

    public GroundDecals()
    {
        _disc = SoftTexture.Make(64, d => MathF.Pow(Math.Clamp(1f - (d * d), 0f, 1f), 1.6f));
        _ring = SoftTexture.Make(64, d => MathF.Pow(Math.Clamp(1f - (MathF.Abs(d - 0.72f) / 0.28f), 0f, 1f), 1.5f));
    }

    /// <summary>Decals drawn in the last frame.</summary>
    public int Count { get; private set; }

    public void Begin()
    {
        _casters.Clear();
        _grounds.Clear();
        _hasWater = false;
        Count = 0;
    }

    /// <summary>The water's surface this frame, if the sea is in view.</summary>
    public float? WaterLevel => _hasWater ? _waterLevel : null;

    /// <summary>The water's surface this frame, which shadows over the sea and all foam lie on.</summary>
    public void SetWater(float level)
    {
        _waterLevel = level;
        _hasWater = true;
    }

    /// <summary>
    /// Offers an opaque renderer in view, with its box this frame, as a caster of its own shadow and, when it is at
    /// least <see cref="GroundWidth"/> across (<paramref name="broad"/>), as ground for others.
    /// </summary>
    public void Add(MeshRenderer renderer, in Bounds bounds, bool broad)
    {
        if (broad)
        {
            _grounds.Add(bounds);
        }

        // Whether it stands up on its own is worked out once here: the shadow and both foam passes ask.
        _casters.Add(new Caster(bounds, IsCaster(renderer, bounds.Size)));
    }

    /// <summary>
    /// Draws the frame's shadows and foam on the water (<paramref name="onWater"/>: the shadows that fall on it and
    /// all foam), on the broad surfaces (<paramref name="onGround"/>: the other shadows), or both; call with depth
    /// writes off.
    /// </summary>
    public void Draw(Vector3 sunDirection, float time, bool onWater, bool onGround)
    {
        // Where a shadow falls per metre of height: along the sun's path across the ground, kept short.
        var slant = new Vector2(sunDirection.X, sunDirection.Z) / MathF.Max(0.3f, -sunDirection.Y) * 0.5f;
        Rlgl.SetTexture(_disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var c in _casters)
        {
            DrawShadow(c, slant, onWater, onGround);
        }

        Rlgl.End();
        if (_hasWater && onWater)
        {
            // Rings round small things, then bands along long ones (soft across, even along: the disc's middle row).
            foreach (bool bands in (ReadOnlySpan<bool>)[false, true])
            {
                Rlgl.SetTexture(bands ? _disc.Id : _ring.Id);
                Rlgl.Begin(DrawMode.Quads);
                foreach (var c in _casters)
                {
                    DrawFoam(c, time, bands);
                }

                Rlgl.End();
            }
        }

        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_disc);
        Raylib.UnloadTexture(_ring);
    }

    private void DrawShadow(in Caster c, Vector2 slant, bool onWater, bool onGround)
    {
        if (!c.StandsAlone)
        {
            return;
        }

        var b = c.Bounds;
        var size = b.Size;
        float width = MathF.Max(size.X, size.Z);

        if (!GroundBelow(b, _grounds, _hasWater ? _waterLevel : float.NaN, out float ground, out bool water) || !(water ? onWater : onGround))
        {
            return;
        }

        float height = MathF.Max(0f, b.Min.Y - ground);
        float fade = Math.Clamp(1f - (height / 10f), 0.25f, 1f);
        var centre = new Vector2(b.Center.X, b.Center.Z) + (slant * MathF.Min(height + (size.Y * 0.5f), 4f));
        // Soft edges reach a little past small things and only a rim past big ones, whose shade would be murk.
        var half = (new Vector2(size.X, size.Z) * 0.5f) + new Vector2(MathF.Min(0.3f + (0.2f * width), 1.2f) + (height * 0.05f));
        Ground(new Vector3(centre.X, ground + Lift, centre.Y), half, ShadowColor with { A = (byte)(ShadowColor.A * fade) });
    }

    private void DrawFoam(in Caster c, float time, bool bands)
    {
        var b = c.Bounds;
        if (!(b.Min.Y < _waterLevel && b.Max.Y > _waterLevel + 0.05f))
        {
            return;
        }

        var size = b.Size;
        float width = MathF.Max(size.X, size.Z);
        // Long shores and cliffs get bands; things that stand in the sea on their own get rings.
        if (width < FoamRingWidth ? !c.StandsAlone : size.Y < 1.2f)
        {
            return;
        }

        float y = _waterLevel + Lift;
        // Each object's foam breathes on its own beat, from where it lies.
        float phase = (b.Center.X * 0.37f) + (b.Center.Z * 0.23f);
        float swell = 1f + (0.06f * MathF.Sin((time * 2.2f) + phase));
        // Round things get a ring; long ones of modest size (a pier, a hull) none, as an oval round them looks wrong.
        bool ring = width < FoamRingWidth;
        if (ring != !bands || (ring && width > 2.2f * MathF.Max(0.2f, MathF.Min(size.X, size.Z))))
        {
            return;
        }

        if (ring)
        {
            var half = ((new Vector2(size.X, size.Z) * 0.5f) + new Vector2(0.12f + (0.03f * width))) * swell / 0.72f;
            Ground(new Vector3(b.Center.X, y, b.Center.Z), half, FoamColor);
            return;
        }

        // A long shore, cliff or pier: a band of foam along each side, half under it and half on the open water.
        float band = 0.7f * swell;
        var color = FoamColor with { A = 150 };
        Strip(new Vector3(b.Center.X, y, b.Max.Z), new Vector2(size.X * 0.5f, band), color);
        Strip(new Vector3(b.Center.X, y, b.Min.Z), new Vector2(size.X * 0.5f, band), color);
        Strip(new Vector3(b.Max.X, y, b.Center.Z), new Vector2(band, size.Z * 0.5f), color);
        Strip(new Vector3(b.Min.X, y, b.Center.Z), new Vector2(band, size.Z * 0.5f), color);
    }

    /// <summary>
    /// The top of the highest of the broad <paramref name="grounds"/> under the middle of <paramref name="b"/> and not
    /// above its foot, or the water (<paramref name="waterLevel"/>, NaN for none) if that lies higher and below its top;
    /// <paramref name="water"/> says which.
    /// </summary>
    internal static bool GroundBelow(in Bounds b, List<Bounds> grounds, float waterLevel, out float ground, out bool water)
    {
        var c = b.Center;
        bool found = false;
        water = false;
        ground = float.NegativeInfinity;
        foreach (var g in grounds)
        {
            float top = g.Max.Y;
            if (top > ground && top <= b.Min.Y + 0.15f && c.X >= g.Min.X && c.X <= g.Max.X && c.Z >= g.Min.Z && c.Z <= g.Max.Z && g != b)
            {
                ground = top;
                found = true;
            }
        }

        if (waterLevel > ground && waterLevel < b.Max.Y)
        {
            ground = waterLevel;
            found = true;
            water = true;
        }

        return found;
    }

    /// <summary>
    /// Whether a renderer stands up on its own: not too small or too broad, not flat (pads, decks, rings and slabs
    /// are ground, not casters), and not a part of a bigger model, which shares that model's one shadow.
    /// </summary>
    private static bool IsCaster(MeshRenderer r, Vector3 size) => CastsShadow(size) && !IsPart(r);

    /// <summary>Whether something of this size (metres) casts a blob of its own: not too small, too broad or flat.</summary>
    internal static bool CastsShadow(Vector3 size)
    {
        float width = MathF.Max(size.X, size.Z);
        return width >= MinCasterWidth && width <= MaxCasterWidth && !(size.Y < 0.25f * width && size.Y < 1.2f);
    }

    /// <summary>Whether a renderer hangs under another one, as a boat's cabin or a padlock on its crate.</summary>
    private static bool IsPart(MeshRenderer r)
    {
        for (var t = r.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<MeshRenderer>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A texture-filling quad lying flat, centred on <paramref name="centre"/>.</summary>
    private void Ground(Vector3 centre, Vector2 half, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(centre.X - half.X, centre.Y, centre.Z - half.Y);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(centre.X - half.X, centre.Y, centre.Z + half.Y);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(centre.X + half.X, centre.Y, centre.Z + half.Y);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(centre.X + half.X, centre.Y, centre.Z - half.Y);
        Count++;
    }

    /// <summary>A band that is soft across its width and even along its length: the disc's middle row.</summary>
    private void Strip(Vector3 centre, Vector2 half, Color color)
    {
        bool alongX = half.X > half.Y;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(centre.X - half.X, centre.Y, centre.Z - half.Y, alongX ? 0.5f : 0f, alongX ? 0f : 0.5f);
        Corner(centre.X - half.X, centre.Y, centre.Z + half.Y, alongX ? 0.5f : 0f, alongX ? 1f : 0.5f);
        Corner(centre.X + half.X, centre.Y, centre.Z + half.Y, alongX ? 0.5f : 1f, alongX ? 1f : 0.5f);
        Corner(centre.X + half.X, centre.Y, centre.Z - half.Y, alongX ? 0.5f : 1f, alongX ? 0f : 0.5f);
        Count++;
    }

    /// <summary>An opaque renderer in view this frame: its box, and whether it stands up on its own.</summary>
    private readonly record struct Caster(Bounds Bounds, bool StandsAlone);

    private static void Corner(float x, float y, float z, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }
}
