namespace Tidewing.Game.Board;

/// <summary>Sizes shared by the lists that hold a board's islands and planes.</summary>
public static class BoardLists
{
    /// <summary>
    /// Room that a list of islands or planes kept between frames starts with: more than a full board holds, so
    /// that the frame a few more planes take off in does not grow it.
    /// </summary>
    public const int Room = 64;
}
