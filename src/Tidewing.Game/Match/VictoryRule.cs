using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>
/// Whether the human's side has won or lost: won once no other player holds an island or has a plane in flight,
/// lost once the side holds no island and has no plane in flight. Neutral islands count for nobody. In 2v2 the
/// human wins and loses with <c>Player2</c>.
/// </summary>
public static class VictoryRule
{
    /// <summary>The human's side: <c>Player1</c> and <c>Player2</c> when they play as a team (2v2), else <c>Player1</c> alone.</summary>
    public static bool OnHumanSide(bool withPlayer2, OwnerData.Owner owner) =>
        withPlayer2 ? owner is OwnerData.Owner.Player1 or OwnerData.Owner.Player2 : owner == OwnerData.Owner.Player1;

    /// <summary>The result for the human's side (with <c>Player2</c> in it or not), or <see cref="MatchResult.Unfinished"/> while both sides stand.</summary>
    public static MatchResult Judge(bool withPlayer2, List<IslandController> islands, List<PlaneController> planes)
    {
        int ours = 0, owned = 0;
        foreach (IslandController island in islands)
        {
            ours += OnHumanSide(withPlayer2, island.owner) ? 1 : 0;
            owned += island.owner != OwnerData.Owner.None ? 1 : 0;
        }

        bool humanSideFlies = false, otherSideFlies = false;
        foreach (PlaneController plane in planes)
        {
            humanSideFlies |= OnHumanSide(withPlayer2, plane.owner);
            otherSideFlies |= plane.owner != OwnerData.Owner.None && !OnHumanSide(withPlayer2, plane.owner);
        }

        if (ours == 0)
        {
            return humanSideFlies ? MatchResult.Unfinished : MatchResult.Lost;
        }

        return ours == owned && !otherSideFlies ? MatchResult.Won : MatchResult.Unfinished;
    }
}
