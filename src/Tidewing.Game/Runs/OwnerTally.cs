namespace Tidewing.Game.Runs;

/// <summary>One owner's share of the board: islands held, armies on those islands, armies flying.</summary>
public sealed record OwnerTally(int Islands, int OnIslands, int InAir)
{
    public int Armies => OnIslands + InAir;
}
