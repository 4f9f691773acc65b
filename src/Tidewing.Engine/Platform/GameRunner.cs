using System.Diagnostics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Diagnostics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;

namespace Tidewing.Engine.Platform;

/// <summary>Drives a world frame by frame on a platform until the window closes or the frame budget is spent.</summary>
public sealed class GameRunner
{
    private readonly IPlatform _platform;
    private readonly GameWorld _world;
    private readonly RunOptions _options;
    private int _scenesLoaded;
    private bool _collectAfterThisFrame;

    public GameRunner(IPlatform platform, GameWorld world, RunOptions options)
    {
        _platform = platform;
        _world = world;
        _options = options;
        _scenesLoaded = world.Scenes.LoadCount;

        // The window may open on the whole screen (a command-line flag); the world starts knowing it.
        world.Fullscreen = platform.IsFullscreen;
    }

    /// <summary>Replaces the platform's own input when set (the input replay of a script).</summary>
    public Func<InputSnapshot, double, InputSnapshot>? InputFilter { get; set; }

    public long FramesRun { get; private set; }

    /// <summary>Where each frame's figures are recorded when set (the summary printed at the end of a run).</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>Ends the run before the next frame once it answers true (a match that is over).</summary>
    public Func<bool>? StopWhen { get; set; }

    public void Run()
    {
        while (!_platform.CloseRequested && !_world.QuitRequested && StopWhen?.Invoke() != true
            && (_options.MaxFrames is not { } max || FramesRun < max))
        {
            RunOneFrame();
        }
    }

    public void RunOneFrame()
    {
        long start = Stopwatch.GetTimestamp();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        double real = _platform.NextFrame();
        if (_options.FixedFrameTime is { } fixedTime)
        {
            real = fixedTime;
        }

        InputSnapshot input = _platform.ReadInput();
        if (InputFilter is not null)
        {
            // The time this frame will end at on the world's real clock, which caps a long frame: a script read
            // ahead of it would play events early and then see its time run backwards.
            input = InputFilter(input, _world.Clock.UnscaledTime + Math.Clamp(real, 0.0, GameClock.MaxRealFrameTime));
        }

        bool last = _options.MaxFrames is { } max && FramesRun == max - 1;
        if (last && _options.ScreenshotPath is not null)
        {
            _world.ScreenshotPath = _options.ScreenshotPath;
        }

        _world.RunFrame(real, input);
        CollectAfterSceneChange();
        FramesRun++;
        if (_world.Fullscreen != _platform.IsFullscreen)
        {
            _platform.SetFullscreen(_world.Fullscreen);
        }

        if (Stats is not null)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var counters = _world.Renderer as IDrawCounters;
            Stats.Record(Stopwatch.GetTimestamp() - start, _world.LastFrameTiming.UpdateTicks, _world.LastFrameTiming.DrawTicks,
                allocated, counters?.DrawCalls ?? 0, counters?.TextureSwitches ?? 0, _world.Clock.UnscaledTime);
        }
    }

    /// <summary>
    /// A scene change leaves the whole old scene behind at once: objects that lived through the scene, and so
    /// through the collections made meanwhile, into the older generations, which are seldom collected on their own.
    /// Collecting everything at the end of the new scene's first frame (by then the world's lists, rebuilt by that
    /// frame, no longer point at the old scene) lets a session hold one scene's objects, not every scene's since the
    /// last full collection.
    /// </summary>
    private void CollectAfterSceneChange()
    {
        if (!_options.CollectOnSceneChange)
        {
            return;
        }

        if (_collectAfterThisFrame)
        {
            _collectAfterThisFrame = false;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }

        if (_world.Scenes.LoadCount != _scenesLoaded)
        {
            _scenesLoaded = _world.Scenes.LoadCount;
            _collectAfterThisFrame = true;
        }
    }
}
