using Tidewing.Fuzz;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Fuzz;

/// <summary>
/// A slice of the fuzz and fault harness (the full run is its own command): seeded matches played by a random hand
/// and by the opponents on both sides keep every board rule, and faulty settings writes lose nothing.
/// </summary>
public sealed class FuzzSliceTests
{
    [Fact]
    public void Seeded_matches_keep_the_board_rules_and_faulty_writes_lose_no_setting()
    {
        FuzzRun run = FuzzRun.Play(matches: 12, frames: 1500, faults: 200);

        Assert.True(run.Clean, run.Summary());
        Assert.True(run.Frames > 12 * 500, run.Summary());
        Assert.True(run.Stores.Sum(s => s.Faults) > 100, run.Summary());
    }

    [Fact]
    public void The_rules_catch_a_plane_of_no_armies_and_a_selected_island_of_another_player()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        IslandController home = game.AddIsland(Owner.Player1, new(-300f, 0f), armies: 40);
        IslandController other = game.AddIsland(Owner.Player1, new(300f, 0f), armies: 40);
        home.Launch(other, 0);
        other.SetSelection(true);

        // Behind the game's back: a selected island handed over without its selection being dropped.
        other.owner = Owner.Player2;
        var breaks = new List<string>();

        BoardRules.Check(game.Director, players: 2, breaks);

        Assert.Equal(2, breaks.Count);
        Assert.Contains(breaks, b => b.Contains("carries 0 armies", StringComparison.Ordinal));
        Assert.Contains(breaks, b => b.Contains("of Player2 is selected", StringComparison.Ordinal));
    }
}
