using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Tidewater.Bench;

/// <summary>
/// The most a frame of the game's size can cost no less than, drawn with raylib alone: a given number of triangles in
/// <see cref="Meshes"/> small flat-shaded balls spread over the view, above a textured sea quad filling the screen,
/// with one plain program lit per vertex, uncapped, from the game's camera height and angle. No simulation, no
/// interface, no blending.
/// </summary>
internal static class BareScene
{
    /// <summary>The argument that makes the bench process draw the bare scene: then "window" or "fullscreen", triangles, frames.</summary>
    public const string ChildArgument = "--limit-child";

    /// <summary>Meshes the triangles are shared among, about as many as the game's busiest frame draws.</summary>
    public const int Meshes = 70;

    private const int WarmupFrames = 60;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float light = 0.45 + 0.65 * max(dot(n, normalize(vec3(0.4, 0.8, 0.3))), 0.0);
            fragColor = vec4(vertexColor.rgb * colDiffuse.rgb * light, 1.0);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * texture(texture0, fragTexCoord);
        }
        """;

    /// <summary>Draws the scene (saving its last frame to a PNG file if one is named); prints its size, frames per second and the process's processor time per frame.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        if (args is not [string window, string trianglesText, string framesText, ..] || args.Length > 4
            || !int.TryParse(trianglesText, out int triangles) || !int.TryParse(framesText, out int frames) || triangles < Meshes || frames < 1)
        {
            Console.Error.WriteLine($"usage: {ChildArgument} window|fullscreen TRIANGLES FRAMES [SCREENSHOT]");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Tidewater bare scene");
        if (window == "fullscreen")
        {
            Raylib.ToggleBorderlessWindowed();
        }

        Raylib.SetTargetFPS(0);
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var seaImage = Raylib.GenImagePerlinNoise(256, 256, 0, 0, 4f);
        var seaTexture = Raylib.LoadTextureFromImage(seaImage);
        Raylib.UnloadImage(seaImage);
        Raylib.SetTextureWrap(seaTexture, TextureWrap.Repeat);
        Raylib.SetTextureFilter(seaTexture, TextureFilter.Bilinear);
        var seaMaterial = Raylib.LoadMaterialDefault();
        seaMaterial.Shader = shader;
        SetDiffuse(ref seaMaterial, seaTexture, new Color(70, 150, 140, 255));
        var sea = Sea();

        var balls = new Mesh[Meshes];
        var placements = new Matrix4x4[Meshes];
        for (int i = 0; i < Meshes; i++)
        {
            int share = (triangles / Meshes) + (i < triangles % Meshes ? 1 : 0);
            balls[i] = Ball(share, Palette(i));
            // Ten across, seven deep, over what the game's camera sees of the sea around the boat.
            var at = new Vector3(-13f + (i % 10 * 2.9f), 0.4f, -5f + (i / 10 * 2.6f));
            placements[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.6f + (i % 3 * 0.25f)) * Matrix4x4.CreateTranslation(at));
        }

        var camera = new Camera3D(new Vector3(0f, 15f, -12.5f), new Vector3(0f, 0f, 2f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var clock = new Stopwatch();
        var cpuAtStart = TimeSpan.Zero;
        for (int frame = 0; frame < WarmupFrames + frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == WarmupFrames)
            {
                clock.Start();
                cpuAtStart = Environment.CpuUsage.TotalTime;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(sea, seaMaterial, Matrix4x4.Identity);
            for (int i = 0; i < Meshes; i++)
            {
                Raylib.DrawMesh(balls[i], material, placements[i]);
            }

            Raylib.EndMode3D();
            if (frame == WarmupFrames + frames - 1 && args.Length == 4)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, args[3]);
                Raylib.UnloadImage(image);
            }

            Raylib.EndDrawing();
        }

        double cpuMs = (Environment.CpuUsage.TotalTime - cpuAtStart).TotalMilliseconds / frames;
        output.WriteLine($"bare scene {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: {triangles} triangles in {Meshes} meshes; " +
            $"{frames / clock.Elapsed.TotalSeconds:F1} fps; process cpu {cpuMs:F2} ms per frame, every thread");
        foreach (var ball in balls)
        {
            Raylib.UnloadMesh(ball);
        }

        Raylib.UnloadMesh(sea);
        Raylib.UnloadTexture(seaTexture);
        Raylib.UnloadShader(shader);
        unsafe
        {
            Raylib.MemFree(material.Maps);
            Raylib.MemFree(seaMaterial.Maps);
        }

        Raylib.CloseWindow();
        return 0;
    }

    private static unsafe void SetDiffuse(ref Material material, Texture2D texture, Color color)
    {
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
    }

    private static Color Palette(int i) => (i % 5) switch
    {
        0 => new Color(240, 200, 60, 255),
        1 => new Color(230, 110, 60, 255),
        2 => new Color(120, 110, 230, 255),
        3 => new Color(90, 200, 110, 255),
        _ => new Color(220, 220, 230, 255),
    };

    /// <summary>A sea quad far wider than the view, its texture tiled as the game tiles its waves.</summary>
    private static Mesh Sea()
    {
        const float Half = 200f;
        const float Tiles = 28f;
        Vector3[] corners = [new(-Half, 0f, -Half), new(-Half, 0f, Half), new(Half, 0f, Half), new(Half, 0f, -Half)];
        Vector2[] uvs = [Vector2.Zero, new(0f, Tiles), new(Tiles, Tiles), new(Tiles, 0f)];
        var triangles = new List<(Vector3 Position, Vector2 Uv)>();
        foreach (int c in (ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3])
        {
            triangles.Add((corners[c], uvs[c]));
        }

        return Upload(triangles, Color.White);
    }

    /// <summary>
    /// A flat-shaded ball of exactly <paramref name="count"/> triangles, unindexed like the game's meshes: a latitude
    /// and longitude grid fine enough, cut off at the count from the bottom up (the part the camera does not see).
    /// </summary>
    private static Mesh Ball(int count, Color color)
    {
        int slices = Math.Max(6, (int)MathF.Sqrt(count));
        int rings = Math.Max(2, (count / (2 * slices)) + 1);
        var all = new List<(Vector3 Position, Vector2 Uv)>();
        Vector3 P(int ring, int slice)
        {
            float lat = MathF.PI * ring / rings;
            float lon = 2f * MathF.PI * slice / slices;
            return new Vector3(MathF.Sin(lat) * MathF.Cos(lon), -MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon));
        }

        for (int ring = 0; ring < rings; ring++)
        {
            for (int slice = 0; slice < slices; slice++)
            {
                var a = P(ring, slice);
                var b = P(ring + 1, slice);
                var c = P(ring + 1, slice + 1);
                var d = P(ring, slice + 1);
                all.AddRange([(a, Vector2.Zero), (b, Vector2.Zero), (c, Vector2.Zero), (a, Vector2.Zero), (c, Vector2.Zero), (d, Vector2.Zero)]);
            }
        }

        // Bottom first: what is left out is the underside.
        return Upload(all.GetRange(all.Count - (count * 3), count * 3), color);
    }

    private static unsafe Mesh Upload(List<(Vector3 Position, Vector2 Uv)> vertices, Color color)
    {
        int n = vertices.Count;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = n / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
        };
        for (int i = 0; i < n; i += 3)
        {
            // The face's own normal on each of its corners: flat shading, as the game's meshes have.
            var normal = Vector3.Normalize(Vector3.Cross(vertices[i + 1].Position - vertices[i].Position, vertices[i + 2].Position - vertices[i].Position));
            for (int k = i; k < i + 3; k++)
            {
                var (p, uv) = vertices[k];
                mesh.Vertices[k * 3] = p.X;
                mesh.Vertices[(k * 3) + 1] = p.Y;
                mesh.Vertices[(k * 3) + 2] = p.Z;
                mesh.Normals[k * 3] = normal.X;
                mesh.Normals[(k * 3) + 1] = normal.Y;
                mesh.Normals[(k * 3) + 2] = normal.Z;
                mesh.TexCoords[k * 2] = uv.X;
                mesh.TexCoords[(k * 2) + 1] = uv.Y;
                mesh.Colors[k * 4] = color.R;
                mesh.Colors[(k * 4) + 1] = color.G;
                mesh.Colors[(k * 4) + 2] = color.B;
                mesh.Colors[(k * 4) + 3] = color.A;
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
