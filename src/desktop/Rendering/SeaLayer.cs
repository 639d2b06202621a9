using System.Numerics;
using Raylib_cs;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// The sea as the player sees it, its waves, crests, sparkles and the shadows and foam lying on it, drawn first at a
/// third of the screen's width and height into a texture; the sea's pixels on the screen then only look it up. The
/// sea's program and the blended quads cost software GL most of a frame's pixels; at a ninth of the pixels they cost
/// about a ninth, and what they draw (two smooth wave layers stretched over metres, soft discs and rings) is smooth
/// enough at that size that the picture stays the same.
/// </summary>
internal sealed class SeaLayer : IDisposable
{
    /// <summary>Screen pixels per texel of the layer, across and down.</summary>
    private const int Downscale = 3;

    // The same swelling surface as the sea's own program, so the sea covers the same pixels of the screen in both.
    private const string VertexSource = """
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            world.y += swell(world.xz).x;
            gl_Position = matProjection * (matView * world);
        }
        """;

    private const string FragmentSource = """
        uniform sampler2D texture0;
        // One over the screen's size in pixels: where this pixel lies on the layer.
        uniform vec2 screenScale;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, gl_FragCoord.xy * screenScale).rgb, 1.0);
        }
        """;

    private readonly int _timeLocation;
    private readonly int _scaleLocation;
    private RenderTexture2D _target;
    private Raylib_cs.Material _material;

    public SeaLayer()
    {
        var shader = Raylib.LoadShaderFromMemory(LitShader.Version + LitShader.Swell + VertexSource, LitShader.Version + FragmentSource);
        IsValid = Raylib.IsShaderValid(shader);
        _timeLocation = Raylib.GetShaderLocation(shader, "time");
        _scaleLocation = Raylib.GetShaderLocation(shader, "screenScale");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Whether the sea can be drawn through the layer (its program compiled).</summary>
    public bool IsValid { get; private set; }

    /// <summary>The material that draws the sea's meshes on the screen from the layer drawn last.</summary>
    public Raylib_cs.Material Material => _material;

    /// <summary>
    /// Starts drawing the layer for a screen (framebuffer) of <paramref name="width"/> by <paramref name="height"/>
    /// pixels, cleared to <paramref name="haze"/>, with depth testing off: it holds the sea alone. False if the layer
    /// cannot be drawn, and nothing is started.
    /// </summary>
    public bool Begin(int width, int height, Color haze)
    {
        if (!IsValid || width <= 0 || height <= 0)
        {
            return false;
        }

        int w = (width + Downscale - 1) / Downscale;
        int h = (height + Downscale - 1) / Downscale;
        if (_target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0)
            {
                Raylib.UnloadRenderTexture(_target);
            }

            _target = Raylib.LoadRenderTexture(w, h);
            if (!Raylib.IsRenderTextureValid(_target))
            {
                IsValid = false;
                return false;
            }

            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }

        Raylib.BeginTextureMode(_target);
        Rlgl.DisableDepthTest();
        Raylib.ClearBackground(haze);
        SetTexture();
        Raylib.SetShaderValue(_material.Shader, _scaleLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        return true;
    }

    /// <summary>Ends the layer; the screen is drawn to again, with depth testing on.</summary>
    public static void End()
    {
        Raylib.EndTextureMode();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Sets the wave clock (seconds) that swells the surface, as on the sea's own program.</summary>
    public void SetTime(float time) => Raylib.SetShaderValue(_material.Shader, _timeLocation, time, ShaderUniformDataType.Float);

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        Raylib.UnloadShader(_material.Shader);
        unsafe
        {
            Raylib.MemFree(_material.Maps);
        }
    }

    private unsafe void SetTexture() => _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = _target.Texture;
}
