namespace Tidewing.Game.Sound.Music;

/// <summary>Which players are in during a section; a track builds up and thins out by switching these.</summary>
[Flags]
internal enum Layers
{
    None = 0,
    Pad = 1,
    Chords = 2,
    Arpeggio = 4,
    Melody = 8,
    Counter = 16,
    Bass = 32,
    Shaker = 64,
    Kick = 128,
    Clap = 256,
}
