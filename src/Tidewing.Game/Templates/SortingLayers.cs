namespace Tidewing.Game.Templates;

/// <summary>The drawing layers of the board, back to front.</summary>
public static class SortingLayers
{
    public const int Sea = 0;
    public const int Islands = 10;
    public const int Effects = 20;
    public const int Planes = 30;
    public const int Labels = 40;
    public const int Screen = 100;
}
