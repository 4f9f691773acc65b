namespace Tidewing.Game.Art;

/// <summary>The drawing layers of the board, back to front, and their names.</summary>
public static class SortingLayers
{
    public const int Default = 0;
    public const int Sea = 0;
    public const int Islands = 10;
    public const int Effects = 20;
    public const int Planes = 30;
    public const int Labels = 40;
    public const int Screen = 100;

    private static readonly Dictionary<string, int> Named = new(StringComparer.Ordinal)
    {
        ["Default"] = Default,
        ["Sea"] = Sea,
        ["Islands"] = Islands,
        ["Effects"] = Effects,
        ["Planes"] = Planes,
        ["Labels"] = Labels,
        ["Screen"] = Screen,
    };

    /// <summary>The layer called <paramref name="name"/> (names as above, case counts).</summary>
    public static bool TryByName(string name, out int layer) => Named.TryGetValue(name, out layer);
}
