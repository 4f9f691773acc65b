using System.Diagnostics;

namespace Tidewing.Engine.Diagnostics;

/// <summary>
/// The processor time the whole process has used (every thread: a software renderer draws on threads of its own)
/// at a moment of the wall clock, to tell what a stretch of play cost the player's machine.
/// </summary>
internal readonly record struct ProcessorUse(TimeSpan Processor, long WallTicks)
{
    public static ProcessorUse Now() => new(Environment.CpuUsage.TotalTime, Stopwatch.GetTimestamp());

    /// <summary>Processor seconds used per wall-clock second since <paramref name="earlier"/>.</summary>
    public double SecondsPerSecondSince(ProcessorUse earlier)
    {
        double wall = Stopwatch.GetElapsedTime(earlier.WallTicks, WallTicks).TotalSeconds;
        return wall > 0 ? (Processor - earlier.Processor).TotalSeconds / wall : 0;
    }
}
