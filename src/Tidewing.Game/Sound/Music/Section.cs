namespace Tidewing.Game.Sound.Music;

/// <summary>
/// A stretch of a track, one chord per bar. <see cref="Theme"/> picks which tune the melody plays, so the chorus
/// comes back recognisably.
/// </summary>
internal sealed record Section(Layers Layers, int Theme, IReadOnlyList<Chord> Chords)
{
    public bool Has(Layers layer) => (Layers & layer) == layer;
}
