using System.Numerics;
using Raylib_cs;
using Tidewater.Platform.Rendering;

namespace Tidewater.Desktop.Rendering;

/// <summary>The scene's passes in screen terms: the sky behind it and the depth under the interface's opaque cards.</summary>
internal sealed partial class SceneRenderer
{
    /// <summary>
    /// The sky behind the scene when the camera looks up far enough to see it: deep blue overhead fading to the haze at
    /// the horizon, which is the fog's colour, so the far sea melts into it. Looking down, the sea covers the screen
    /// and nothing is drawn.
    /// </summary>
    private static void DrawSky(RenderSettings settings, Matrix4x4 viewProjection, Vector3 eye, Vector3 forward, Vector2 screen)
    {
        var haze = new Vector4(settings.FogColor, 1f).ToRaylib();
        float horizon = HorizonY(viewProjection, eye, forward, screen.Y);
        if (horizon <= 0f)
        {
            return;
        }

        var top = new Vector4(settings.ClearColor.X * 0.55f, settings.ClearColor.Y * 0.78f, MathF.Min(1f, settings.ClearColor.Z * 1.02f), 1f);
        int h = (int)MathF.Min(horizon, screen.Y);
        Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, h, top.ToRaylib(), haze);
        // Below the horizon, past the end of the sea, the same haze the far sea fades into.
        Raylib.DrawRectangle(0, h, (int)screen.X, (int)screen.Y - h, haze);
    }

    /// <summary>
    /// Pixels from the top of the screen to the horizon: where a point far off along the level ground ahead lands.
    /// Zero or less when the camera looks down so steeply that the horizon is above the screen.
    /// </summary>
    internal static float HorizonY(Matrix4x4 viewProjection, Vector3 eye, Vector3 forward, float screenHeight)
    {
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-6f)
        {
            return 0f;
        }

        var clip = Vector4.Transform(new Vector4(eye + (Vector3.Normalize(level) * 5000f), 1f), viewProjection);
        return clip.W <= 0f ? 0f : (0.5f - (0.5f * clip.Y / clip.W)) * screenHeight;
    }

    /// <summary>
    /// Fills the depth buffer at the near plane under the covers, writing no colour: the depth test then skips every
    /// pixel of the scene there, which a software GL would otherwise shade only for the cards to hide it.
    /// </summary>
    private static void WriteCovers(IReadOnlyList<Rectangle> covers, Vector2 screen, Matrix4x4 view, Matrix4x4 projection)
    {
        if (covers.Count == 0 || !NativeGl.CanMaskColor)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        // Corners straight in clip space, at its near end.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        NativeGl.ColorMask(false);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var r in covers)
        {
            float left = (2f * r.X / screen.X) - 1f;
            float right = (2f * (r.X + r.Width) / screen.X) - 1f;
            float top = 1f - (2f * r.Y / screen.Y);
            float bottom = 1f - (2f * (r.Y + r.Height) / screen.Y);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Vertex3f(left, top, -1f);
            Rlgl.Vertex3f(left, bottom, -1f);
            Rlgl.Vertex3f(right, bottom, -1f);
            Rlgl.Vertex3f(right, top, -1f);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        NativeGl.ColorMask(true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }
}
