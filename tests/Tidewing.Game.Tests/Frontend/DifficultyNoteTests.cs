/*
 * Checks the line of text that sums up a difficulty: its wording, how it follows the menu lists,
 * and whether it has room on the screen. The wording is tested by calling DifficultyNote.Describe
 * directly. The other two tests load the menu scenes in a harness, let the entrance animation
 * finish and find the note and its neighbours by object name.
 */
using Tidewing.Engine.Ui;
using Tidewing.Game.Frontend;
using Tidewing.Game.Names;
using Tidewing.Game.Scenes;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>The line under the difficulty list says what the chosen difficulty makes of the match chosen.</summary>
public sealed class DifficultyNoteTests
{
    /// <summary>
    /// The extra island depends on more than the difficulty. At difficulty 3 in mode 2, two players
    /// give none while three give one; difficulties 0 and 1 grant it in both cases here. Speed
    /// follows difficulty alone: normal for 0 and 1, then 2× and 3×.
    /// </summary>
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
        // Set before the scene loads, so the menu opens with four players; the extra island in the
        // last check depends on that number.
        game.Preferences.Settings.SetNumPlayers(4);
        game.Load(scene);
        // Lets the menu finish coming in before anything is read or changed.
        game.RunSeconds(MenuEntrance.Seconds);
        UiText note = game.World.FindObject("Difficulty Note")!.GetComponent<UiText>()!;

        // Where the text is wider than its place it breaks at its last separator.
        string Shown() => note.Text.Replace("\n", " · ", StringComparison.Ordinal);
        Assert.Equal("10–12 islands · an extra island for you · normal speed", Shown());

        // Changes the dropdowns themselves, as a player would, and not the stored settings. The
        // frame that follows gives the note its chance to pick up both values.
        game.World.FindObject("Mode")!.GetComponent<Dropdown>()!.Value = 2;
        game.World.FindObject("Difficulty")!.GetComponent<Dropdown>()!.Value = 3;
        game.RunFrames();

        // Mode 2 with four players keeps the extra island even at difficulty 3.
        Assert.Equal("13–16 islands · an extra island for you · 3× speed", Shown());
    }

    /// <summary>
    /// The small window is tried on both scenes because a narrower place can break the line, and
    /// each extra line makes the note taller.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.MatchSetup, 800, 600)]
    [InlineData(SceneNames.Options, 800, 600)]
    [InlineData(SceneNames.MatchSetup, 1280, 720)]
    public void The_line_keeps_clear_of_the_lists_above_and_below_it_however_many_lines_it_takes(string scene, int width, int height)
    {
        using var game = new GameHarness(width: width, height: height);
        game.Load(scene);
        game.RunSeconds(MenuEntrance.Seconds);
        UiText note = game.World.FindObject("Difficulty Note")!.GetComponent<UiText>()!;
        CanvasRect above = game.World.FindObject("Difficulty")!.GetComponent<Dropdown>()!;
        // The note's lower neighbour differs: the player list in the match setup, the intercepts
        // toggle in the options.
        CanvasRect below = scene == SceneNames.MatchSetup
            ? game.World.FindObject("Players")!.GetComponent<Dropdown>()!
            : game.World.FindObject("Intercepts")!.GetComponent<Toggle>()!;

        // The longest line (easy), drawn at the size it has in this window.
        float size = note.Theme.Readable(note.FontSize, game.World.View);
        // The line breaks are already part of the text, so one more than their number is the count
        // of lines drawn.
        int lines = note.Text.Split('\n').Length;
        // The text is centred on its position, so half its height lies on each side: two lines of
        // size 20 reach 20 units up and 20 down.
        float top = note.Centre.Y + lines * size / 2f, bottom = note.Centre.Y - lines * size / 2f;
        // Y grows upwards, so the note's top is held against the lower edge of the list above and
        // its bottom against the upper edge of the control below. Touching is allowed.
        Assert.True(top <= above.Bounds.Min.Y && bottom >= below.Bounds.Max.Y,
            $"{lines} lines from {top} to {bottom}, between {above.Bounds.Min.Y} and {below.Bounds.Max.Y}.");
    }
}
