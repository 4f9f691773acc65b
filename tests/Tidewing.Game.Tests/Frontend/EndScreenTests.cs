using System.Globalization;
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;
using Tidewing.Game.Frontend;
using Tidewing.Game.Match;
using Tidewing.Game.Scenes;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Settings.OwnerData.Owner;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>The win and lose screens tell the story of the match that was just played, and only their buttons act.</summary>
public sealed class EndScreenTests
{
    private static string Cell(GameWorld world, string row, string column) =>
        world.FindObject(row)?.FindChild(column)?.GetComponent<UiText>()?.Text ?? throw new InvalidOperationException($"No cell {row}/{column}.");

    [Fact]
    public void After_a_match_the_win_screen_shows_the_figures_of_its_record_and_only_play_again_starts_the_next()
    {
        using var game = new GameHarness(seed: 4);
        game.Load(SceneNames.Game);
        game.RunFrames();
        game.SendEverythingAtTheOpponent();
        Assert.Equal(SceneNames.WinScreen, game.SceneName);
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
            int[] shown = [.. EndScreenController.Columns.Select(c => int.Parse(Cell(game.World, row, c.Name), CultureInfo.InvariantCulture))];
            Assert.Equal([tally.IslandsCaptured, tally.IslandsLost, tally.PlanesSent, tally.ArmiesSent, tally.ArmiesLost], shown);
        }

        // The human took the enemy's last island with planes of their own, and the enemy ends with nothing.
        Assert.True(record.For(Owner.Player1).IslandsCaptured >= 1 && record.For(Owner.Player2).IslandsLost >= 1);
        Assert.True(record.For(Owner.Player1).PlanesSent >= 2);
        Assert.Equal(0, record.Samples[^1].Armies[(int)Owner.Player2]);
        Assert.Null(game.World.FindObject("Row Player3"));

        game.Driver.Tap(new Vector2(0f, 540f));
        game.Driver.Tap(screen.verdictText);
        Assert.Equal(SceneNames.WinScreen, game.SceneName);

        game.Driver.Tap(game.World.FindObject("PlayAgain")!.GetComponent<Button>()!);
        Assert.Equal(SceneNames.Game, game.SceneName);
    }

    [Fact]
    public void An_end_screen_opened_without_a_match_says_so_instead_of_showing_figures()
    {
        using var game = new GameHarness();
        game.Load(SceneNames.LoseScreen);
        game.RunFrames();

        Assert.Equal("No match has been played to its end in this run.", game.World.FindFirst<EndScreenController>()!.verdictText!.Text);
        Assert.Null(game.World.FindObject("Table"));
    }
}
