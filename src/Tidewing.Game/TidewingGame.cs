using Tidewing.Engine.Core;
using Tidewing.Game.Scenes;

namespace Tidewing.Game;

/// <summary>The game as the desktop program sees it: its scenes in build order and the scene it starts in.</summary>
public static class TidewingGame
{
    /// <summary>The scene a plain start opens.</summary>
    public const string StartScene = SceneNames.Game;

    /// <summary>Registers every scene in build order.</summary>
    public static void RegisterScenes(SceneLoader scenes)
    {
        foreach (SceneDefinition scene in SceneCatalogue.All())
        {
            scenes.Register(scene);
        }
    }
}
