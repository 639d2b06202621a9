using System.Numerics;
using Raylib_cs;
using Tidewater.Platform.Rendering;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// The lit shaders: sun, sky and ground light, a rim light and fog; vertex colours times the material colour and its
/// texture. Water (a material with two scrolling textures) has a program of its own that swells, mirrors the sky and
/// glints in the sun, its colour still the material's, so the dirty-to-clean blend shows through. The object program
/// is compiled four times from one source: reading the model matrix from a uniform or from the per-instance attribute
/// that <c>DrawMeshInstanced</c> feeds, and each either throwing away its pixels under the sea's swelling surface or
/// not. Only what reaches down to the water needs that: a program that may throw pixels away makes a software GL test
/// and write depth after shading each pixel instead of before, so the rest draws with the programs that cannot.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // The light is worked out per vertex: the meshes are flat shaded and unindexed, so every vertex of a face has the
    // face's normal and per-vertex light is per-face light, while software GL shades far fewer vertices than pixels.
    // The vertex hands on the colour already lit and fogged, and the light it adds: every value passed to the pixels
    // costs software GL a plane equation per triangle and an interpolation per pixel.
    private const string ObjectVertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        #endif
        // With instancing raylib's mvp is view and projection only.
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragAdd;
        #ifdef WATER_CLIP
        // x: 1 to throw away the pixels under the sea's swelling surface, which lies at y (world units).
        uniform vec2 waterClip;
        out float fragAbove;
        #endif
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // The model matrix itself turns normals right for uniform scale, which is what placed meshes use;
            // an inverse per vertex costs too much under software GL.
            mat3 normalMatrix = mat3(model);
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 n = normalize(normalMatrix * vertexNormal);
            vec3 toEye = viewPosition - world.xyz;
            float dist = length(toEye);
            float diffuse = max(dot(n, -sunDirection), 0.0);
            // Sky light from above, a warmer bounce from below, so faces turned from the sun still read.
            float up = n.y * 0.5 + 0.5;
            vec3 light = ambientColor * mix(vec3(0.8, 0.74, 0.68), vec3(1.1, 1.13, 1.2), up) + sunColor * diffuse;
            // A rim of light along the edges that turn away from the eye lifts shapes off the sea.
            float edge = 1.0 - max(dot(n, toEye) / dist, 0.0);
            vec3 add = edge * edge * edge * 0.28 * mix(fogColor, sunColor, 0.5) * (0.5 + 0.5 * up);
            float fog = clamp((dist - fogRange.x) * fogRange.y, 0.0, 1.0);
            // Fog folded in here: the pixel's colour c becomes c * light * (1 - fog) + add * (1 - fog) + fog colour * fog.
            vec4 color = vertexColor * colDiffuse;
            fragColor = vec4(color.rgb * light * (1.0 - fog), color.a);
            fragAdd = add * (1.0 - fog) + fogColor * fog;
            fragTexCoord = vertexTexCoord;
        #ifdef WATER_CLIP
            float above = 1.0;
            if (waterClip.x > 0.5)
            {
                above = world.y - waterClip.y - swell(world.xz).x;
            }
            fragAbove = above;
        #endif
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = matProjection * (matView * world);
        #endif
        }
        """;

    // The light, the fog and the eye, which both vertex programs read.
    private const string Light = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        // Where the fog starts, and one over the distance over which it thickens.
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        """;

    // The sea's slow swell of two crossing waves at a point: its height, and its slope along x and z.
    internal const string Swell = """
        uniform float time;
        vec3 swell(vec2 p)
        {
            float a = dot(p, vec2(0.16, 0.09)) + time * 1.1;
            float b = dot(p, vec2(-0.07, 0.19)) + time * 0.8;
            vec2 slope = 0.07 * cos(a) * vec2(0.16, 0.09) + 0.05 * cos(b) * vec2(-0.07, 0.19);
            return vec3(0.07 * sin(a) + 0.05 * sin(b), slope);
        }
        """;

    // Bright faces roll off softly above 0.8 instead of clipping, so white quays and hulls keep their shading.
    private const string Shoulder = """
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + over / (1.0 + over * 3.0);
        }
        """;

    private const string ObjectFragmentSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragAdd;
        #ifdef WATER_CLIP
        in float fragAbove;
        #endif
        uniform sampler2D texture0;
        uniform vec4 texTransform0;
        uniform float texLayers;
        out vec4 finalColor;
        void main()
        {
        #ifdef WATER_CLIP
            if (fragAbove < 0.0)
            {
                discard;
            }
        #endif
            vec4 base = fragColor;
            if (texLayers > 0.5)
            {
                base *= texture(texture0, fragTexCoord * texTransform0.zw + texTransform0.xy);
            }
            finalColor = vec4(shoulder(base.rgb + fragAdd), base.a);
        }
        """;

    // Only the sea, whose few big triangles need it, does more per pixel: its wave textures, crests and sparkles.
    private const string WaterVertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 colDiffuse;
        uniform float clarity;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragAdd;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            // The swell lifts the surface, and its slope tilts the normal so the light rolls over it.
            vec3 s = swell(world.xz);
            world.y += s.x;
            vec3 wn = normalize(vec3(-s.y * 4.0, 1.0, -s.z * 4.0));
            vec3 toEye = viewPosition - world.xyz;
            float dist = length(toEye);
            vec3 v = toEye / dist;
            float diffuse = max(dot(wn, -sunDirection), 0.0);
            vec3 light = ambientColor * 1.05 + sunColor * diffuse;
            // The sky mirrored at a glancing view, and a broad sheen toward the sun where sparkles may glint.
            float fresnel = pow(1.0 - max(dot(wn, v), 0.0), 4.0) * (0.25 + 0.4 * clarity);
            float sheen = pow(max(dot(wn, normalize(v - sunDirection)), 0.0), 12.0);
            vec3 add = fogColor * 1.08 * fresnel + sunColor * sheen * 0.06;
            float fog = clamp((dist - fogRange.x) * fogRange.y, 0.0, 1.0);
            vec4 color = vertexColor * colDiffuse;
            fragColor = vec4(color.rgb * light * (1.0 - fog), color.a);
            fragAdd = vec4(add * (1.0 - fog) + fogColor * fog, sheen * (1.0 - fog));
            fragTexCoord = vertexTexCoord;
            gl_Position = matProjection * (matView * world);
        }
        """;

    private const string WaterFragmentSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragAdd;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 texTransform0;
        uniform vec4 texTransform1;
        uniform float clarity;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            // Two wave layers kept apart so their crests can glint. Their crests are stretched to the full range so
            // the swells read from high above, catch the light as they roll, and sparkle in the sheen.
            float t0 = texture(texture0, fragTexCoord * texTransform0.zw + texTransform0.xy).r;
            float t1 = texture(texture1, fragTexCoord * texTransform1.zw + texTransform1.xy).r;
            float swell = clamp((t0 + t1 - 1.68) * 3.125, 0.0, 1.0);
            vec3 lit = fragColor.rgb * (0.8 + 0.3 * swell) + fragAdd.rgb;
            lit += vec3(0.9, 0.97, 1.0) * smoothstep(0.7, 1.0, swell) * (0.05 + 0.12 * clarity);
            float sheen = fragAdd.a * fragAdd.a * fragAdd.a;
            lit += sunColor * smoothstep(0.965, 1.0, max(t0, t1)) * sheen * (0.3 + 1.2 * clarity);
            finalColor = vec4(shoulder(lit), fragColor.a);
        }
        """;

    /// <summary>How high the sea's swell lifts its surface at most (metres): the two waves' heights added.</summary>
    public const float MaxSwell = 0.12f;

    /// <summary>The material number that says how clear water is.</summary>
    private const string ClarityProperty = "_Clarity";

    internal const string Version = "#version 330\n";

    private readonly Locations _plain;
    private readonly Locations _instanced;
    private readonly Locations _plainClipped;
    private readonly Locations _instancedClipped;
    private readonly Locations _water;

    public LitShader()
    {
        Plain = Object("");
        Instanced = Object("#define INSTANCED\n");
        PlainClipped = Object("#define WATER_CLIP\n");
        InstancedClipped = Object("#define INSTANCED\n#define WATER_CLIP\n");
        Water = Raylib.LoadShaderFromMemory(Version + Light + Swell + WaterVertexSource, Version + Shoulder + WaterFragmentSource);
        unsafe
        {
            // raylib sends instance matrices to the attribute at the model-matrix slot.
            Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Instanced, "instanceTransform");
            InstancedClipped.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(InstancedClipped, "instanceTransform");
        }

        _plain = new Locations(Plain);
        _instanced = new Locations(Instanced);
        _plainClipped = new Locations(PlainClipped);
        _instancedClipped = new Locations(InstancedClipped);
        _water = new Locations(Water);
        IsValid = Raylib.IsShaderValid(Plain) && Raylib.IsShaderValid(Instanced) && Raylib.IsShaderValid(PlainClipped)
            && Raylib.IsShaderValid(InstancedClipped) && Raylib.IsShaderValid(Water);
    }

    /// <summary>The object program, one mesh at a time, never throwing a pixel away.</summary>
    public Shader Plain { get; }

    /// <summary>The object program for instanced groups, never throwing a pixel away.</summary>
    public Shader Instanced { get; }

    /// <summary>The object program that throws away pixels under the sea's swelling surface while the clip is on.</summary>
    public Shader PlainClipped { get; }

    /// <summary>The instanced object program that throws away pixels under the sea's swelling surface while the clip is on.</summary>
    public Shader InstancedClipped { get; }

    /// <summary>The sea's program, drawn one mesh at a time.</summary>
    public Shader Water { get; }

    public bool IsValid { get; }

    /// <summary>Sets the light, fog, eye and wave clock (seconds) for this frame on every program.</summary>
    public void SetFrame(RenderSettings settings, Vector3 viewPosition, float time)
    {
        _plain.SetFrame(Plain, settings, viewPosition, time);
        _instanced.SetFrame(Instanced, settings, viewPosition, time);
        _plainClipped.SetFrame(PlainClipped, settings, viewPosition, time);
        _instancedClipped.SetFrame(InstancedClipped, settings, viewPosition, time);
        _water.SetFrame(Water, settings, viewPosition, time);
    }

    /// <summary>
    /// Sets the texture transforms and layer count of a material before drawing with it on <paramref name="shader"/>;
    /// on the water program its "_Clarity" (0 murky to 1 clear) sets how much it shines.
    /// </summary>
    public void SetMaterial(Shader shader, Platform.Rendering.Material material, int layers)
    {
        var locs = shader.Id == Water.Id ? _water : shader.Id == Instanced.Id ? _instanced : shader.Id == PlainClipped.Id ? _plainClipped
            : shader.Id == InstancedClipped.Id ? _instancedClipped : _plain;
        SetVec4(shader, locs.Tex0, new Vector4(material.Main.Offset, material.Main.Scale.X, material.Main.Scale.Y));
        SetVec4(shader, locs.Tex1, new Vector4(material.Second.Offset, material.Second.Scale.X, material.Second.Scale.Y));
        Raylib.SetShaderValue(shader, locs.Layers, (float)layers, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locs.Clarity, material.GetFloat(ClarityProperty), ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Whether the clipping object programs throw away the pixels under the sea's swelling surface at <paramref name="level"/>:
    /// what the sea would cover if it were drawn over them.
    /// </summary>
    public void SetWaterClip(bool on, float level)
    {
        var value = new Vector2(on ? 1f : 0f, level);
        Raylib.SetShaderValue(PlainClipped, _plainClipped.WaterClip, value, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(InstancedClipped, _instancedClipped.WaterClip, value, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Plain);
        Raylib.UnloadShader(Instanced);
        Raylib.UnloadShader(PlainClipped);
        Raylib.UnloadShader(InstancedClipped);
        Raylib.UnloadShader(Water);
    }

    /// <summary>One of the object programs, the <paramref name="defines"/> choosing which.</summary>
    private static Shader Object(string defines) =>
        Raylib.LoadShaderFromMemory(Version + defines + Light + Swell + ObjectVertexSource, Version + defines + Shoulder + ObjectFragmentSource);

    private static void SetVec4(Shader shader, int loc, Vector4 value) =>
        Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec4);

    private static void SetVec3(Shader shader, int loc, Vector3 value) =>
        Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec3);

    private readonly struct Locations(Shader shader)
    {
        public readonly int Tex0 = Raylib.GetShaderLocation(shader, "texTransform0");
        public readonly int Tex1 = Raylib.GetShaderLocation(shader, "texTransform1");
        public readonly int Layers = Raylib.GetShaderLocation(shader, "texLayers");
        public readonly int Clarity = Raylib.GetShaderLocation(shader, "clarity");
        public readonly int WaterClip = Raylib.GetShaderLocation(shader, "waterClip");
        private readonly int _time = Raylib.GetShaderLocation(shader, "time");
        private readonly int _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        private readonly int _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        private readonly int _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        private readonly int _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        private readonly int _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        private readonly int _view = Raylib.GetShaderLocation(shader, "viewPosition");

        public void SetFrame(Shader s, RenderSettings settings, Vector3 viewPosition, float time)
        {
            Raylib.SetShaderValue(s, _time, time, ShaderUniformDataType.Float);
            SetVec3(s, _sunDirection, settings.SunDirection);
            SetVec3(s, _sunColor, settings.SunColor);
            SetVec3(s, _ambient, settings.AmbientColor);
            SetVec3(s, _fogColor, settings.FogColor);
            var fog = new Vector2(settings.FogStart, 1f / MathF.Max(settings.FogEnd - settings.FogStart, 0.001f));
            Raylib.SetShaderValue(s, _fogRange, fog, ShaderUniformDataType.Vec2);
            SetVec3(s, _view, viewPosition);
        }
    }
}
