using Tidewater.Platform;

namespace Tidewater.Game.World;

/// <summary>Every scene of the game, by name; the game starts in "Game".</summary>
public static class GameScenes
{
    /// <summary>The scenes, played with <paramref name="tuning"/> (the game's own values when none is given).</summary>
    public static SceneRegistry Create(GameTuning? tuning = null)
    {
        var scenes = new SceneRegistry();
        var values = tuning ?? GameTuning.Default;
        scenes.Register(GameScene.Name, engine => GameScene.Build(engine, values), isDefault: true);
        return scenes;
    }
}
