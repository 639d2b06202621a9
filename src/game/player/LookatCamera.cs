using Tidewater.Platform;

namespace Tidewater.Game.Player;

/// <summary>Keeps its object turned toward the main camera: its forward axis points at the camera, world up.</summary>
public sealed class LookatCamera : Behaviour
{
    protected override void OnUpdate()
    {
        if (Engine.Rendering.MainCamera is { } camera)
        {
            Transform.LookAt(camera.Transform.Position);
        }
    }
}
