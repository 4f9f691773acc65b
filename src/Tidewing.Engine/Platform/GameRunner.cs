using System.Diagnostics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Diagnostics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;

namespace Tidewing.Engine.Platform;

/// <summary>Drives a world frame by frame on a platform until the window closes or the frame budget is spent.</summary>
public sealed class GameRunner(IPlatform platform, GameWorld world, RunOptions options)
{
    /// <summary>Replaces the platform's own input when set (the input replay of a script).</summary>
    public Func<InputSnapshot, double, InputSnapshot>? InputFilter { get; set; }

    public long FramesRun { get; private set; }

    /// <summary>Where each frame's figures are recorded when set (the summary printed at the end of a run).</summary>
    public FrameStats? Stats { get; set; }

    public void Run()
    {
        while (!platform.CloseRequested && (options.MaxFrames is not { } max || FramesRun < max))
        {
            RunOneFrame();
        }
    }

    public void RunOneFrame()
    {
        long start = Stopwatch.GetTimestamp();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        double real = platform.NextFrame();
        if (options.FixedFrameTime is { } fixedTime)
        {
            real = fixedTime;
        }

        InputSnapshot input = platform.ReadInput();
        if (InputFilter is not null)
        {
            input = InputFilter(input, world.Clock.UnscaledTime + real);
        }

        bool last = options.MaxFrames is { } max && FramesRun == max - 1;
        if (last && options.ScreenshotPath is not null)
        {
            world.ScreenshotPath = options.ScreenshotPath;
        }

        world.RunFrame(real, input);
        FramesRun++;
        if (Stats is not null)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var counters = world.Renderer as IDrawCounters;
            Stats.Record(Stopwatch.GetTimestamp() - start, world.LastFrameTiming.UpdateTicks, world.LastFrameTiming.DrawTicks,
                allocated, counters?.DrawCalls ?? 0, counters?.TextureSwitches ?? 0);
        }
    }
}
