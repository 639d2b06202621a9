using System.Numerics;
using Raylib_cs;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using PlatformCamera = Tidewater.Platform.Rendering.Camera;
using PlatformMaterial = Tidewater.Platform.Rendering.Material;
using PlatformMesh = Tidewater.Platform.Rendering.Mesh;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// Draws the scene's renderers, particles and sprites with the main camera. Renderers sharing a mesh and a material
/// are drawn together in one instanced call; renderers outside the camera's view are skipped.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    /// <summary>Fewest renderers of one mesh and material that are drawn instanced rather than one by one.</summary>
    private const int InstancingThreshold = 2;

    /// <summary>Frames a mesh-and-material group may go undrawn before it is forgotten (after a scene load, say).</summary>
    private const int ForgetAfterFrames = 300;

    /// <summary>
    /// Metres above the sea's highest swell within which a mesh's box still counts as reaching the water: boxes are
    /// fitted to the mesh, and what bobs moves between frames.
    /// </summary>
    private const float ClipMargin = 0.05f;

    /// <summary>Seconds after which the wave clock starts again, so it keeps its precision in long sessions.</summary>
    private const double WaveClockWrap = 3600;

    /// <summary>
    /// Meshes at least this wide (metres) are broad surfaces: few triangles, many pixels. They are also what shadows
    /// fall on, so they are drawn before the shadows are.
    /// </summary>

    private readonly GpuCache _cache;
    private readonly LitShader _shader;
    private readonly SpriteAtlas _sprites;
    private readonly PoseDriver _poses = new();
    private readonly Dictionary<(PlatformMesh, PlatformMaterial), Batch> _batches = [];
    private readonly List<Batch> _active = [];
    private readonly List<Batch> _broad = [];
    private readonly List<Batch> _water = [];
    private readonly List<(PlatformMesh, PlatformMaterial)> _forgotten = [];
    private long _frame;
    private readonly List<MeshRenderer> _transparent = [];
    private readonly FarToNear _farToNear = new();
    private static readonly Comparison<Batch> HighestFirst = static (a, b) => b.Top.CompareTo(a.Top);
    private readonly GroundDecals _decals = new();
    private readonly SeaLayer _seaLayer = new();
    private bool _seaBaked;
    private Raylib_cs.Material _plainMaterial;
    private Raylib_cs.Material _instancedMaterial;
    private Raylib_cs.Material _plainClippedMaterial;
    private Raylib_cs.Material _instancedClippedMaterial;
    private Raylib_cs.Material _waterMaterial;
    private Texture2D _particleTexture;

    public SceneRenderer(GpuCache cache, LitShader shader, SpriteAtlas sprites)
    {
        _cache = cache;
        _shader = shader;
        _sprites = sprites;
        _plainMaterial = Raylib.LoadMaterialDefault();
        _plainMaterial.Shader = shader.Plain;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = shader.Instanced;
        _plainClippedMaterial = Raylib.LoadMaterialDefault();
        _plainClippedMaterial.Shader = shader.PlainClipped;
        _instancedClippedMaterial = Raylib.LoadMaterialDefault();
        _instancedClippedMaterial.Shader = shader.InstancedClipped;
        _waterMaterial = Raylib.LoadMaterialDefault();
        _waterMaterial.Shader = shader.Water;
        // Smoke, splashes and sparks as soft round puffs: opaque only at the heart, fading smoothly to the rim.
        _particleTexture = SoftTexture.Make(64, d => MathF.Pow(1f - (d * d), 2.2f));
    }

    /// <summary>Draw calls issued by the last frame's scene (meshes, instanced groups, particle and sprite batches).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renderers drawn in the last frame, after culling.</summary>
    public int RenderersDrawn { get; private set; }

    /// <summary>Triangles of the renderers drawn in the last frame: what software GL sets up one by one.</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>
    /// Clears the screen and draws the scene, leaving out what lies under <paramref name="covers"/>: the screen's
    /// rectangles (pixels) that opaque cards drawn after it will hide.
    /// </summary>
    public void Draw(Engine engine, Vector2 screenSize, Vector3 shake, IReadOnlyList<Rectangle> covers)
    {
        DrawCalls = 0;
        RenderersDrawn = 0;
        TrianglesDrawn = 0;
        var registry = engine.Rendering;
        var camera = registry.MainCamera;
        if (camera is null || !registry.TryGetMainFrustum(out var frustum))
        {
            Raylib.ClearBackground(registry.Settings.ClearColor.ToRaylib());
            return;
        }

        float aspect = PlatformCamera.AspectOf(screenSize);
        var eye = camera.Transform.Position + shake;
        var rotation = camera.Transform.Rotation;
        // The same view and projection the platform culls and projects with; a shake only nudges the eye.
        var view = Matrix4x4.CreateTranslation(-shake) * camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(aspect);

        _poses.Update(registry);
        CollectBatches(registry, frustum, eye);
        float time = (float)(engine.Time.TimeAsDouble % WaveClockWrap);
        _shader.SetFrame(registry.Settings, eye, time);
        // The layer itself is drawn with the sea's own program.
        _seaBaked = false;
        _seaBaked = BakeSea(registry.Settings, view, projection, time);
        // Cleared only now: a GL hands the screen's work so far to its rasterisers whenever the layer is drawn.
        Raylib.ClearBackground(registry.Settings.ClearColor.ToRaylib());
        DrawSky(registry.Settings, view * projection, eye, camera.Transform.Forward, screenSize);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        // Our own matrices replace raylib's: they keep the world left-handed (+X to the right) without mirroring.
        // raylib stores matrices transposed relative to System.Numerics.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Front faces wind clockwise on screen, which OpenGL calls back faces, so cull the other side.
        Rlgl.SetCullFace(0);
        WriteCovers(covers, screenSize, view, projection);

        // Broad surfaces first: the land, quays, docks and halls. The highest go first: the view looks down, so where
        // paths, decks and floors lie on the land the depth test then skips shading the land under them.
        _broad.Sort(HighestFirst);
        DrawBatches(_broad);
        // The sea next, so the depth test skips shading it wherever the broad surfaces cover it. It writes no depth:
        // whatever lies on the water (shadows, foam, the net's cone) then never fights it. Drawn from its layer it
        // comes after the small meshes instead (below).
        Rlgl.DisableDepthMask();
        if (!_seaBaked)
        {
            DrawBatches(_water);
        }

        // Shadows and foam lie on the sea (unless the sea's layer holds them) and on the broad surfaces as soft,
        // see-through quads; flushed while depth writes are still off. The small meshes drawn after them cover them
        // where they stand.
        Rlgl.EnableColorBlend();
        _decals.Draw(registry.Settings.SunDirection, time, onWater: !_seaBaked, onGround: true);
        // What is drawn so far has the most pixels and the fewest triangles: flushed now, a software GL's
        // rasterisers shade it while this thread transforms the many small meshes. Flushing among those as well
        // measured slower: each flush is a batch of work all the rasterisers start and finish together.
        NativeGl.Flush();
        Rlgl.EnableDepthMask();
        // The small meshes throw away their pixels under the sea's swelling surface, which it covers.
        _shader.SetWaterClip(_decals.WaterLevel is not null, _decals.WaterLevel ?? 0f);
        DrawBatches(_active, _decals.WaterLevel);
        Rlgl.EnableColorBlend();
        _shader.SetWaterClip(false, 0f);
        if (_seaBaked)
        {
            // The sea from its layer, its shadows and foam in it, as late as it can come: before what is see-through
            // and blends over it. A software GL makes the drawing of it wait until the layer's pixels are done, so
            // the later the shorter that wait; and the depth test now skips it wherever the small meshes stand.
            Rlgl.DisableDepthMask();
            DrawBatches(_water);
            Rlgl.EnableDepthMask();
            Rlgl.EnableColorBlend();
        }

        NativeGl.Flush();
        DrawTransparent(eye);

        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        DrawParticles(registry, right, up);
        DrawSprites(registry, right, up);
        // rlgl draws its batch later; flush it while depth writes are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        // The materials' shader belongs to LitShader; free only the map arrays raylib gave them.
        unsafe
        {
            Raylib.MemFree(_plainMaterial.Maps);
            Raylib.MemFree(_instancedMaterial.Maps);
            Raylib.MemFree(_plainClippedMaterial.Maps);
            Raylib.MemFree(_instancedClippedMaterial.Maps);
            Raylib.MemFree(_waterMaterial.Maps);
        }

        Raylib.UnloadTexture(_particleTexture);
        _decals.Dispose();
        _seaLayer.Dispose();
    }

    private void CollectBatches(RenderRegistry registry, Frustum frustum, Vector3 eye)
    {
        if (++_frame % ForgetAfterFrames == 0)
        {
            ForgetStaleBatches();
        }

        foreach (var batch in _active)
        {
            batch.Count = 0;
        }

        foreach (var batch in _water)
        {
            batch.Count = 0;
        }

        foreach (var batch in _broad)
        {
            batch.Count = 0;
        }

        _active.Clear();
        _water.Clear();
        _broad.Clear();
        _decals.Begin();
        _transparent.Clear();
        var renderers = registry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null)
            {
                continue;
            }

            // Read once: each read walks the transform's parent chain to see whether the cached box still holds.
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds))
            {
                continue;
            }

            RenderersDrawn++;
            var material = r.SharedMaterial;
            if (material.Color.W < 0.999f)
            {
                TrianglesDrawn += mesh.TriangleCount;
                _transparent.Add(r);
                continue;
            }

            mesh = mesh.SeenFrom(Vector3.DistanceSquared(bounds.Center, eye));
            TrianglesDrawn += mesh.TriangleCount;

            bool water = IsWater(material);
            bool broad = MathF.Max(bounds.Size.X, bounds.Size.Z) >= GroundDecals.GroundWidth;
            if (water)
            {
                _decals.SetWater(bounds.Max.Y);
            }
            else
            {
                _decals.Add(r, bounds, broad);
            }

            if (!_batches.TryGetValue((mesh, material), out var batch))
            {
                batch = new Batch(mesh, material);
                _batches[(mesh, material)] = batch;
            }

            if (batch.Count == 0)
            {
                (water ? _water : broad ? _broad : _active).Add(batch);
                batch.LastUsed = _frame;
            }

            batch.Top = batch.Count == 0 ? bounds.Max.Y : MathF.Max(batch.Top, bounds.Max.Y);
            batch.Bottom = batch.Count == 0 ? bounds.Min.Y : MathF.Min(batch.Bottom, bounds.Min.Y);
            batch.Add(Matrix4x4.Transpose(_poses.WorldMatrixOf(r)));
        }
    }

    private void ForgetStaleBatches()
    {
        _forgotten.Clear();
        foreach (var (key, batch) in _batches)
        {
            if (_frame - batch.LastUsed > ForgetAfterFrames)
            {
                _forgotten.Add(key);
            }
        }

        foreach (var key in _forgotten)
        {
            _batches.Remove(key);
        }

        _forgotten.Clear();
    }

    /// <summary>A material that scrolls two texture layers is a water surface.</summary>
    private static bool IsWater(PlatformMaterial material) => material.Second.Texture is not null;

    /// <summary>
    /// Draws the batches; those reaching down to within the swell of <paramref name="waterLevel"/> (when the sea is in
    /// view and its clip on) with the programs that throw away what lies under its surface, the rest with the others.
    /// </summary>
    private void DrawBatches(List<Batch> batches, float? waterLevel = null)
    {
        foreach (var batch in batches)
        {
            bool clipped = batch.Bottom < waterLevel + LitShader.MaxSwell + ClipMargin;
            // Opaque meshes blend only if a texture may bring holes; software GL then skips reading back every pixel
            // that the others (and the sea) cover.
            if (batch.Material.Main.Texture is null || IsWater(batch.Material))
            {
                Rlgl.DisableColorBlend();
            }
            else
            {
                Rlgl.EnableColorBlend();
            }

            var gpu = _cache.GetMesh(batch.Mesh);
            if (_seaBaked && IsWater(batch.Material))
            {
                DrawFromLayer(gpu, batch);
                continue;
            }

            if (batch.Count >= InstancingThreshold && !IsWater(batch.Material))
            {
                ref var instanced = ref clipped ? ref _instancedClippedMaterial : ref _instancedMaterial;
                Bind(ref instanced, batch.Material);
                Raylib.DrawMeshInstanced(gpu, instanced, batch.Transforms, batch.Count);
                DrawCalls++;
                continue;
            }

            ref var target = ref IsWater(batch.Material) ? ref _waterMaterial : ref (clipped ? ref _plainClippedMaterial : ref _plainMaterial);
            Bind(ref target, batch.Material);
            for (int i = 0; i < batch.Count; i++)
            {
                Raylib.DrawMesh(gpu, target, batch.Transforms[i]);
                DrawCalls++;
            }
        }
    }

    private void DrawTransparent(Vector3 eye)
    {
        if (_transparent.Count == 0)
        {
            return;
        }

        // Far to near, so nearer glass blends over what lies behind it.
        _farToNear.Eye = eye;
        _transparent.Sort(_farToNear);
        Rlgl.DisableDepthMask();
        foreach (var r in _transparent)
        {
            ref var target = ref IsWater(r.SharedMaterial) ? ref _waterMaterial : ref _plainMaterial;
            Bind(ref target, r.SharedMaterial);
            Raylib.DrawMesh(_cache.GetMesh(r.Mesh!), target, Matrix4x4.Transpose(_poses.WorldMatrixOf(r)));
            DrawCalls++;
        }

        Rlgl.EnableDepthMask();
    }

    private unsafe void Bind(ref Raylib_cs.Material target, PlatformMaterial material)
    {
        var main = material.Main.Texture;
        var second = material.Second.Texture;
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        bool water = IsWater(material);
        target.Maps[(int)MaterialMapIndex.Diffuse].Texture = main is null ? white : _cache.GetTexture(main, shade: water);
        target.Maps[(int)MaterialMapIndex.Diffuse].Color = material.Color.ToRaylib();
        target.Maps[(int)MaterialMapIndex.Specular].Texture = second is null ? white : _cache.GetTexture(second, shade: water);
        int layers = main is null ? 0 : second is null ? 1 : 2;
        _shader.SetMaterial(target.Shader, material, layers);
    }

    private void DrawParticles(RenderRegistry registry, Vector3 right, Vector3 up)
    {
        var effects = registry.ParticleEffects;
        bool any = false;
        Rlgl.SetTexture(_particleTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            var settings = effect.Settings;
            var particles = effect.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                float life = particles[i].LifeFraction;
                float half = settings.SizeAt(life) * 0.5f;
                Quad(particles[i].Position, right * half, up * half, settings.ColorAt(life).ToRaylib());
                any = true;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (any)
        {
            DrawCalls++;
        }
    }

    private void DrawSprites(RenderRegistry registry, Vector3 cameraRight, Vector3 cameraUp)
    {
        var sprites = registry.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Sprite is null)
            {
                continue;
            }

            var texture = s.Sprite.Texture is { } t ? _cache.GetTexture(t) : _sprites.Get(s.Sprite.Name);
            bool flipped = s.Sprite.Texture is null;
            var scale = s.Transform.LossyScale;
            var half = s.Size * 0.5f * new Vector2(scale.X, s.Billboard ? scale.Y : scale.Z);
            Vector3 right;
            Vector3 up;
            if (s.Billboard)
            {
                right = cameraRight * half.X;
                up = cameraUp * half.Y;
            }
            else
            {
                right = s.Transform.Right * half.X;
                up = s.Transform.Forward * half.Y;
            }

            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Quad(s.Transform.Position, right, up, s.Color.ToRaylib(), flipped);
            Rlgl.End();
            DrawCalls++;
        }

        Rlgl.SetTexture(0);
    }

    private static void Quad(Vector3 centre, Vector3 right, Vector3 up, Color color, bool flipV = false)
    {
        Rlgl.CheckRenderBatchLimit(4);
        float top = flipV ? 1f : 0f;
        float bottom = flipV ? 0f : 1f;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0, top);
        Vertex(centre - right + up);
        Rlgl.TexCoord2f(0, bottom);
        Vertex(centre - right - up);
        Rlgl.TexCoord2f(1, bottom);
        Vertex(centre + right - up);
        Rlgl.TexCoord2f(1, top);
        Vertex(centre + right + up);
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private sealed class FarToNear : IComparer<MeshRenderer>
    {
        public Vector3 Eye { get; set; }

        public int Compare(MeshRenderer? a, MeshRenderer? b) =>
            Vector3.DistanceSquared(b!.Bounds.Center, Eye).CompareTo(Vector3.DistanceSquared(a!.Bounds.Center, Eye));
    }

    /// <summary>Renderers of one mesh and one material, with their world matrices (transposed for raylib).</summary>
    private sealed class Batch(PlatformMesh mesh, PlatformMaterial material)
    {
        public PlatformMesh Mesh { get; } = mesh;

        public PlatformMaterial Material { get; } = material;

        public Matrix4x4[] Transforms { get; set; } = new Matrix4x4[8];

        public int Count { get; set; }

        public long LastUsed { get; set; }

        /// <summary>The top of the highest of this frame's renderers (world y).</summary>
        public float Top { get; set; }

        /// <summary>The foot of the lowest of this frame's renderers (world y).</summary>
        public float Bottom { get; set; }

        public void Add(Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                var grown = new Matrix4x4[Count * 2];
                Array.Copy(Transforms, grown, Count);
                Transforms = grown;
            }

            Transforms[Count++] = transform;
        }
    }
}
