using System.Diagnostics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Platform;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Runs;

namespace Tidewing.Desktop;

/// <summary>
/// A match in the window that a program plays or that is recorded: a person can watch it play itself. A run
/// that plays a match ends at its result (or the game-clock limit) and prints the same JSON line as a headless
/// run; a recording alone lets the person play on.
/// </summary>
internal sealed class WindowMatch : IDisposable
{
    private readonly CommandLineOptions _options;
    private readonly MatchSession _session;
    private readonly TraceFile? _trace;
    private readonly long _start = Stopwatch.GetTimestamp();

    private WindowMatch(CommandLineOptions options, GameWorld world, GameRunner runner, TraceFile? trace)
    {
        _options = options;
        _trace = trace;
        _session = MatchSession.Start(world, options.Autoplay ?? AutoplayKind.Idle, options.MaxGameSeconds, trace?.Writer);
        if (options.PlaysMatch)
        {
            runner.StopWhen = () => _session.IsOver;
        }
    }

    /// <summary>Starts the match the options ask for, or none; <paramref name="problem"/> says why it could not start.</summary>
    public static WindowMatch? Start(CommandLineOptions options, GameWorld world, GameRunner runner, out string? problem)
    {
        problem = null;
        if (!options.PlaysMatch && options.TracePath is null)
        {
            return null;
        }

        TraceFile? trace = null;
        if (options.TracePath is { } path && (trace = TraceFile.Open(path, out problem)) is null)
        {
            return null;
        }

        return new WindowMatch(options, world, runner, trace);
    }

    /// <summary>Puts the trace in place and prints the result line; false with <paramref name="problem"/> where the trace could not be put in place.</summary>
    public bool Finish(TextWriter stdout, out string? problem)
    {
        problem = null;
        MatchOutcome outcome = _session.Finish((long)Stopwatch.GetElapsedTime(_start).TotalMilliseconds);

        // The match was played whatever became of its trace: its result line is printed either way.
        bool traced = _trace is null || _trace.Commit(out problem);
        if (_options.PlaysMatch)
        {
            stdout.WriteLine(outcome.ToJson());
        }

        return traced;
    }

    public void Dispose() => _trace?.Dispose();
}
