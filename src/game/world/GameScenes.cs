using Tidewater.Platform;

namespace Tidewater.Game.World;

/// <summary>Every scene of the game, by name.</summary>
public static class GameScenes
{
    public const string Demo = "Demo";

    public static SceneRegistry Create()
    {
        var scenes = new SceneRegistry();
        scenes.Register(Demo, DemoScene.Build, isDefault: true);
        return scenes;
    }
}
