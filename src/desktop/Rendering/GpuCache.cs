/*
 * Looks up raylib handles for platform meshes and textures as they are drawn. A drawing pass calls
 * BeginFrame to advance a frame counter, then GetMesh or GetTexture for each thing drawn; these
 * upload on a miss, refresh on a version mismatch and stamp the entry with the current frame.
 * BeginFrame periodically compares those stamps with the counter and unloads what has gone unused.
 * The nested GpuMesh and GpuTexture classes convert the platform data into the layouts raylib
 * takes. A returned handle stays good only while its entry does, so it is to be fetched anew each
 * frame.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using PlatformMesh = Tidewater.Platform.Rendering.Mesh;
using PlatformTexture = Tidewater.Platform.Rendering.Texture;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes and textures, uploaded on first use and again when their version moves. Entries
/// not drawn for a while are unloaded, so meshes of an unloaded scene do not pile up on the GPU.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    /// <summary>Frames an entry may go unused before it is unloaded.</summary>
    private const int EvictAfterFrames = 300;

    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents still get separate GPU copies.
    /// </summary>
    private readonly Dictionary<PlatformMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PlatformTexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keys picked for unloading in one Evict pass, kept as a field so the list's storage is
    /// reused.
    /// </summary>
    private readonly List<object> _stale = [];
    private long _frame;

    /// <summary>
    /// Advances the clock that eviction measures by, and sweeps on every 60th frame. An entry last
    /// used on frame 10 survives the sweep at 300 (290 frames idle) and goes at 360; one last used
    /// on frame 60 is exactly 300 idle at 360 and goes at 420.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 60 == 0)
        {
            Evict();
        }
    }

    public Mesh GetMesh(PlatformMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = GpuMesh.Upload(mesh);
            _meshes[mesh] = gpu;
        }
        else if (gpu.Version != mesh.Version)
        {
            // A version change resends only the texture coordinates; positions, normals and
            // colours stay as first uploaded.
            gpu.UpdateUVs(mesh);
        }

        gpu.LastUsed = _frame;
        return gpu.Mesh;
    }

    /// <summary>
    /// The GPU copy of a texture. One first asked for as <paramref name="shade"/> keeps only its red channel, at full
    /// size, filtered bilinearly: software GL samples that at a fraction of the cost of four channels through
    /// mipmaps, which pays on a surface as large as the sea, seen mostly close enough to be magnified anyway.
    /// </summary>
    public Texture2D GetTexture(PlatformTexture texture, bool shade = false)
    {
        if (!_textures.TryGetValue(texture, out var gpu))
        {
            gpu = GpuTexture.Upload(texture, shade);
            _textures[texture] = gpu;
        }
        else if (gpu.Version != texture.Version)
        {
            gpu.Update(texture);
        }

        gpu.LastUsed = _frame;
        return gpu.Texture;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            Raylib.UnloadMesh(gpu.Mesh);
        }

        foreach (var gpu in _textures.Values)
        {
            Raylib.UnloadTexture(gpu.Texture);
        }

        // Emptying both maps keeps a second call from unloading the same handles twice.
        _meshes.Clear();
        _textures.Clear();
    }

    private void Evict()
    {
        _stale.Clear();
        foreach (var (mesh, gpu) in _meshes)
        {
            if (_frame - gpu.LastUsed > EvictAfterFrames)
            {
                _stale.Add(mesh);
            }
        }

        foreach (var (texture, gpu) in _textures)
        {
            if (_frame - gpu.LastUsed > EvictAfterFrames)
            {
                _stale.Add(texture);
            }
        }

        foreach (var key in _stale)
        {
            if (key is PlatformMesh mesh && _meshes.Remove(mesh, out var gm))
            {
                Raylib.UnloadMesh(gm.Mesh);
            }
            else if (key is PlatformTexture texture && _textures.Remove(texture, out var gt))
            {
                Raylib.UnloadTexture(gt.Texture);
            }
        }

        // Drops the references, so the list does not keep evicted meshes and textures alive until
        // the next sweep.
        _stale.Clear();
    }

    private sealed class GpuMesh
    {
        private float[] _uvScratch = [];

        public Mesh Mesh;

        public int Version;

        public long LastUsed;

        /// <summary>Copies a mesh into raylib's memory, unindexed (flat-shaded meshes share no vertices anyway).</summary>
        public static unsafe GpuMesh Upload(PlatformMesh source)
        {
            var indices = source.Indices;
            int n = indices.Length;
            // One vertex per index, so a cube of 12 triangles has n = 36 and 432 bytes of
            // positions. The arrays come from raylib's allocator because UnloadMesh frees them
            // along with the GPU buffers.
            var mesh = new Mesh
            {
                VertexCount = n,
                TriangleCount = n / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            };
            var positions = source.Positions;
            var normals = source.Normals;
            var uvs = source.UVs;
            var colors = source.Colors;
            for (int i = 0; i < n; i++)
            {
                int v = indices[i];
                Put3(mesh.Vertices, i, positions[v]);
                Put3(mesh.Normals, i, normals[v]);
                mesh.TexCoords[i * 2] = uvs[v].X;
                mesh.TexCoords[(i * 2) + 1] = uvs[v].Y;
                // Clamping comes first because a value outside 0 to 1 would not fit a byte. Adding
                // a half makes the cast round to nearest: 0.5 becomes 127.5, then 128.
                var c = Vector4.Clamp(colors[v], Vector4.Zero, Vector4.One) * 255f;
                mesh.Colors[i * 4] = (byte)(c.X + 0.5f);
                mesh.Colors[(i * 4) + 1] = (byte)(c.Y + 0.5f);
                mesh.Colors[(i * 4) + 2] = (byte)(c.Z + 0.5f);
                mesh.Colors[(i * 4) + 3] = (byte)(c.W + 0.5f);
            }

            // Fills in the buffer ids through the reference, so the struct is stored only after
            // this call.
            Raylib.UploadMesh(ref mesh, false);
            return new GpuMesh { Mesh = mesh, Version = source.Version };
        }

        /// <summary>
        /// Expands the coordinates by index as Upload does. The index count must equal that at
        /// upload, since TexCoords and the GPU buffer were sized for it.
        /// </summary>
        public unsafe void UpdateUVs(PlatformMesh source)
        {
            var indices = source.Indices;
            var uvs = source.UVs;
            if (_uvScratch.Length != indices.Length * 2)
            {
                _uvScratch = new float[indices.Length * 2];
            }

            for (int i = 0; i < indices.Length; i++)
            {
                var uv = uvs[indices[i]];
                _uvScratch[i * 2] = uv.X;
                _uvScratch[(i * 2) + 1] = uv.Y;
                // Keeps raylib's own array in step with the GPU buffer.
                Mesh.TexCoords[i * 2] = uv.X;
                Mesh.TexCoords[(i * 2) + 1] = uv.Y;
            }

            // Buffer 1 holds the texture coordinates.
            Raylib.UpdateMeshBuffer(Mesh, 1, (ReadOnlySpan<float>)_uvScratch, 0);
            Version = source.Version;
        }

        private static unsafe void Put3(float* dst, int i, Vector3 v)
        {
            dst[i * 3] = v.X;
            dst[(i * 3) + 1] = v.Y;
            dst[(i * 3) + 2] = v.Z;
        }
    }

    private sealed class GpuTexture
    {
        public Texture2D Texture;

        public int Version;

        public long LastUsed;

        /// <summary>
        /// Fixed at upload, as it decides the texture's pixel format; Update must send data in that
        /// same format.
        /// </summary>
        public bool Shade;

        private byte[] _red = [];

        public static GpuTexture Upload(PlatformTexture source, bool shade)
        {
            var gpu = new GpuTexture { Version = source.Version, Shade = shade };
            gpu.Texture = Raylib.LoadTextureFromImage(gpu.ImageOf(source, out var handle));
            // The pixels have been handed to the GL by now, so the array may move again.
            handle.Free();
            if (!shade)
            {
                // Must precede the trilinear filter below, which blends between mip levels; the
                // call also records the level count in the texture struct.
                Raylib.GenTextureMipmaps(ref gpu.Texture);
            }

            Raylib.SetTextureFilter(gpu.Texture, shade ? TextureFilter.Bilinear : TextureFilter.Trilinear);
            Raylib.SetTextureWrap(gpu.Texture, TextureWrap.Repeat);
            return gpu;
        }

        /// <summary>
        /// Overwrites the whole base level, so the source must keep the width and height it was
        /// uploaded with.
        /// </summary>
        public void Update(PlatformTexture source)
        {
            Raylib.UpdateTexture(Texture, Shade ? (ReadOnlySpan<byte>)Red(source) : (ReadOnlySpan<byte>)source.Pixels);
            if (!Shade)
            {
                // The smaller levels still hold the old picture until they are rebuilt from the
                // new base.
                Raylib.GenTextureMipmaps(ref Texture);
            }

            Version = source.Version;
        }

        /// <summary>The pixels as raylib reads them, pinned until <paramref name="handle"/> is freed.</summary>
        private unsafe Image ImageOf(PlatformTexture source, out GCHandle handle)
        {
            byte[] pixels = Shade ? Red(source) : source.Pixels;
            handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            return new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = Shade ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8,
            };
        }

        /// <summary>
        /// Takes every fourth byte, so pixel 2 comes from rgba[8]. The returned array is this
        /// entry's reused buffer, overwritten by the next call.
        /// </summary>
        private byte[] Red(PlatformTexture source)
        {
            var rgba = source.Pixels;
            if (_red.Length != rgba.Length / 4)
            {
                _red = new byte[rgba.Length / 4];
            }

            for (int i = 0; i < _red.Length; i++)
            {
                _red[i] = rgba[i * 4];
            }

            return _red;
        }
    }
}
