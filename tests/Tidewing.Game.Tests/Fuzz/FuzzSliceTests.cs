using Tidewing.Fuzz;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Fuzz;

/// <summary>
/// A slice of the fuzz and fault harness (the full run is its own command): seeded matches played by a hand that
/// gives orders and by the opponents on both sides keep every board rule and its arithmetic and reach results, and
/// faulty settings writes and repairs of damaged files lose nothing.
/// </summary>
public sealed class FuzzSliceTests
{
    [Fact]
    public void Seeded_matches_keep_the_board_rules_and_its_arithmetic_and_faulty_writes_lose_no_setting()
    {
        FuzzRun run = FuzzRun.Play(matches: 12, frames: 30_000, faults: 300);

        Assert.True(run.Clean, run.Summary());
        Assert.True(run.ResultsReached >= 9, run.Summary());
        // A sharp opponent may end a careless hand's match after a few of its orders.
        Assert.All(run.Matches.Where(m => m.ByHand), m => Assert.True(m.HumanLaunches >= 10 || m.Result == "lose", run.Summary()));
        Assert.True(run.PausedShare < 0.1, run.Summary());
        Assert.True(run.Stores.Sum(s => s.Faults) > 150 && run.Stores.Sum(s => s.FaultyRepairs) > 10, run.Summary());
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

    [Fact]
    public void The_ledger_catches_armies_that_come_from_nowhere_on_an_island_and_in_the_air()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        IslandController home = game.AddIsland(Owner.Player1, new(-600f, 0f), armies: 40);
        IslandController target = game.AddIsland(Owner.Player2, new(600f, 0f), armies: 40);
        var ledger = new ArmyLedger(game.World);
        var breaks = new List<string>();
        game.RunFrames();
        ledger.EndFrame(game.Director, breaks);
        home.SendAttack(target);
        game.RunFrames();
        ledger.EndFrame(game.Director, breaks);
        Assert.Empty(breaks);

        // Behind the game's back: armies no launch, landing, bonus or growth beat explains.
        target.SetArmies(target.Armies + 5);
        home.SceneObject.GetComponentsInDescendants<PlaneController>()[0].SetArmies(30);
        game.RunFrames();
        ledger.EndFrame(game.Director, breaks);

        Assert.Equal(2, breaks.Count);
        Assert.Contains(breaks, b => b.StartsWith("island 1 of Player2 went from", StringComparison.Ordinal));
        Assert.Contains(breaks, b => b.StartsWith("the planes in the air went from 20 to 30", StringComparison.Ordinal));
    }
}
