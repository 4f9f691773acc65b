/*
 * Plays short matches through the game harness and checks what the win and lose screens then show.
 * The won matches come from one shared helper that ends on the win screen, while the lost 2v2 is
 * staged on a hand-built board. Expected figures are read from the world's match record, so the
 * tests compare the screen with the record and not with fixed numbers. Other cases cover the
 * emblems beside the plot, allocation-free frames, and an end scene loaded with no match behind
 * it.
 */
using System.Globalization;
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Frontend;
using Tidewing.Game.Match;
using Tidewing.Game.Names;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>The win and lose screens tell the story of the match that was just played, and only their buttons act.</summary>
public sealed class EndScreenTests
{
    /// <summary>
    /// The null-conditional chain ends in a throw, so a missing row, column or text fails with the
    /// cell's name instead of passing a null on to int.Parse or an assertion.
    /// </summary>
    private static string Cell(GameWorld world, string row, string column) =>
        world.FindObject(row)?.FindChild(column)?.GetComponent<UiText>()?.Text ?? throw new InvalidOperationException($"No cell {row}/{column}.");

    /// <summary>A two-player match won by sending everything at the opponent, on the win screen.</summary>
    private static GameHarness WonMatch()
    {
        var game = new GameHarness(seed: 4);
        game.Load(SceneNames.Game);
        game.RunFrames();
        game.SendEverythingAtTheOpponent();
        // Checked here because the tests built on this helper read the win screen at once; a match
        // that did not end in a win fails at its cause.
        Assert.Equal(SceneNames.WinScreen, game.SceneName);
        return game;
    }

    [Fact]
    public void After_a_match_the_win_screen_shows_the_figures_of_its_record_and_only_play_again_starts_the_next()
    {
        using GameHarness game = WonMatch();
        game.RunFrames();
        MatchRecord record = MatchRecord.Of(game.World)!;

        Assert.Equal(MatchResult.Won, record.Result);
        EndScreenController screen = game.World.FindFirst<EndScreenController>()!;
        Assert.StartsWith("You are the last player holding islands.", screen.verdictText!.Text);
        Assert.Equal("Match length " + MatchStory.Clock(record.PlayedSeconds), screen.lengthText!.Text);
        foreach (Owner player in new[] { Owner.Player1, Owner.Player2 })
        {
            MatchTally tally = record.For(player);
            string row = "Row " + player;
            // The cells are read in the order of EndScreenController.Columns, so the tally figures
            // in the assertion below must be listed in that same order. Reordering the columns
            // means reordering that list too.
            int[] shown = [.. EndScreenController.Columns.Select(c => int.Parse(Cell(game.World, row, c.Name), CultureInfo.InvariantCulture))];
            Assert.Equal([tally.IslandsCaptured, tally.IslandsLost, tally.PlanesSent, tally.ArmiesSent, tally.ArmiesLost], shown);
        }

        // The human took the enemy's last island with planes of their own, and the enemy ends with nothing.
        Assert.True(record.For(Owner.Player1).IslandsCaptured >= 1 && record.For(Owner.Player2).IslandsLost >= 1);
        Assert.True(record.For(Owner.Player1).PlanesSent >= 2);
        // The last sample is the state at the end of the match, and its Armies are indexed by the
        // owner's integer value.
        Assert.Equal(0, record.Samples[^1].Armies[(int)Owner.Player2]);
        Assert.Null(game.World.FindObject("Row Player3"));

        // Neither a tap on a bare spot nor one on the verdict text may leave the screen; the scene
        // is compared after both, before the real button is pressed.
        game.Driver.Tap(new Vector2(0f, 540f));
        game.Driver.Tap(screen.verdictText);
        Assert.Equal(SceneNames.WinScreen, game.SceneName);

        game.Driver.Tap(game.World.FindObject("PlayAgain")!.GetComponent<Button>()!);
        Assert.Equal(SceneNames.Game, game.SceneName);
    }

    [Fact]
    public void Each_players_emblem_marks_their_row_and_the_end_of_their_line_on_the_plot()
    {
        using GameHarness game = WonMatch();
        game.RunFrames(2);

        (System.Numerics.Vector2 min, System.Numerics.Vector2 max) = game.World.FindFirst<ArmyPlot>()!.Bounds;
        // A frame holds the emblems of both places in one list, so position tells them apart: left
        // of the plot's edge is the table row, inside its bounds is the end of the line. Each
        // emblem must turn up exactly once in each.
        var bodies = game.Platform.Recorder.LastFrame.Where(c => DrawnShape.Of(c) is "EmblemStar" or "EmblemTriangle").ToList();
        foreach (string emblem in new[] { "EmblemStar", "EmblemTriangle" })
        {
            Assert.Equal(1, bodies.Count(c => DrawnShape.Of(c) == emblem && c.Position.X < min.X));
            Assert.Equal(1, bodies.Count(c => DrawnShape.Of(c) == emblem && c.Position.X >= min.X && c.Position.X <= max.X && c.Position.Y >= min.Y && c.Position.Y <= max.Y));
        }
    }

    [Fact]
    public void The_end_screen_with_its_plot_of_the_match_draws_its_frames_without_allocating()
    {
        using GameHarness game = WonMatch();
        // These frames let first-use work such as caches and text layout happen before the
        // measurement starts; without them it could be counted against the steady frames.
        game.RunFrames(30);
        Assert.True(MatchRecord.Of(game.World)!.Samples.Count >= 2);

        // A person may look at the screen for minutes: its frames must leave nothing to collect.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes in 120 frames of the end screen.");
    }

    [Fact]
    public void A_2v2_lost_with_the_ally_says_the_team_fell_and_lists_the_ally_as_such()
    {
        using GameHarness game = BoardFixture.EmptyBoard(players: 4);
        // Mode 1 is the 2v2, which pairs Player1 with Player2 against Player3 and Player4.
        game.Preferences.Settings.SetMode(1);
        IslandController mine = game.AddIsland(Owner.Player1, new(-600f, 200f), 30f, armies: 5);
        IslandController ally = game.AddIsland(Owner.Player2, new(-600f, -200f), 30f, armies: 5);
        // With 90 armies against two islands of 5, both attacks can succeed. That gives the
        // figures checked below: Player1 loses 1 island and Player3 captures 2.
        IslandController enemy = game.AddIsland(Owner.Player3, new(400f, 0f), 80f, armies: 90);
        game.JudgeVictory();
        enemy.SendAttack(mine);
        enemy.SendAttack(ally);

        // The wait ends when the scene changes or after 600 frames, so the scene is asserted
        // afterwards to tell a lost match from one that ran out of frames.
        game.RunUntil(() => game.SceneName != SceneNames.Game, maxFrames: 600);
        game.RunFrames();

        Assert.Equal(SceneNames.LoseScreen, game.SceneName);
        Assert.Equal("Your team holds no island and has no plane in the air.", game.World.FindFirst<EndScreenController>()!.verdictText!.Text);
        Assert.Equal("Computer 2 (ally)", game.World.FindObject("Row Player2")!.FindChild("Name")!.GetComponent<UiText>()!.Text);
        Assert.Equal("1", Cell(game.World, "Row Player1", "Lost"));
        Assert.Equal("2", Cell(game.World, "Row Player3", "Captured"));
        // Player4 never held an island on this board, yet still gets a row because the match was
        // set up for four.
        Assert.NotNull(game.World.FindObject("Row Player4"));
    }

    [Theory]
    [InlineData(SceneNames.WinScreen)]
    [InlineData(SceneNames.LoseScreen)]
    public void An_end_screen_opened_without_a_match_says_so_instead_of_showing_figures(string scene)
    {
        using var game = new GameHarness();
        // The end scene is loaded directly, so there is no finished match to read; the screen must
        // then leave out the table altogether instead of filling it with zeros.
        game.Load(scene);
        game.RunFrames();

        EndScreenController screen = game.World.FindFirst<EndScreenController>()!;
        Assert.Equal("No match yet", screen.titleText!.Text);
        Assert.Equal("No match has been played to its end in this run.", screen.verdictText!.Text);
        Assert.Null(game.World.FindObject("Table"));
    }
}
