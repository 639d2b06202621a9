using Tidewater.Platform;

namespace Tidewater.Game.World;

/// <summary>Every scene of the game, by name; the game starts in "Game".</summary>
public static class GameScenes
{
    public const string Demo = "Demo";

    public static SceneRegistry Create()
    {
        var scenes = new SceneRegistry();
        scenes.Register(Demo, DemoScene.Build);
        scenes.Register(GameScene.Name, GameScene.Build, isDefault: true);
        return scenes;
    }
}
