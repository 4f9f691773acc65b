/*
 * Plays seeded matches in parallel, then batches of faulty settings writes in parallel, and judges
 * and reports the two together. Play collects the results of FuzzMatch and StoreFaults in
 * concurrent bags, one phase after the other, and builds the record from them once both have
 * ended. The counts, Clean and Summary are worked out from the two result lists at each access, so
 * they hold no state of their own to keep in step.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tidewing.Fuzz;

/// <summary>
/// The whole harness: seeded matches on every core, then runs of faulty settings writes, with their figures.
/// </summary>
public sealed record FuzzRun(IReadOnlyList<FuzzMatchResult> Matches, IReadOnlyList<StoreFaultResult> Stores, TimeSpan Wall)
{
    /// <summary>Writes per run of the store; each run starts from a fresh file.</summary>
    public const int WritesPerStoreRun = 100;

    public long Frames => Matches.Sum(m => m.Frames);

    public IReadOnlyList<FuzzMatchResult> Broken => [.. Matches.Where(m => m.Breaks.Count > 0)];

    public IReadOnlyList<FuzzMatchResult> Crashed => [.. Matches.Where(m => m.Crash is not null)];

    public int SettingsLost => Stores.Sum(s => s.SettingsLost);

    public int DamagedFiles => Stores.Sum(s => s.DamagedFiles);

    /// <summary>
    /// Decides the exit code of the program. A match left unfinished does not count against it, nor
    /// does an injected fault that lost and damaged nothing.
    /// </summary>
    public bool Clean => Broken.Count == 0 && Crashed.Count == 0 && SettingsLost == 0 && DamagedFiles == 0;

    /// <summary>Seeds 1..<paramref name="matches"/> of up to <paramref name="frames"/> frames each, and <paramref name="faults"/> faulty writes.</summary>
    public static FuzzRun Play(int matches, int frames, int faults, Action<int, int>? progress = null)
    {
        long start = Stopwatch.GetTimestamp();
        var results = new ConcurrentBag<FuzzMatchResult>();
        int done = 0;
        // The upper bound is exclusive, so matches + 1 gives the seeds 1 to matches, and 0 matches
        // runs nothing. The call returns only when every seed is done, so the bag is full before
        // it is read.
        Parallel.For(1, matches + 1, seed =>
        {
            results.Add(FuzzMatch.Play(seed, frames));
            // Called on worker threads, several at once, so the callback must guard its own state.
            // The atomic increment gives each finished match its own count.
            progress?.Invoke(Interlocked.Increment(ref done), matches);
        });
        // Rounds up so that a remainder gets its own run: 250 faults give 349 / 100 = 3 runs, and
        // 0 give none.
        int runs = (faults + WritesPerStoreRun - 1) / WritesPerStoreRun;
        var stores = new ConcurrentBag<StoreFaultResult>();
        // The last run takes what is left: with 250 faults the runs make 100, 100 and 50 writes.
        Parallel.For(0, runs, i => stores.Add(StoreFaults.Run(i + 1, Math.Min(WritesPerStoreRun, faults - i * WritesPerStoreRun))));
        // A bag has no dependable order, so sorting by seed keeps the report's list of failures
        // stable. The store results are only summed, so their order does not matter.
        return new FuzzRun([.. results.OrderBy(r => r.Seed)], [.. stores], Stopwatch.GetElapsedTime(start));
    }

    /// <summary>Matches won or lost by the human's side in time.</summary>
    public int ResultsReached => Matches.Count(m => m.Result is "win" or "lose");

    /// <summary>The share of the frames of the matches played by hand in which the match stood paused.</summary>
    public double PausedShare =>
        Matches.Where(m => m.ByHand).Sum(m => m.Frames) is var frames and > 0 ? Matches.Where(m => m.ByHand).Sum(m => m.PausedFrames) / (double)frames : 0;

    private static int Median(IEnumerable<int> values)
    {
        int[] sorted = [.. values.Order()];
        // An even count takes the upper of the two middle values: 2, 4, 6, 8 gives 6.
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    public string Summary()
    {
        var lines = new List<string>
        {
            $"{Matches.Count} matches, {Frames} frames, {Broken.Count} matches broke a board rule ({Matches.Sum(m => m.Breaks.Count)} breaks), {Crashed.Count} crashed",
            $"{ResultsReached} reached a result ({Matches.Count(m => m.Result == "win")} won, {Matches.Count(m => m.Result == "lose")} lost), {Matches.Count(m => m.Result == "unfinished")} left for the menu; {Matches.Sum(m => m.Launches)} planes launched, {Matches.Sum(m => m.HumanLaunches)} of them orders of the human's side",
            $"by hand: {Matches.Count(m => m.ByHand)} matches, {Matches.Where(m => m.ByHand).Sum(m => m.HumanLaunches)} orders (median {Median(Matches.Where(m => m.ByHand).Select(m => m.HumanLaunches))} a match, {Matches.Count(m => m.ByHand && m.HumanLaunches == 0)} with none), paused {PausedShare:0.0%} of their frames",
            $"{Stores.Sum(s => s.Writes)} settings writes, {Stores.Sum(s => s.Faults)} with a fault injected, {Stores.Sum(s => s.DamagedStarts)} starts on a damaged file ({Stores.Sum(s => s.FaultyRepairs)} with a fault in the repair): {SettingsLost} settings lost, {DamagedFiles} damaged files",
            $"{Wall.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores",
        };
        foreach (FuzzMatchResult broken in Broken.Take(10))
        {
            lines.Add($"seed {broken.Seed}: {broken.Breaks.Count} breaks, first: {broken.Breaks[0]}");
        }

        foreach (FuzzMatchResult crashed in Crashed.Take(10))
        {
            lines.Add($"seed {crashed.Seed} crashed after {crashed.Frames} frames: {crashed.Crash}");
        }

        return string.Join('\n', lines) + "\n";
    }
}
