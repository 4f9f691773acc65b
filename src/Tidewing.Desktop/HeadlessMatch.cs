using Tidewing.Engine.Logging;
using Tidewing.Engine.Physics;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Runs;

namespace Tidewing.Desktop;

/// <summary>
/// A match with no window and no sound device, played to its end; its result is one JSON line on standard
/// output. Warnings and errors of the game go to standard error; nothing is written beside the settings.
/// </summary>
internal static class HeadlessMatch
{
    /// <param name="openTrace">How the trace's file is opened; a test gives a disk of its own.</param>
    public static int Run(CommandLineOptions options, TextWriter stdout, TextWriter stderr, Func<string, Stream>? openTrace = null)
    {
        var counted = new MemoryLogSink();
        var log = new EngineLog(new LevelFilterSink(new TextWriterLogSink(stderr), LogLevel.Warning), new LevelFilterSink(counted, LogLevel.Error));
        TraceFile? trace = null;
        if (options.TracePath is { } tracePath && (trace = TraceFile.Open(tracePath, out string? problem, openTrace)) is null)
        {
            stderr.WriteLine($"{CommandLineParser.Program}: {problem}");
            return DesktopApp.Failure;
        }

        using (trace)
        {
            MatchRunOptions match = Options(options, trace?.Writer) with { Stats = DesktopApp.StatsFor(options) };
            MatchOutcome outcome = MatchRun.Play(match, log);

            // The match was played whatever became of its trace: its result line is printed either way.
            string? unwritten = null;
            bool traced = trace is null || trace.Commit(out unwritten);
            stdout.WriteLine(outcome.ToJson());
            if (match.Stats is { } stats)
            {
                // Standard output keeps the result line alone, for the scripts that read it.
                stderr.Write(stats.Summary());
            }

            if (!traced)
            {
                stderr.WriteLine($"{CommandLineParser.Program}: {unwritten}");
                return DesktopApp.Failure;
            }
        }

        return counted.Entries.Count == 0 ? DesktopApp.Success : DesktopApp.Failure;
    }

    /// <summary>The match a command line asks for; a window run that plays a match uses the same.</summary>
    public static MatchRunOptions Options(CommandLineOptions options, TextWriter? trace) => new()
    {
        Seed = options.Seed ?? DesktopApp.SeedFromClock(),
        Settings = options.Settings,
        Autoplay = options.Autoplay ?? AutoplayKind.Idle,
        FrameTime = options.FixedFrameTime ?? PhysicsWorld.StepSeconds,
        MaxGameSeconds = options.MaxGameSeconds,
        MaxFrames = options.Frames,
        Trace = trace,
        Script = options.Script,
        Width = options.Width,
        Height = options.Height,
    };
}
