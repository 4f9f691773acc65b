namespace Tidewing.Game.Sound.Music;

/// <summary>One hit of a repeating bar pattern: when, for how long, how many semitones above the bar's note, how hard.</summary>
internal readonly record struct PatternHit(double Offset, double Length, int Interval, float Velocity);
