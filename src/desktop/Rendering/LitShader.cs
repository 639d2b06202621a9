using System.Numerics;
using Raylib_cs;
using Tidewater.Platform.Rendering;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// The one lit shader: sun, ambient and fog; vertex colours times the material colour; up to two scrolling textures
/// averaged (the sea). Compiled twice from one source, once reading the model matrix from a uniform and once from the
/// per-instance attribute that <c>DrawMeshInstanced</c> feeds.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // The model matrix itself turns normals right for uniform scale, which is what placed meshes use;
            // an inverse per vertex costs too much under software GL.
            mat3 normalMatrix = mat3(model);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(normalMatrix * vertexNormal);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec4 texTransform0;
        uniform vec4 texTransform1;
        uniform float texLayers;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            if (texLayers > 0.5)
            {
                vec4 t = texture(texture0, fragTexCoord * texTransform0.zw + texTransform0.xy);
                if (texLayers > 1.5)
                {
                    t = 0.5 * (t + texture(texture1, fragTexCoord * texTransform1.zw + texTransform1.xy));
                }
                base *= t;
            }
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -sunDirection), 0.0);
            vec3 lit = base.rgb * (ambientColor + sunColor * diffuse);
            float dist = length(fragPosition - viewPosition);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    private readonly Locations _plain;
    private readonly Locations _instanced;

    public LitShader()
    {
        Plain = Raylib.LoadShaderFromMemory("#version 330\n" + VertexSource, FragmentSource);
        Instanced = Raylib.LoadShaderFromMemory("#version 330\n#define INSTANCED\n" + VertexSource, FragmentSource);
        unsafe
        {
            // raylib sends instance matrices to the attribute at the model-matrix slot.
            Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Instanced, "instanceTransform");
        }

        _plain = new Locations(Plain);
        _instanced = new Locations(Instanced);
        IsValid = Raylib.IsShaderValid(Plain) && Raylib.IsShaderValid(Instanced);
    }

    public Shader Plain { get; }

    public Shader Instanced { get; }

    public bool IsValid { get; }

    /// <summary>Sets the light, fog and eye for this frame on both variants.</summary>
    public void SetFrame(RenderSettings settings, Vector3 viewPosition)
    {
        _plain.SetFrame(Plain, settings, viewPosition);
        _instanced.SetFrame(Instanced, settings, viewPosition);
    }

    /// <summary>Sets the texture transforms and layer count of a material before drawing with it.</summary>
    public void SetMaterial(bool instanced, Platform.Rendering.Material material, int layers)
    {
        var shader = instanced ? Instanced : Plain;
        var locs = instanced ? _instanced : _plain;
        SetVec4(shader, locs.Tex0, new Vector4(material.Main.Offset, material.Main.Scale.X, material.Main.Scale.Y));
        SetVec4(shader, locs.Tex1, new Vector4(material.Second.Offset, material.Second.Scale.X, material.Second.Scale.Y));
        Raylib.SetShaderValue(shader, locs.Layers, (float)layers, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Plain);
        Raylib.UnloadShader(Instanced);
    }

    private static void SetVec4(Shader shader, int loc, Vector4 value) =>
        Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec4);

    private static void SetVec3(Shader shader, int loc, Vector3 value) =>
        Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec3);

    private readonly struct Locations(Shader shader)
    {
        public readonly int Tex0 = Raylib.GetShaderLocation(shader, "texTransform0");
        public readonly int Tex1 = Raylib.GetShaderLocation(shader, "texTransform1");
        public readonly int Layers = Raylib.GetShaderLocation(shader, "texLayers");
        private readonly int _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        private readonly int _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        private readonly int _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        private readonly int _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        private readonly int _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        private readonly int _view = Raylib.GetShaderLocation(shader, "viewPosition");

        public void SetFrame(Shader s, RenderSettings settings, Vector3 viewPosition)
        {
            SetVec3(s, _sunDirection, settings.SunDirection);
            SetVec3(s, _sunColor, settings.SunColor);
            SetVec3(s, _ambient, settings.AmbientColor);
            SetVec3(s, _fogColor, settings.FogColor);
            Raylib.SetShaderValue(s, _fogRange, new Vector2(settings.FogStart, settings.FogEnd), ShaderUniformDataType.Vec2);
            SetVec3(s, _view, viewPosition);
        }
    }
}
