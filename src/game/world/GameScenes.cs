using Tidewater.Platform;

namespace Tidewater.Game.World;

/// <summary>Every scene of the game, by name; the game starts in "Game".</summary>
public static class GameScenes
{
    /// <summary>
    /// The scenes, played with <paramref name="tuning"/> (the game's own values when none is given), in the language
    /// the player chose or, until they choose, in <paramref name="systemLanguage"/> (the desktop passes the system's).
    /// </summary>
    public static SceneRegistry Create(GameTuning? tuning = null, UI.Language systemLanguage = UI.Language.English)
    {
        var scenes = new SceneRegistry();
        var values = tuning ?? GameTuning.Default;
        scenes.Register(GameScene.Name, engine => GameScene.Build(engine, values, systemLanguage), isDefault: true);
        return scenes;
    }
}
