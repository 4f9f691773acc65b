using System.Runtime;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Logging;
using Tidewing.Game.Art;
using Tidewing.Game.Names;
using Tidewing.Game.Scenes;
using Tidewing.Game.Sound;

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
    /// <param name="log">Where the steps that failed are said, once all have run.</param>
    /// <param name="forScreen">
    /// Each sprite's step, painting it and anything more the screen wants done with its pixels ahead of the first
    /// draw (a window's textures); by default it only paints.
    /// </param>
    /// <param name="soundHeard">
    /// Whether a sound device was found, known once it has been opened: the sounds are made, and the music composed,
    /// only for a device that plays them (see <see cref="UseSoundDevice"/>). Without it they are always made.
    /// </param>
    public static BackgroundWork Prepare(EngineLog log, Action<Sprite>? forScreen = null, Task<bool>? soundHeard = null)
    {
        Action<Sprite> step = forScreen ?? (sprite => _ = sprite.Image);
        BackgroundWork work = BackgroundWork.Start(
        [
            () => step(GameArt.Sea),
            () => MakeSoundsIfHeard(soundHeard),
            .. GameArt.All.Where(sprite => sprite != GameArt.Sea).Select(sprite => (Action)(() => step(sprite))),
        ], log);
        Task.Run(() =>
        {
            work.Wait();
            GiveBackPaintingMemory();
        });
        return work;
    }

    /// <summary>
    /// Gives <paramref name="world"/> silent sounds when no device plays them (<paramref name="heard"/> false), so that
    /// no music is composed for nobody; with a device its audio player gets the game's own sounds.
    /// </summary>
    public static void UseSoundDevice(GameWorld world, bool heard)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!heard)
        {
            world.Services.Set(AudioPlayerSounds.Silent);
        }
    }

    private static void MakeSoundsIfHeard(Task<bool>? soundHeard)
    {
        if (soundHeard?.Result ?? true)
        {
            _ = AudioPlayerSounds.Shared;
        }
    }

    /// <summary>
    /// One compacting collection once every picture is painted. Painting leaves tens of megabytes of float canvases
    /// on the large-object heap, which nothing else at start-up collects for seconds: left there, they would add to
    /// the process's peak memory while the first textures go up and the music is composed.
    /// </summary>
    private static void GiveBackPaintingMemory()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Registers every scene in build order.</summary>
    public static void RegisterScenes(SceneLoader scenes)
    {
        foreach (SceneDefinition scene in SceneCatalogue.All())
        {
            scenes.Register(scene);
        }
    }
}
