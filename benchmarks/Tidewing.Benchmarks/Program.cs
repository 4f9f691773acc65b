using BenchmarkDotNet.Running;
using Tidewing.Benchmarks.Rendering;
using Tidewing.Benchmarks.Scaling;

namespace Tidewing.Benchmarks;

/// <summary>
/// Runs the benchmarks picked by the command line, e.g. <c>--filter '*'</c>; <c>frame-vs-bare</c> compares the
/// game's rendered frame with a bare Raylib drawing of the same board instead (<c>game</c> and <c>bare</c> are
/// its two sides, each a process of its own); <c>plane-scaling</c> plays the boards of <see cref="PlaneScalingBenchmarks"/>
/// on the thread's processor clock.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "frame-vs-bare":
                return FrameVsBare.Run(args[1..]);
            case "game" or "bare" or "composing":
                return FrameVsBare.RunChild(args);
            case "plane-scaling":
                return PlaneScalingCpu.Run(args[1..]);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
