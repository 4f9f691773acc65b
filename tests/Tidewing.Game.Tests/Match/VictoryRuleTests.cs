/*
 * Feeds VictoryRule.Judge plain lists of islands and planes and compares the result with a table.
 * Only the owner of each object is set, so a case is fully described by who holds what and whether
 * Player2 counts as the human's ally. A side is beaten only when it has neither an island nor a
 * plane left.
 */
using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Match;

/// <summary>The victory rule on its own: owners of islands and of planes in flight, no board and no scene.</summary>
public sealed class VictoryRuleTests
{
    /// <summary>
    /// Most situations come in pairs that differ by a plane: with Player2 holding the only island,
    /// a Player1 plane in flight gives Unfinished, while a Player2 plane gives Lost.
    /// </summary>
    public static TheoryData<string, bool, Owner[], Owner[], MatchResult> Cases => new()
    {
        // name, 2v2, island owners, plane owners, result
        { "the human's last island gone, one plane still flying", false, [Owner.Player2], [Owner.Player1], MatchResult.Unfinished },
        { "the human's last island and plane gone", false, [Owner.Player2, Owner.None], [Owner.Player2], MatchResult.Lost },
        { "every owned island the human's, an enemy plane still flying", false, [Owner.Player1, Owner.None], [Owner.Player3], MatchResult.Unfinished },
        { "every owned island the human's, only own planes flying", false, [Owner.Player1, Owner.None], [Owner.Player1], MatchResult.Won },
        { "an ally is an enemy outside 2v2", false, [Owner.Player1, Owner.Player2], [], MatchResult.Unfinished },
        { "2v2: the team's islands gone, the ally's plane flying", true, [Owner.Player3], [Owner.Player2], MatchResult.Unfinished },
        { "2v2: the team's islands and planes gone", true, [Owner.Player3, Owner.Player4], [Owner.Player3], MatchResult.Lost },
        { "2v2: the team holds all, a Player4 plane flying", true, [Owner.Player1, Owner.Player2], [Owner.Player4], MatchResult.Unfinished },
        { "2v2: the team holds all, only the ally's planes flying", true, [Owner.Player2, Owner.None], [Owner.Player2, Owner.Player1], MatchResult.Won },
        { "a plane of nobody's keeps no side alive", false, [Owner.Player1], [Owner.None], MatchResult.Won },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_human_side_wins_or_loses_by_islands_held_and_planes_in_flight(
        string name, bool withPlayer2, Owner[] islandOwners, Owner[] planeOwners, MatchResult expected)
    {
        // The name only labels the case in the test report; the discard marks it as deliberately
        // unused.
        _ = name;
        // The controllers are built directly and never join a scene, so the rule can rely on
        // nothing but their owners.
        List<IslandController> islands = [.. islandOwners.Select(o => new IslandController { owner = o })];
        List<PlaneController> planes = [.. planeOwners.Select(o => new PlaneController { owner = o })];

        Assert.Equal(expected, VictoryRule.Judge(withPlayer2, islands, planes));
    }
}
