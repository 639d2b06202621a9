namespace Tidewater.Platform.Rendering;

/// <summary>Everything drawable in the scene, for the desktop to draw. (Skeleton: filled in by the rendering work.)</summary>
public sealed class RenderRegistry
{
    private readonly Engine _engine;

    internal RenderRegistry(Engine engine) => _engine = engine;

    internal Engine Engine => _engine;
}
