using Tidewing.Engine.Ui;
using Tidewing.Game.Frontend;
using Tidewing.Game.Names;
using Tidewing.Game.Scenes;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>The line under the difficulty list says what the chosen difficulty makes of the match chosen.</summary>
public sealed class DifficultyNoteTests
{
    [Theory]
    [InlineData(0, 0, 2, "10–12 islands · an extra island for you · normal speed")]
    [InlineData(1, 1, 2, "11–13 islands · an extra island for you · normal speed")]
    [InlineData(2, 0, 4, "12–14 islands · no extra island · 2× speed")]
    [InlineData(3, 2, 2, "13–16 islands · no extra island · 3× speed")]
    [InlineData(3, 2, 3, "13–16 islands · an extra island for you · 3× speed")]
    public void The_line_names_the_islands_the_extra_island_and_the_clock_of_the_match_chosen(int difficulty, int mode, int players, string line)
    {
        Assert.Equal(line, DifficultyNote.Describe(GameScene.IslandCounts, difficulty, mode, players));
    }

    [Theory]
    [InlineData(SceneNames.MatchSetup)]
    [InlineData(SceneNames.Options)]
    public void The_line_follows_the_lists_as_the_player_changes_them(string scene)
    {
        using var game = new GameHarness();
        game.Preferences.Settings.SetNumPlayers(4);
        game.Load(scene);
        game.RunSeconds(MenuEntrance.Seconds);
        UiText note = game.World.FindObject("Difficulty Note")!.GetComponent<UiText>()!;

        // Where the text is wider than its place it breaks at its last separator.
        string Shown() => note.Text.Replace("\n", " · ", StringComparison.Ordinal);
        Assert.Equal("10–12 islands · an extra island for you · normal speed", Shown());

        game.World.FindObject("Mode")!.GetComponent<Dropdown>()!.Value = 2;
        game.World.FindObject("Difficulty")!.GetComponent<Dropdown>()!.Value = 3;
        game.RunFrames();

        Assert.Equal("13–16 islands · an extra island for you · 3× speed", Shown());
    }
}
