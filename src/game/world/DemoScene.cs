using Tidewater.Platform;

namespace Tidewater.Game.Engine;

/// <summary>A small scene that proves the engine and the window work together, until the real game scene arrives.</summary>
public static class DemoScene
{
    public static void Build(Platform.Engine engine) => engine.CreateObject("Sea");
}
