namespace Tidewing.Game.Sound.Music;

/// <summary>A section together with the beat on which it starts.</summary>
internal readonly record struct PlacedSection(Section Section, double StartBeat);
