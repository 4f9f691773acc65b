namespace Tidewing.Game.Sound.Music;

/// <summary>One note of a part: when it starts and how long it is held, in beats, its pitch and how hard it is hit.</summary>
internal readonly record struct NoteEvent(double Beat, double Beats, int Midi, float Velocity);
