/*
 * Checks the statistics a match gathers: a tally for each owner of planes, armies and islands
 * sent, lost or captured, and samples of every side's armies taken as play time passes. Most tests
 * place two islands on an empty board, launch planes between them and then compare the tallies or
 * samples with the numbers sent. Landings are made by calling ReceiveAttack directly, while fights
 * in the air and samples need frames to run.
 */
using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Names;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Match;

/// <summary>The record a match keeps for its end screen: what each fight cost, who took which island, and the armies once a second.</summary>
public sealed class MatchRecordTests : IDisposable
{
    private readonly GameHarness _game = BoardFixture.EmptyBoard();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up in the world at every use, so a test sees the current record also after a restart.
    /// </summary>
    private MatchRecord Record => MatchRecord.Of(_game.World) ?? throw new InvalidOperationException("The match keeps no record.");

    [Theory]
    // defender, defenders, attackers -> armies lost by attacker and defender, islands captured by the attacker, lost by the defender
    [InlineData(Owner.Player2, 10, 15, 10, 10, 1, 1)]
    [InlineData(Owner.Player2, 20, 15, 15, 15, 0, 0)]
    [InlineData(Owner.Player2, 15, 15, 15, 15, 0, 1)]
    [InlineData(Owner.None, 4, 15, 4, 4, 1, 0)]
    [InlineData(Owner.Player1, 10, 15, 0, 0, 0, 0)]
    public void A_landing_costs_both_sides_the_smaller_number_and_a_capture_moves_the_island(
        Owner defender, int defenders, int attackers, int attackerLost, int defenderLost, int captured, int islandLost)
    {
        // Twice the attackers, so that the island can send them all and still keep as many.
        IslandController home = _game.AddIsland(Owner.Player1, new(-400f, 0f), armies: attackers * 2);
        IslandController target = _game.AddIsland(defender, new(400f, 0f), armies: defenders);

        PlaneController plane = home.Launch(target, attackers)!;
        target.ReceiveAttack(plane);

        MatchTally mine = Record.For(Owner.Player1), theirs = Record.For(defender);
        Assert.Equal((1, attackers), (mine.PlanesSent, mine.ArmiesSent));
        // Against 10 defenders, 15 attackers cost 10 on both sides and take the island. At 15
        // against 15 the defender loses the island but nobody is credited with a capture. Neutral
        // islands that fall are not counted as lost. A landing on an own island is a
        // reinforcement, and both variables then read the same tally.
        if (defender != Owner.Player1)
        {
            Assert.Equal((attackerLost, defenderLost), (mine.ArmiesLost, theirs.ArmiesLost));
            Assert.Equal((captured, islandLost), (mine.IslandsCaptured, theirs.IslandsLost));
        }
        else
        {
            Assert.Equal((0, 0, 0), (mine.ArmiesLost, mine.IslandsCaptured, mine.IslandsLost));
        }
    }

    [Theory]
    [InlineData(15, 10)]
    [InlineData(12, 12)]
    public void Planes_that_meet_in_the_air_each_lose_the_smaller_load_counted_once(int left, int right)
    {
        _game.Preferences.Store.SetInt("can_intercept", 1);
        IslandController a = _game.AddIsland(Owner.Player1, new(-400f, 0f), armies: 200);
        IslandController b = _game.AddIsland(Owner.Player3, new(400f, 0f), armies: 200);
        PlaneController fromA = a.Launch(b, left)!, fromB = b.Launch(a, right)!;

        // The right-hand load is never the larger one in these cases, so this plane is sure to die
        // in the meeting.
        _game.RunUntil(() => !fromB.IsAlive, maxFrames: 300);
        // A few more frames give a second count of the same meeting the chance to show up.
        _game.RunFrames(3);

        int lost = Math.Min(left, right);
        Assert.Equal((lost, lost), (Record.For(Owner.Player1).ArmiesLost, Record.For(Owner.Player3).ArmiesLost));
    }

    [Fact]
    public void The_armies_are_noted_once_a_second_of_play_and_a_pause_adds_nothing()
    {
        IslandController mine = _game.AddIsland(Owner.Player1, new(-400f, 0f), armies: 30);
        IslandController theirs = _game.AddIsland(Owner.Player2, new(400f, 0f), armies: 20);
        PlaneController plane = mine.Launch(theirs, 12)!;
        // A little over three seconds, so that the sample due at 3 has been taken when play stops.
        _game.RunSeconds(3.02);
        float played = Record.PlayedSeconds;

        _game.World.Clock.TimeScale = 0f;
        _game.RunSeconds(2);

        Assert.Equal(played, Record.PlayedSeconds);
        Assert.Equal([0f, 1f, 2f, 3f], Record.Samples.Select(s => s.Seconds));
        ArmySample last = Record.Samples[^1];
        // Armies in the air belong to their owner's total as well, so the plane is added while it
        // flies.
        Assert.Equal(mine.Armies + (plane.IsAlive ? plane.Armies : 0), last.Armies[(int)Owner.Player1]);
        Assert.Equal(theirs.Armies, last.Armies[(int)Owner.Player2]);
    }

    [Fact]
    public void The_first_sample_holds_every_island_of_the_laid_out_board()
    {
        using GameHarness match = new GameHarness(seed: 3).Load(SceneNames.Game);
        match.RunFrames(1);

        ArmySample first = (MatchRecord.Of(match.World) ?? throw new InvalidOperationException("No record.")).Samples[0];
        IslandController[] islands = match.Director.GetAllIslands();
        foreach (Owner owner in new[] { Owner.Player1, Owner.Player2, Owner.None })
        {
            // Samples are indexed by the owner's enum value, and neutral islands have a total of
            // their own.
            Assert.Equal(islands.Where(i => i.owner == owner).Sum(i => i.Armies), first.Armies[(int)owner]);
        }
    }

    [Fact]
    public void A_restart_in_place_starts_the_record_over()
    {
        IslandController mine = _game.AddIsland(Owner.Player1, new(-400f, 0f), armies: 30);
        IslandController theirs = _game.AddIsland(Owner.Player2, new(400f, 0f), armies: 20);
        mine.SendAttack(theirs);
        _game.RunSeconds(2);

        _game.Director.ResetIslands();

        Assert.Equal(0, Record.For(Owner.Player1).PlanesSent);
        Assert.Equal(0f, Record.PlayedSeconds);
        // The new record opens with a sample at 0, and nothing of the two seconds played before
        // remains.
        Assert.Equal([0f], Record.Samples.Select(s => s.Seconds));
    }
}
