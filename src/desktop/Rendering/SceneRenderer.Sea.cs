using System.Numerics;
using Raylib_cs;
using Tidewater.Platform.Rendering;

namespace Tidewater.Desktop.Rendering;

/// <summary>The sea drawn through its layer: first at a ninth of the screen's pixels, then looked up on the screen.</summary>
internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Draws the sea in view and the shadows and foam on it into the sea's layer, with the scene's camera; false
    /// (nothing drawn) when no sea is in view or the layer cannot be drawn, and the sea is then drawn on the screen
    /// with its own program as before.
    /// </summary>
    private bool BakeSea(RenderSettings settings, Matrix4x4 view, Matrix4x4 projection, float time)
    {
        var haze = new Vector4(settings.FogColor, 1f).ToRaylib();
        if (_water.Count == 0 || !_seaLayer.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), haze))
        {
            return false;
        }

        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(0);
        DrawBatches(_water);
        Rlgl.EnableColorBlend();
        _decals.Draw(settings.SunDirection, time, onWater: true, onGround: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        SeaLayer.End();
        _seaLayer.SetTime(time);
        return true;
    }

    /// <summary>The batch's sea meshes on the screen, each pixel the layer's at the same place.</summary>
    private void DrawFromLayer(Raylib_cs.Mesh gpu, Batch batch)
    {
        Rlgl.DisableColorBlend();
        for (int i = 0; i < batch.Count; i++)
        {
            Raylib.DrawMesh(gpu, _seaLayer.Material, batch.Transforms[i]);
            DrawCalls++;
        }
    }
}
