using Tidewing.Benchmarks.Support;
using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;
using Tidewing.Engine.Diagnostics;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Platform;
using Tidewing.Engine.Preferences;
using Tidewing.Game;
using Tidewing.Game.Names;
using Tidewing.Game.Settings;

namespace Tidewing.Benchmarks.Rendering;

/// <summary>
/// The start menu as a player first sees it, settings fresh, on frames of 1/60 s whatever the platform's clock says, so
/// that the window and the headless recording draw the same frames. Without a sound device nothing is composed.
/// </summary>
public sealed class StartMenuRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-bench-menu-").FullName;

    public StartMenuRun(IPlatform platform, FrameStats? stats = null, IAudioDevice? sound = null)
    {
        var log = new EngineLog();
        var settings = new PlayerPrefsManager(new PreferenceStore(Path.Combine(_folder, "preferences.json"), log), log);
        World = new GameWorld(log, new RandomSource(BoardRun.Seed), platform.Renderer);
        World.Services.Set(settings);
        if (sound is not null)
        {
            World.Audio.UseDevice(sound);
        }

        TidewingGame.UseSoundDevice(World, heard: sound is not null);
        TidewingGame.RegisterScenes(World.Scenes);
        World.LoadSceneNow(SceneNames.StartMenu);
        Runner = new GameRunner(platform, World, new RunOptions(FixedFrameTime: ExtremeBoard.FrameSeconds));

        // The scene's first frame runs its first-frame hooks; the compared frames come after it, as the board's do.
        Runner.RunOneFrame();
        Runner.Stats = stats;
    }

    public GameWorld World { get; }

    public GameRunner Runner { get; }

    public void Run(int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            Runner.RunOneFrame();
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
