namespace Tidewing.Game.Sound.Music;

/// <summary>The order of a track's sections, laid end to end in time.</summary>
internal sealed class Form
{
    public Form(int beatsPerBar, IEnumerable<Section> sections)
    {
        var placed = new List<PlacedSection>();
        var beat = 0.0;
        foreach (var section in sections)
        {
            placed.Add(new PlacedSection(section, beat));
            beat += section.Chords.Count * beatsPerBar;
        }

        Sections = placed;
        EndBeat = beat;
    }

    public IReadOnlyList<PlacedSection> Sections { get; }

    /// <summary>The beat after the last bar: where a track strikes its final chord.</summary>
    public double EndBeat { get; }

    public IEnumerable<PlacedSection> With(Layers layer) => Sections.Where(placed => placed.Section.Has(layer));
}
