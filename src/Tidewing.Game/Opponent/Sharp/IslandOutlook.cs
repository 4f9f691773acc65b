using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent.Sharp;

/// <summary>
/// What the forecast says of one island at the end of its window: who holds it and with how many armies, and
/// when (seconds from now) it first leaves the owner it has now, or positive infinity when it never does.
/// </summary>
internal readonly record struct IslandOutlook(OwnerData.Owner Owner, int Armies, float LostAt)
{
    public bool IsLost => float.IsFinite(LostAt);
}
