using System.Diagnostics;
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Diagnostics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;
using Tidewing.Engine.Logging;
using Tidewing.Game.Names;
using Tidewing.Game.Settings;
using Tidewing.Game.Sound;

namespace Tidewing.Game.Runs;

/// <summary>
/// A whole match without a window or a sound device: the same scenes, components and rules as the window,
/// on a fixed frame time, as fast as the machine goes. Each run has a world of its own, so many can run at
/// once on different threads.
/// </summary>
public static class MatchRun
{
    /// <summary>Plays the match of <paramref name="options"/> to its end, logging to <paramref name="log"/>.</summary>
    public static MatchOutcome Play(MatchRunOptions options, EngineLog log)
    {
        long start = Stopwatch.GetTimestamp();
        GameWorld world = CreateWorld(options, log);
        MatchSession match = MatchSession.Start(world, options.Autoplay, options.MaxGameSeconds, options.Trace);
        InputScriptPlayer? script = options.Script is { } s ? new InputScriptPlayer(s) : null;
        var still = new InputSnapshot(options.Width, options.Height, false, Vector2.Zero, InputSnapshot.NoKeys);
        while (!match.IsOver && (options.MaxFrames is not { } max || world.Clock.FrameCount < max))
        {
            InputSnapshot input = script?.Apply(still, world.Clock.UnscaledTime + options.FrameTime) ?? still;
            if (options.Stats is { } stats)
            {
                RunMeasuredFrame(world, options.FrameTime, input, stats);
            }
            else
            {
                world.RunFrame(options.FrameTime, input);
            }
        }

        return match.Finish((long)Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    // The same figures a window run records, its clock advancing by the fixed frame time; nothing is drawn.
    private static void RunMeasuredFrame(GameWorld world, double frameTime, InputSnapshot input, FrameStats stats)
    {
        long start = Stopwatch.GetTimestamp();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        world.RunFrame(frameTime, input);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        stats.Record(Stopwatch.GetTimestamp() - start, world.LastFrameTiming.UpdateTicks, world.LastFrameTiming.DrawTicks, allocated, 0, 0, world.Clock.UnscaledTime);
    }

    /// <summary>A world with in-memory settings and silent sounds, its match scene loaded.</summary>
    public static GameWorld CreateWorld(MatchRunOptions options, EngineLog log)
    {
        PlayerPrefsManager settings = PlayerPrefsManager.InMemory(log);
        foreach (SettingAssignment setting in options.Settings)
        {
            setting.Apply(settings);
        }

        var world = new GameWorld(log, new RandomSource(options.Seed), new NullRenderer());
        world.DrawsFrames = false;
        world.Services.Set(settings);
        settings.ApplyGraphics(world);
        world.Services.Set(AudioPlayerSounds.Silent);
        TidewingGame.RegisterScenes(world.Scenes);
        world.LoadSceneNow(SceneNames.Game);
        return world;
    }
}
