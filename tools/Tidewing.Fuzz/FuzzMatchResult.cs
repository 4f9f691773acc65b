namespace Tidewing.Fuzz;

/// <summary>One fuzzed match: its seed, the frames it ran, the rules it broke and the exception it died of, if any.</summary>
public sealed record FuzzMatchResult(int Seed, long Frames, IReadOnlyList<string> Breaks, Exception? Crash);
