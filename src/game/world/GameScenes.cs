using Tidewater.Platform;

namespace Tidewater.Game.World;

/// <summary>Every scene of the game, by name; the game starts in "Game".</summary>
public static class GameScenes
{
    public static SceneRegistry Create()
    {
        var scenes = new SceneRegistry();
        scenes.Register(GameScene.Name, GameScene.Build, isDefault: true);
        return scenes;
    }
}
