using Tidewing.Engine.Core;
using Tidewing.Game.Art;
using Tidewing.Game.Frontend;
using Tidewing.Game.Scenes;

namespace Tidewing.Game;

/// <summary>The game as the desktop program sees it: its scenes in build order and the scene it starts in.</summary>
public static class TidewingGame
{
    /// <summary>The scene a plain start opens.</summary>
    public const string StartScene = SceneNames.Splash;

    /// <summary>
    /// Starts making the pictures and sounds on other threads, one step each, so the splash can show how far it
    /// has come; anything a frame asks for before it is ready is simply waited for. The sea comes first, as the
    /// splash itself shows it. Call it before opening the window and give it to the scene loader.
    /// </summary>
    public static BackgroundWork Prepare() => BackgroundWork.Start(
    [
        () => _ = GameArt.Sea.Image,
        () => _ = AudioPlayerSounds.Shared,
        .. GameArt.All.Where(sprite => sprite != GameArt.Sea).Select(sprite => (Action)(() => _ = sprite.Image)),
    ]);

    /// <summary>Registers every scene in build order.</summary>
    public static void RegisterScenes(SceneLoader scenes)
    {
        foreach (SceneDefinition scene in SceneCatalogue.All())
        {
            scenes.Register(scene);
        }
    }
}
