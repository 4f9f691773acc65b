namespace Tidewing.Game.Sound.Music;

/// <summary>One note of a motif: its place and length in beats within the bar, and its height in scale steps.</summary>
internal readonly record struct MotifNote(double Offset, double Length, int Step);
