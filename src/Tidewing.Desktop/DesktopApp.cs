using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;
using Tidewing.Engine.Diagnostics;
using Tidewing.Engine.Input;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Platform;
using Tidewing.Engine.Preferences;
using Tidewing.Engine.Raylib;
using Tidewing.Engine.Raylib.Audio;
using Tidewing.Engine.Raylib.Text;
using Tidewing.Engine.Raylib.Textures;
using Tidewing.Game;
using Tidewing.Game.Settings;

namespace Tidewing.Desktop;

/// <summary>
/// The desktop program put together: read the command line, open the preferences and the log, store the
/// settings given, and only then look for a display, open the window and run the game.
/// </summary>
internal static class DesktopApp
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    private const int StatsRoom = 1 << 17;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        if (args.Count > 0 && args[0] == CommandLineTable.ArenaCommand)
        {
            return ArenaCommand.Run([.. args.Skip(1)], stdout, stderr);
        }

        var scenes = new SceneLoader();
        TidewingGame.RegisterScenes(scenes);
        IReadOnlyList<CommandLineOption> table = CommandLineTable.Create([.. scenes.Scenes.Select(s => s.Name)]);
        ParseOutcome parsed = CommandLineParser.Parse(args, table);
        if (parsed.HelpRequested)
        {
            stdout.Write(CommandLineTable.Usage(table));
            return Success;
        }

        if (parsed.Options is not { } options)
        {
            stderr.WriteLine(parsed.Error);
            return UsageError;
        }

        if (options.PrintVersion)
        {
            stdout.WriteLine(BuildInfo.Line);
            return Success;
        }

        if (CommandLineTable.Reconcile(options) is { } conflict)
        {
            stderr.WriteLine($"{CommandLineParser.Program}: {TerminalText.Shown(conflict)}");
            return UsageError;
        }

        if (options.ExportIconFolder is { } iconFolder)
        {
            return IconExport.Run(iconFolder, stdout, stderr);
        }

        // A headless match keeps its settings in memory and touches no file of the player's.
        if (options.Headless)
        {
            return HeadlessMatch.Run(options, stdout, stderr);
        }

        // The sounds need neither the settings nor a screen; an export leaves the player's files alone, but for the
        // log of a failure.
        string preferencesPath = PreferencePaths.Resolve(options.PreferencesPath, environment);

        // --prefs is checked as it is read; the variable gets the same answer before anything is written beside it.
        if (Directory.Exists(preferencesPath))
        {
            stderr.WriteLine($"{CommandLineParser.Program}: {PreferencePaths.EnvironmentVariable}: \"{TerminalText.Shown(preferencesPath)}\" is a folder; give the path of a file in it");
            return UsageError;
        }
        if (options.ExportAudioFolder is { } audioFolder)
        {
            return AudioExport.Run(audioFolder, stdout, stderr, () => new DesktopLog(preferencesPath, stderr, environment));
        }

        using var log = new DesktopLog(preferencesPath, stderr, environment);
        var store = new PreferenceStore(preferencesPath, log.Log);
        var settings = new PlayerPrefsManager(store, log.Log);

        // A failure that ends the run also says, on its one line, that settings were not stored.
        log.FatalNote = () =>
        {
            store.FinishWriting();
            return store.HasUnsavedChanges ? UnstoredNote(options, store) : null;
        };

        // Settings are stored before the display check, so that a machine without a screen can still prepare them.
        settings.SaveTogether(batch =>
        {
            foreach (SettingAssignment setting in options.Settings)
            {
                setting.Apply(batch);
            }
        });

        if (RaylibPlatform.DisplayProblem(environment) is { } noDisplay)
        {
            store.FinishWriting();
            log.Fatal(noDisplay);
            return Failure;
        }

        int result = RunGame(options, settings, preferencesPath, log, stdout);
        if (log.FatalWritten)
        {
            return Failure;
        }

        // A change still waiting for a lock another program holds gets its short while before the answer is given.
        store.FinishWriting();
        if (store.HasUnsavedChanges)
        {
            return ReportUnstored(options, store, log);
        }

        return result;
    }

    /// <summary>
    /// Settings that could not be written were still used for the run (each failure is in the log); the run ends
    /// with one line saying so and a failing exit status, so a script that set them learns they did not last.
    /// </summary>
    private static int ReportUnstored(CommandLineOptions options, PreferenceStore store, DesktopLog log)
    {
        log.FatalNote = null;
        log.Fatal(UnstoredNote(options, store));
        return Failure;
    }

    private static string UnstoredNote(CommandLineOptions options, PreferenceStore store)
    {
        string given = options.Settings.Count > 0 ? $"--set {string.Join(", ", options.Settings.Select(s => s.Key))}: " : "";
        return $"{given}settings could not be stored in {store.TargetPath}; they held for this run only";
    }

    private static int RunGame(CommandLineOptions options, PlayerPrefsManager settings, string preferencesPath, DesktopLog log, TextWriter stdout)
    {
        var textures = new TexturePreparation();

        // The sounds are made only once a device is known to play them.
        var soundHeard = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        BackgroundWork preparing = TidewingGame.Prepare(log.Log, textures.Prepare, soundHeard.Task);
        Task<IReadOnlyList<Engine.Drawing.Image>> icon = Task.Run(IconExport.PaintForWindow);
        int seed = options.Seed ?? SeedFromClock();
        try
        {
            var window = new WindowSettings(options.Width, options.Height, options.Fullscreen, Uncapped: options.Uncapped, Icon: icon, Backdrop: GameWorld.DefaultBackground);
            using var platform = new RaylibPlatform(window, FontFiles.InFolder(Path.Combine(AppContext.BaseDirectory, "Fonts")), log.Log, textures);
            platform.Renderer.ScreenshotVision = options.Vision;

            // Said once the window is open, so that a window that cannot open leaves one line on the terminal.
            log.Log.Info($"{BuildInfo.Line} starts in \"{options.Scene}\" with seed {seed}; preferences in {preferencesPath}.");
            var world = new GameWorld(log.Log, new RandomSource(seed), platform.Renderer);
            world.Services.Set(settings);
            settings.ApplyGraphics(world);
            using IAudioDevice sound = RaylibAudioDevice.Open(log.Log);
            world.Audio.UseDevice(sound);
            bool heard = sound is not SilentAudioDevice;
            TidewingGame.UseSoundDevice(world, heard);
            soundHeard.TrySetResult(heard);
            TidewingGame.RegisterScenes(world.Scenes);

            // The splash shows this work's progress while it finishes; any other first scene waits for what it draws.
            world.Scenes.Preparation = preparing;
            world.LoadSceneNow(options.Scene);
            var runner = new GameRunner(platform, world, new RunOptions(options.Frames, options.FixedFrameTime, options.ScreenshotPath, CollectOnSceneChange: true));
            if (options.Script is { } script)
            {
                runner.InputFilter = new InputScriptPlayer(script).Apply;
            }

            runner.Stats = StatsFor(options);

            using WindowMatch? match = WindowMatch.Start(options, world, runner, out string? matchProblem);
            if (matchProblem is not null)
            {
                log.Fatal(matchProblem);
                return Failure;
            }

            var clock = System.Diagnostics.Stopwatch.StartNew();
            runner.Run();
            if (match is not null && !match.Finish(stdout, out matchProblem))
            {
                log.Fatal(matchProblem!);
                return Failure;
            }

            log.Log.Info($"Ran {runner.FramesRun} frames in {clock.Elapsed.TotalSeconds:F1} s ({clock.Elapsed.TotalMilliseconds / Math.Max(1, runner.FramesRun):F1} ms a frame).");
            if (runner.Stats is { } stats)
            {
                stdout.Write(stats.Summary());
            }
            return FinishScreenshot(options, platform, world, runner, log);
        }
        catch (PlatformStartException ex)
        {
            log.Fatal(ex.Message);
            return Failure;
        }
        catch (DllNotFoundException ex)
        {
            // The Linux on Arm build carries no raylib of its own: the player's system has to have it.
            log.Fatal("the window needs the raylib 5.5 library (libraylib.so, raylib.dll or libraylib.dylib), found neither beside the program nor on the system's library path", ex);
            return Failure;
        }
        catch (Exception ex)
        {
            // Work awaited from another thread arrives wrapped; the line names what went wrong inside.
            log.Fatal($"stopped on an unexpected error: {ex.GetBaseException().Message}", ex);
            return Failure;
        }
        finally
        {
            // A run that ends before its device was opened leaves no step waiting.
            soundHeard.TrySetResult(false);
        }
    }

    /// <summary>
    /// A screenshot asked for without a frame budget, or one that the window's closing came before, is taken from
    /// one more frame drawn as the window closes. A screenshot that could not be written fails the run, told once.
    /// </summary>
    private static int FinishScreenshot(CommandLineOptions options, RaylibPlatform platform, GameWorld world, GameRunner runner, DesktopLog log)
    {
        if (options.ScreenshotPath is not { } path)
        {
            return Success;
        }

        string fullPath = Path.GetFullPath(path);
        if (platform.Renderer.LastScreenshotAttempt != fullPath)
        {
            world.ScreenshotPath = path;
            runner.RunOneFrame();
        }

        if (platform.Renderer.LastScreenshotPath != fullPath)
        {
            log.Fatal($"--screenshot: {platform.Renderer.ScreenshotProblem ?? $"no picture could be written to {fullPath}"}");
            return Failure;
        }

        return Success;
    }

    internal static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks & int.MaxValue);

    /// <summary>
    /// Where a run's figures go under --stats. Room for a long match is kept from the start (over half an hour at 60 frames a
    /// second without --frames), so that growing it never adds large arrays to the part of the run it measures.
    /// </summary>
    internal static FrameStats? StatsFor(CommandLineOptions options) =>
        options.PrintStats ? new FrameStats((int)Math.Min(options.Frames ?? StatsRoom, 1 << 20)) : null;
}
