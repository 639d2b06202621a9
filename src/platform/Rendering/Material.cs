using System.Numerics;

namespace Tidewater.Platform.Rendering;

/// <summary>A texture a material samples, moved by an offset and repeated by a scale in texture space.</summary>
public sealed class TextureSlot
{
    public Texture? Texture { get; set; }

    public Vector2 Offset { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    internal void CopyFrom(TextureSlot other)
    {
        Texture = other.Texture;
        Offset = other.Offset;
        Scale = other.Scale;
    }
}

/// <summary>
/// How a surface looks: a colour, named numbers and up to two named textures. Many renderers share one material;
/// a renderer that needs its own asks for <see cref="MeshRenderer.Material"/>.
/// </summary>
public sealed class Material
{
    /// <summary>The first texture: its colour multiplies the surface.</summary>
    public const string MainTexture = "_MainTex";

    /// <summary>The second texture, averaged with the first (the sea's second layer of waves).</summary>
    public const string SecondTexture = "_MainTex2";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name, Vector4 color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    /// <summary>RGBA in [0, 1]; it multiplies the vertex colours.</summary>
    public Vector4 Color { get; set; }

    public TextureSlot Main { get; } = new();

    public TextureSlot Second { get; } = new();

    /// <summary>Named numbers, for the game's own use and the desktop's effects.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>One of the two named textures, or null for any other name.</summary>
    public TextureSlot? GetSlot(string name) => name switch
    {
        MainTexture => Main,
        SecondTexture => Second,
        _ => null,
    };

    public TextureSlot Slot(string name) =>
        GetSlot(name) ?? throw new ArgumentException($"A material has only '{MainTexture}' and '{SecondTexture}'.", nameof(name));

    public void SetTexture(string name, Texture? texture) => Slot(name).Texture = texture;

    public Texture? GetTexture(string name) => GetSlot(name)?.Texture;

    public void SetTextureOffset(string name, Vector2 offset) => Slot(name).Offset = offset;

    public Vector2 GetTextureOffset(string name) => GetSlot(name)?.Offset ?? Vector2.Zero;

    public void SetTextureScale(string name, Vector2 scale) => Slot(name).Scale = scale;

    public Vector2 GetTextureScale(string name) => GetSlot(name)?.Scale ?? Vector2.One;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name, float defaultValue = 0f) => _floats.TryGetValue(name, out float v) ? v : defaultValue;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>
    /// Sets this material's colour and numbers to those of <paramref name="a"/> and <paramref name="b"/> blended at t
    /// (clamped to [0, 1]). A number only one of them has is taken from that one. Textures stay as they are.
    /// </summary>
    public void Lerp(Material a, Material b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        Color = Vector4.Lerp(a.Color, b.Color, t);
        foreach (var (key, va) in a._floats)
        {
            _floats[key] = b._floats.TryGetValue(key, out float vb) ? va + ((vb - va) * t) : va;
        }

        foreach (var (key, vb) in b._floats)
        {
            if (!a._floats.ContainsKey(key))
            {
                _floats[key] = vb;
            }
        }
    }

    /// <summary>An independent copy: changing one leaves the other alone. Textures themselves are shared.</summary>
    public Material Clone()
    {
        var copy = new Material(Name, Color);
        copy.Main.CopyFrom(Main);
        copy.Second.CopyFrom(Second);
        foreach (var (key, value) in _floats)
        {
            copy._floats[key] = value;
        }

        return copy;
    }

    public override string ToString() => Name;
}
