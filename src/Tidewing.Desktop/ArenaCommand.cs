/*
 * Runs a batch of matches from command-line arguments and turns the result into a table and an
 * exit code. Arguments are parsed and checked first, so a usage error returns before any match
 * starts. Arena.Run then calls back for a log per seed and for progress; the logs share one error
 * counter, which is read once the run has returned. The table goes to standard output, while
 * progress, warnings and errors go to standard error, so redirected results stay free of them.
 */
using System.Globalization;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Physics;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Runs;

namespace Tidewing.Desktop;

/// <summary>
/// "tidewing arena": seeded matches on every core at once, with a progress line on standard error while they
/// play and a table per difficulty on standard output at the end. Settings stay in memory.
/// </summary>
internal static class ArenaCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        IReadOnlyList<CommandLineOption> table = CommandLineTable.CreateArena();
        ParseOutcome parsed = CommandLineParser.Parse(args, table);
        if (parsed.HelpRequested)
        {
            stdout.Write(CommandLineTable.Usage(table, CommandLineTable.ArenaCommand + " ",
                "Plays seeded matches on every core at once and tells how often the human's side wins at each difficulty."));
            return DesktopApp.Success;
        }

        if (parsed.Options is not { } options)
        {
            stderr.WriteLine(parsed.Error);
            return DesktopApp.UsageError;
        }

        // Resolved before the check, so that the frame time is tested against the same limit the
        // matches get.
        float maxGameSeconds = options.MaxGameSeconds ?? ArenaOptions.DefaultMaxGameSeconds;
        if (CommandLineTable.FrameTimeProblem(options, maxGameSeconds) is { } tooShort)
        {
            stderr.WriteLine($"{CommandLineParser.Program}: {tooShort}");
            return DesktopApp.UsageError;
        }

        var arena = new ArenaOptions
        {
            Matches = options.Matches,
            Autoplay = options.Autoplay ?? AutoplayKind.Random,
            Settings = options.Settings,
            MaxGameSeconds = maxGameSeconds,
            FrameTime = options.FixedFrameTime ?? PhysicsWorld.StepSeconds,
        };
        var errors = new ErrorCount();
        var progress = new ProgressLine(stderr);
        ArenaReport report = Arena.Run(arena, seed => LogFor(seed, stderr, errors), progress.Show);
        // Progress is drawn without a line break, so this ends its line before anything else is
        // printed.
        progress.End();
        stdout.Write(report.Table());
        // One logged error in any match makes the exit code a failure, though the table is still
        // printed.
        return errors.Count == 0 ? DesktopApp.Success : DesktopApp.Failure;
    }

    /// <summary>A match's warnings and errors reach standard error with its seed; errors are counted.</summary>
    private static EngineLog LogFor(int seed, TextWriter stderr, ErrorCount errors) =>
        new(new LevelFilterSink(new SeedSink(seed, stderr), LogLevel.Warning), errors);

    private sealed class SeedSink(int seed, TextWriter stderr) : ILogSink
    {
        public void Write(LogEntry entry) => stderr.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}: {entry}"));
    }

    private sealed class ErrorCount : ILogSink
    {
        private int _count;

        public int Count => Volatile.Read(ref _count);

        /// <summary>
        /// Matches log in parallel, hence the atomic increment; warnings pass through uncounted.
        /// </summary>
        public void Write(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
            {
                Interlocked.Increment(ref _count);
            }
        }
    }

    /// <summary>"arena: 37/400 matches", redrawn in place at most a few times a second.</summary>
    private sealed class ProgressLine(TextWriter stderr)
    {
        private readonly Lock _lock = new();
        private long _last;

        public void Show(int done, int total)
        {
            lock (_lock)
            {
                long now = Environment.TickCount64;
                // With a draw at 1000 ms, a call at 1200 is skipped and one at 1250 draws; the
                // last match is drawn regardless, so the line ends on the full count.
                if (done < total && now - _last < 250)
                {
                    return;
                }

                _last = now;
                stderr.Write(string.Create(CultureInfo.InvariantCulture, $"\rarena: {done}/{total} matches"));
            }
        }

        public void End() => stderr.WriteLine();
    }
}
