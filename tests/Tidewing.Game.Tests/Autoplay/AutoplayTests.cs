/*
 * Runs each kind of autoplayer on a headless game and judges it by the launch events it causes. A
 * test sets up the board, subscribes through Launches, attaches the autoplayer and only then lets
 * the clock run, so the returned list fills while the game plays. The events name islands by
 * index, which follows the order in which the test added them.
 */
using Tidewing.Game.Autoplay;
using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Names;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Autoplay;

/// <summary>The programs that play the human's side give their orders as taps would, on their own beat.</summary>
public sealed class AutoplayTests
{
    [Fact]
    public void The_random_player_sends_once_a_second_from_a_random_own_island_at_another_island()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        // Eighty armies last for three launches from the same island, since halving leaves 40,
        // then 20, then 10.
        IslandController[] ours = [game.AddIsland(Owner.Player1, new(-600f, 0f), armies: 80), game.AddIsland(Owner.Player1, new(-600f, 300f), armies: 80)];
        game.AddIsland(Owner.None, new(600f, 0f), armies: 20);
        game.AddIsland(Owner.Player2, new(600f, 300f), armies: 20);
        List<MatchEvent> launches = Launches(game);
        Autoplayer.Attach(game.World, AutoplayKind.Random);

        // Stopping at 3.9 s takes in the beats at about 1, 2 and 3 s and ends before a fourth.
        game.RunUntil(() => game.World.Clock.Time >= 3.9f);

        Assert.Equal(3, launches.Count);
        IslandController[] islands = game.Director.GetAllIslands();
        Assert.All(launches, l =>
        {
            Assert.Equal("Player1", l["owner"]);
            Assert.Contains(islands[(int)l["from"]!], ours);
            Assert.NotEqual(l["from"], l["to"]);
        });
    }

    /// <summary>
    /// Islands 0, 1 and 2 can send 20, 10 and 4 armies, the smaller halves of 41, 21 and 9. Against
    /// the 5 armies of island 3 the first two suffice; against the 12 of island 4 only the first
    /// does. Mode 1 expects island 4 although island 3 holds fewer.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0, 1 })]
    [InlineData(1, 4, new[] { 0 })]
    public void The_greedy_player_sends_every_island_that_can_take_the_weakest_enemy_or_neutral_island(int mode, int target, int[] senders)
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        game.Preferences.Settings.SetMode(mode);
        game.AddIsland(Owner.Player1, new(-600f, 0f), armies: 41);
        game.AddIsland(Owner.Player1, new(-600f, 300f), armies: 21);
        game.AddIsland(Owner.Player1, new(-600f, -300f), armies: 9);
        game.AddIsland(Owner.Player2, new(600f, 0f), armies: 5);
        game.AddIsland(Owner.None, new(600f, 300f), armies: 12);
        List<MatchEvent> launches = Launches(game);
        Autoplayer.Attach(game.World, AutoplayKind.Greedy);

        game.RunUntil(() => game.World.Clock.Time >= 2.5f);

        // Compares order and number too, so a second round of launches before 2.5 s would fail
        // here.
        Assert.Equal(senders, launches.Select(l => (int)l["from"]!));
        Assert.All(launches, l => Assert.Equal(target, l["to"]));
    }

    [Fact]
    public void The_game_opponent_plays_the_human_and_waits_anew_after_a_restart()
    {
        using var game = new GameHarness(seed: 2);
        game.Preferences.Settings.SetNumPlayers(4);
        game.Load(SceneNames.Game);
        List<MatchEvent> launches = Launches(game);
        Autoplayer.Attach(game.World, AutoplayKind.Opponent);
        game.RunUntil(() => game.World.Clock.Time >= 60f, maxFrames: 5000);
        Assert.Contains(launches, l => (string?)l["owner"] == "Player1");

        game.Director.ResetIslands();
        float restart = game.World.Clock.Time;
        game.RunUntil(() => game.World.Clock.Time >= restart + 40f, maxFrames: 5000);

        // The list still holds launches from before the reset, so they are filtered out by time.
        // Events arrive in the order they happen, which makes the first entry the earliest.
        float[] after = [.. launches.Where(l => (string?)l["owner"] == "Player1" && l.Time >= restart).Select(l => l.Time)];
        Assert.NotEmpty(after);
        Assert.True(after[0] > restart + 15f, $"First launch {after[0]:0.00} s after a restart at {restart:0.00} s.");
    }

    /// <summary>
    /// Hears only what happens after the call, so it must come before the play under test.
    /// </summary>
    private static List<MatchEvent> Launches(GameHarness game)
    {
        var launches = new List<MatchEvent>();
        MatchEvents.ListenTo(game.World).Happened += e =>
        {
            if (e.Kind == "launch")
            {
                launches.Add(e);
            }
        };
        return launches;
    }
}
