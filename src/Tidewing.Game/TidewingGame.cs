using Tidewing.Engine.Core;
using Tidewing.Game.Art;
using Tidewing.Game.Frontend;
using Tidewing.Game.Scenes;

namespace Tidewing.Game;

/// <summary>The game as the desktop program sees it: its scenes in build order and the scene it starts in.</summary>
public static class TidewingGame
{
    /// <summary>The scene a plain start opens.</summary>
    public const string StartScene = SceneNames.Game;

    /// <summary>
    /// Starts making the pictures and sounds on other threads, so that they are ready (or nearly) when the first
    /// frame asks for them; anything not ready then is simply waited for. Call it before opening the window.
    /// </summary>
    public static Task PrepareAsync() => Task.Run(() =>
    {
        _ = AudioPlayerSounds.Shared;
        Parallel.ForEach(GameArt.All, sprite => _ = sprite.Image);
    });

    /// <summary>Registers every scene in build order.</summary>
    public static void RegisterScenes(SceneLoader scenes)
    {
        foreach (SceneDefinition scene in SceneCatalogue.All())
        {
            scenes.Register(scene);
        }
    }
}
