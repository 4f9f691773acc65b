namespace Tidewing.Fuzz;

/// <summary>
/// One fuzzed match: its seed, the frames it ran (and how many of them paused), the planes launched (and how many by
/// the human's side), its result ("win", "lose", or null where it had none in time), the rules it broke and the
/// exception it died of, if any.
/// </summary>
public sealed record FuzzMatchResult(int Seed, long Frames, IReadOnlyList<string> Breaks, Exception? Crash)
{
    public long PausedFrames { get; init; }

    public int Launches { get; init; }

    public int HumanLaunches { get; init; }

    public string? Result { get; init; }

    /// <summary>Whether a random hand played the human's side (else a computer player did).</summary>
    public bool ByHand { get; init; }
}
