/*
 * Plays matches through to the scene that ends them, once won and once lost. The win starts from
 * the ordinary game scene and leaves the sending to the harness; the loss is set up on a fixture
 * board with one island a side.
 */
using Tidewing.Game.Board;
using Tidewing.Game.Names;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Match;

/// <summary>Whole matches played with the pointer alone against idle opponents.</summary>
public sealed class WholeMatchTests
{
    [Fact]
    public void A_human_who_keeps_sending_everything_at_the_opponent_wins_and_the_win_screen_loads()
    {
        using var game = new GameHarness(seed: 4);
        game.Load(SceneNames.Game);
        game.RunFrames();
        // The helper below aims at one opponent, so the match must start with exactly one Player2
        // island.
        Assert.Single(game.Director.GetIslands(Owner.Player2));
        game.SendEverythingAtTheOpponent();

        Assert.Equal(SceneNames.WinScreen, game.SceneName);
    }

    [Fact]
    public void Losing_the_last_island_with_no_plane_in_flight_loads_the_lose_screen()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        // Five armies cannot hold against an attack from an island of 60, and this island sends
        // nothing, so no Player1 plane delays the defeat.
        IslandController mine = game.AddIsland(Owner.Player1, new(-200f, 0f), 30f, armies: 5);
        IslandController enemy = game.AddIsland(Owner.Player2, new(200f, 0f), 60f, armies: 60);
        game.JudgeVictory();
        game.RunFrames();
        enemy.SendAttack(mine);

        game.RunUntil(() => game.SceneName != SceneNames.Game, maxFrames: 400);

        Assert.Equal(SceneNames.LoseScreen, game.SceneName);
    }
}
