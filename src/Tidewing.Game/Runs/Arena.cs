using System.Collections.Immutable;
using System.Diagnostics;
using Tidewing.Engine.Logging;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Runs;

/// <summary>
/// Many seeded matches at once, one world per match and one match per core at a time: nothing a match
/// changes is shared with another, so each plays exactly as it would alone.
/// </summary>
public static class Arena
{
    public static readonly ImmutableArray<int> Difficulties = [0, 1, 2, 3];

    /// <summary>
    /// Plays every match of <paramref name="options"/>; <paramref name="progress"/> hears the number finished
    /// after each one (from any thread). Each match logs into <paramref name="logFor"/> of its seed.
    /// </summary>
    public static ArenaReport Run(ArenaOptions options, Func<int, EngineLog> logFor, Action<int, int>? progress = null)
    {
        MatchRunOptions[] runs = [.. Plan(options)];
        var outcomes = new MatchOutcome[runs.Length];
        int finished = 0;
        long start = Stopwatch.GetTimestamp();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.Parallelism ?? Environment.ProcessorCount };
        Parallel.For(0, runs.Length, parallel, i =>
        {
            outcomes[i] = MatchRun.Play(runs[i], logFor(runs[i].Seed));
            progress?.Invoke(Interlocked.Increment(ref finished), runs.Length);
        });
        return new ArenaReport(options, outcomes, Stopwatch.GetElapsedTime(start));
    }

    /// <summary>The matches to play: seeds 1..N at each difficulty, or at the one the settings give.</summary>
    public static IEnumerable<MatchRunOptions> Plan(ArenaOptions options)
    {
        bool difficultyGiven = options.Settings.Any(s => s.Key == "difficulty");
        IEnumerable<int?> difficulties = difficultyGiven ? [null] : Difficulties.Select(d => (int?)d);
        foreach (int? difficulty in difficulties)
        {
            IReadOnlyList<SettingAssignment> settings = difficulty is { } d ? [.. options.Settings, SettingAssignment.Parse($"difficulty={d}")] : options.Settings;
            for (int seed = 1; seed <= options.Matches; seed++)
            {
                yield return new MatchRunOptions
                {
                    Seed = seed,
                    Settings = settings,
                    Autoplay = options.Autoplay,
                    FrameTime = options.FrameTime,
                    MaxGameSeconds = options.MaxGameSeconds,
                };
            }
        }
    }
}
