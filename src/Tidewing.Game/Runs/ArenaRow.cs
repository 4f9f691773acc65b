namespace Tidewing.Game.Runs;

/// <summary>The arena's matches at one difficulty; the median counts finished matches only (null: none finished).</summary>
public sealed record ArenaRow(int Difficulty, int Matches, int Wins, int Losses, int Unfinished, double? MedianGameSeconds);
