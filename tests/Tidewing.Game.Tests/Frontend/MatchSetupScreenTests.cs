/*
 * Drives the match setup screen through taps, list choices and keys, then checks the markers on
 * screen, the stored preferences and the scene that follows. Most tests store any starting
 * settings first, open the screen, act on it and run a frame before reading the layout. Settings
 * chosen in the lists are saved by Start and dropped by Back, while a marker's colour is saved as
 * soon as it is tapped. One test uses its own harness with failing preference files, to see what a
 * kill in the middle of saving leaves behind.
 */
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Frontend;
using Tidewing.Game.Names;
using Tidewing.Game.Settings;
using Tidewing.Game.Tests.Support;
using Tidewing.Testing.Preferences;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>The match setup screen worked with the pointer: its lists, the 2v2 lock, the team markers and their colours, start and back.</summary>
public sealed class MatchSetupScreenTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private SetupOptionsController Setup => _game.World.FindFirst<SetupOptionsController>()!;

    private Dropdown Players => Setup.numPlayersDropDown!;

    /// <summary>
    /// Waits out the menu's entrance before a test touches the screen. Preferences a test wants the
    /// screen to open with must be stored before this call.
    /// </summary>
    private void Open()
    {
        _game.Load(SceneNames.MatchSetup);
        _game.RunSeconds(MenuEntrance.Seconds);
    }

    /// <summary>The markers shown now, as "Player3 R 120 bottom" (side, height of the pivot above the panel's bottom edge, anchor edge) or "Player1 L T" where the template put it.</summary>
    private List<string> Layout()
    {
        var shown = new List<string>();
        foreach ((SceneObject panel, string side) in new[] { (Setup.LeftTeamPanel!, "L"), (Setup.RightTeamPanel!, "R") })
        {
            float height = panel.GetComponent<CanvasRect>()!.Size.Y;
            // Removed markers can still be among a panel's children after a change of mode or
            // player count, so they are skipped here and in the other marker searches.
            foreach (SceneObject child in panel.Children.Where(c => !c.IsRemoved))
            {
                Owner owner = child.GetComponent<TeamPlaneController>()!.owner;
                CanvasRect rect = child.GetComponent<CanvasRect>()!;
                // A centred anchor with zero offset marks a marker left where its template put it.
                // For the others LocalPosition is measured from the panel's centre, so adding half
                // the panel's height turns it into a height above the bottom edge: -80 on a panel
                // 400 high reads as 120.
                string place = rect.Anchor == new Vector2(0.5f, 0.5f) && rect.Position == Vector2.Zero
                    ? "T"
                    : $"{MathF.Round(rect.LocalPosition.Y + height / 2f)} {(rect.Anchor == new Vector2(0.5f, 0f) ? "bottom" : rect.Anchor == new Vector2(0.5f, 1f) ? "top" : rect.Anchor.ToString())}";
                shown.Add($"{owner} {side} {place}");
            }
        }

        return shown;
    }

    /// <summary>
    /// Single makes this throw when the player has no live marker or more than one, so a leftover
    /// duplicate fails the test instead of giving an old colour.
    /// </summary>
    private Color MarkerColor(Owner owner) =>
        _game.World.FindAll<TeamPlaneController>().Single(m => m.owner == owner && m.IsAlive && !m.SceneObject.IsRemoved).Picture!.Color;

    /// <summary>
    /// In the 2v2 row the list is set to two players and four markers are still expected, because
    /// that mode overrides the number.
    /// </summary>
    [Theory]
    [InlineData(0, 2, new[] { "Player1 L T", "Player2 R T" })]
    [InlineData(0, 3, new[] { "Player1 L T", "Player3 L 120 bottom", "Player2 R T" })]
    [InlineData(0, 4, new[] { "Player1 L T", "Player3 L 120 bottom", "Player2 R T", "Player4 R 120 bottom" })]
    [InlineData(1, 2, new[] { "Player1 L T", "Player2 L 184 top", "Player3 R T", "Player4 R 184 top" })]
    [InlineData(2, 2, new[] { "Player1 L T", "Player2 R T" })]
    [InlineData(2, 3, new[] { "Player1 L T", "Player2 R T", "Player3 R 184 top" })]
    [InlineData(2, 4, new[] { "Player1 L T", "Player2 R 410 top", "Player3 R T", "Player4 R 184 top" })]
    public void The_markers_are_laid_out_by_mode_and_number_of_players(int mode, int players, string[] expected)
    {
        Open();
        // The list starts at two players, so the index is the number less two: 0 for two players,
        // 2 for four. The number is chosen before the mode because a 2v2 locks this list.
        _game.Driver.Choose(Players, players - 2);
        _game.Driver.Choose(Setup.modeDropDown!, mode);
        _game.RunFrames();

        Assert.Equal(expected, Layout());

        // They read in the players' order: row by row in a free-for-all, on one panel; down each side's own panel otherwise.
        TeamPlaneController[] markers = [.. _game.World.FindAll<TeamPlaneController>().Where(m => !m.SceneObject.IsRemoved)];
        Vector2 At(TeamPlaneController m) => m.SceneObject.GetComponent<CanvasRect>()!.Centre;
        // A free-for-all is read by row, then by column; rounding the height makes markers of one
        // row compare equal despite small fractions. In the other modes x = 410 divides the
        // panels, and since false sorts before true the left panel is read first, then each from
        // top to bottom.
        IEnumerable<TeamPlaneController> reading = mode == 0
            ? markers.OrderByDescending(m => MathF.Round(At(m).Y)).ThenBy(m => At(m).X)
            : markers.OrderBy(m => At(m).X > 410f).ThenByDescending(m => At(m).Y);
        // The owner values run from 0 upward, so reading the markers must give exactly 0, 1, 2 and
        // so on with no gap.
        Assert.Equal(Enumerable.Range(0, markers.Length).Select(i => (Owner)i), reading.Select(m => m.owner));
        Assert.Equal(mode == 0, _game.World.FindFirst<TeamPanelCaptions>()!.wholePanel!.SceneObject.ActiveSelf);
        Assert.Equal(mode != 0, _game.World.FindObject("Left Team")!.GetComponent<TeamPanel>()!.ShowsBox);
    }

    [Theory]
    [InlineData(1, "Computer 2 (ally)")]
    [InlineData(0, "Computer 2")]
    [InlineData(2, "Computer 2")]
    public void Only_a_2v2_names_the_second_player_the_humans_ally_and_a_change_of_mode_renames_it(int mode, string second)
    {
        Open();
        _game.Driver.Choose(Players, 2);
        // Each row passes through 2v2 first, so in the other two modes the ally label has been
        // shown and must be taken off again.
        _game.Driver.Choose(Setup.modeDropDown!, 1);
        _game.Driver.Choose(Setup.modeDropDown!, mode);
        _game.RunFrames();

        Dictionary<Owner, string> names = _game.World.FindAll<TeamPlaneController>().Where(m => !m.SceneObject.IsRemoved)
            .ToDictionary(m => m.owner, m => m.SceneObject.FindChild("Name")!.GetRequiredComponent<UiText>().Text);
        Assert.Equal(["You", second, "Computer 3", "Computer 4"], [names[Owner.Player1], names[Owner.Player2], names[Owner.Player3], names[Owner.Player4]]);
    }

    [Fact]
    public void Choosing_2v2_fixes_the_players_list_at_four_and_another_mode_frees_it_again_still_at_four()
    {
        Open();
        _game.Driver.Choose(Setup.modeDropDown!, 1);
        // Index 2 is four players, and the list can no longer be changed.
        Assert.Equal((2, false), (Players.Value, Players.Interactable));

        _game.Driver.Tap(Players);
        Assert.False(Players.IsOpen);

        _game.Driver.Choose(Setup.modeDropDown!, 2);
        Assert.Equal((2, true), (Players.Value, Players.Interactable));
        // Choosing index 1 shows that the list really works again, beyond merely reporting itself
        // as interactable.
        _game.Driver.Choose(Players, 1);
        Assert.Equal("3 players", Players.CaptionText);
    }

    [Theory]
    // stored mode and number of players (0: never written) -> what the screen opens with
    [InlineData(-1, 0, 0, "2 players", true)]
    [InlineData(2, 3, 2, "3 players", true)]
    [InlineData(1, 0, 1, "4 players", false)]
    [InlineData(1, 2, 1, "4 players", false)]
    public void The_screen_opens_on_the_stored_settings_and_a_stored_2v2_opens_locked_at_four(int storedMode, int storedPlayers, int mode, string players, bool free)
    {
        // A negative mode or a zero number of players means the key is left unwritten, which makes
        // the screen fall back to its defaults of mode 0 and two players.
        if (storedMode >= 0)
        {
            _game.Preferences.Settings.SetMode(storedMode);
        }

        if (storedPlayers > 0)
        {
            _game.Preferences.Settings.SetNumPlayers(storedPlayers);
        }

        Open();

        Assert.Equal((mode, players, free), (Setup.modeDropDown!.Value, Players.CaptionText, Players.Interactable));
        Assert.Equal((0, false), (Setup.difficultyDropDown!.Value, Setup.interceptToggle!.IsOn));
        // The marker count follows the effective number: four in a 2v2 whatever was stored, two
        // when nothing was stored, otherwise the stored number.
        Assert.Equal(mode == 1 ? 4 : storedPlayers == 0 ? 2 : storedPlayers, Layout().Count);
    }

    [Fact]
    public void A_stored_2v2_started_from_the_screen_is_a_match_of_four_that_is_not_over_at_once()
    {
        _game.Preferences.Settings.SetMode(1);
        Open();
        _game.TapButton("Start");
        // A few frames give the match time to be judged, so one that ended at once would already
        // have left the game scene.
        _game.RunFrames(3);

        Assert.Equal(SceneNames.Game, _game.SceneName);
        // Just the mode was stored and the list was never touched, so the four must have been
        // written by Start.
        Assert.Equal(4, _game.Preferences.Settings.GetNumPlayers());
        Assert.NotNull(_game.Director.Player4AI);
        Assert.NotEmpty(_game.Director.GetIslands(Owner.Player4));
    }

    [Fact]
    public void Tapping_a_marker_gives_that_player_the_next_free_colour_and_leaves_the_others_alone()
    {
        Open();
        _game.Driver.Choose(Players, 1);
        _game.RunFrames();
        Color before1 = MarkerColor(Owner.Player1), before2 = MarkerColor(Owner.Player2);

        TeamPlaneController third = _game.World.FindAll<TeamPlaneController>().Single(m => m.owner == Owner.Player3 && !m.SceneObject.IsRemoved);
        _game.Driver.Tap(third.SceneObject.GetComponent<Button>()!);
        // With three players on screen the first tap leads to option 3 and the second to option 4,
        // one step each. The preference is checked too, since the colour is saved without Start.
        Assert.Equal(ColorRef.ColorOptions[3], MarkerColor(Owner.Player3));
        _game.Driver.Tap(third.SceneObject.GetComponent<Button>()!);

        Assert.Equal(ColorRef.ColorOptions[4], MarkerColor(Owner.Player3));
        Assert.Equal(ColorRef.ColorOptions[4], _game.Preferences.Colors.Player3Color);
        Assert.Equal((before1, before2), (MarkerColor(Owner.Player1), MarkerColor(Owner.Player2)));
    }

    [Fact]
    public void Start_stores_the_four_settings_and_opens_the_match()
    {
        Open();
        _game.Driver.Choose(Setup.difficultyDropDown!, 2);
        _game.Driver.Choose(Players, 1);
        _game.Driver.Tap(Setup.interceptToggle!);
        _game.TapButton("Start");

        PlayerPrefsManager stored = _game.Preferences.Settings;
        // Lists store different things: difficulty keeps its index 2, while index 1 of the players
        // list is stored as the number 3. The mode was not touched and stays 0.
        Assert.Equal((0, 2, 3, true), (stored.GetMode(), stored.GetDifficulty(), stored.GetNumPlayers(), stored.GetIntercepts()));
        Assert.Equal(SceneNames.Game, _game.SceneName);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_opponents_list_opens_on_the_stored_style_its_line_says_what_the_choice_changes_and_start_stores_it(int stored, int chosen)
    {
        _game.Preferences.Settings.SetOpponentStyle(stored);
        Open();
        Assert.Equal(stored, Setup.opponentStyleDropDown!.Value);

        _game.Driver.Choose(Setup.opponentStyleDropDown!, chosen);
        _game.RunFrames();
        // The note is broken into lines for display, so the line breaks are turned back into the
        // separator before it is compared with Describe.
        string line = _game.World.FindFirst<OpponentStyleNote>()!.text!.Text.Replace("\n", NoteText.Separator, StringComparison.Ordinal);
        Assert.Equal(OpponentStyleNote.Describe(chosen), line);
        // Guards against two styles sharing one description, which would let a line that never
        // changed pass.
        Assert.NotEqual(OpponentStyleNote.Describe(stored), line);

        _game.TapButton("Start");

        Assert.Equal((chosen, SceneNames.Game), (_game.Preferences.Settings.GetOpponentStyle(), _game.SceneName));
    }

    /// <summary>
    /// The number is how many file renames succeed before the kill, so the rows cut the save off at
    /// different points, from before its first rename onward.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_start_killed_at_any_of_its_renames_leaves_all_of_its_changes_on_disk_or_none(int renamesBeforeKill)
    {
        var files = new FaultyPreferenceFiles();
        using var game = new GameHarness(preferenceFiles: files);
        game.Load(SceneNames.MatchSetup);
        game.RunSeconds(MenuEntrance.Seconds);
        SetupOptionsController setup = game.World.FindFirst<SetupOptionsController>()!;
        game.Driver.Tap(setup.interceptToggle!);
        game.Driver.Choose(setup.difficultyDropDown!, 2);
        // Armed after the choices have been made, so the kill falls on what Start writes and not
        // on earlier steps.
        files.RenamesBeforeKill = renamesBeforeKill;

        bool killed = !game.TapButtonAndSurvive("Start");

        PlayerPrefsManager onDisk = game.Preferences.OnDisk();
        // The two settings are compared as a pair: a killed start must leave both defaults, a
        // finished one both changes. One changed and the other not fails in either case.
        Assert.Equal(killed ? (false, 0) : (true, 2), (onDisk.GetIntercepts(), onDisk.GetDifficulty()));
    }

    [Fact]
    public void Down_walks_the_settings_panel_from_top_to_bottom_before_it_reaches_the_markers_beside_it()
    {
        Open();
        var focused = new List<string>();
        // Eight presses cover the seven controls of the panel and one step more, which must land
        // on the first marker.
        for (int i = 0; i < 8; i++)
        {
            _game.PressKey(Engine.Input.Key.Down);
            CanvasRect at = _game.World.Ui.Focused!;
            // Markers are listed by their owner, other controls by the name of their object.
            focused.Add(at.SceneObject.GetComponent<TeamPlaneController>() is { } marker ? marker.owner.ToString() : at.SceneObject.Name);
        }

        Assert.Equal(["Mode", "Difficulty", "Players", "Opponents", "Intercepts", "Back", "Start", "Player1"], focused);
    }

    [Fact]
    public void Escape_closes_an_open_list_first_and_then_goes_back()
    {
        Open();
        _game.Driver.Tap(Setup.difficultyDropDown!);
        _game.PressKey(Engine.Input.Key.Escape);
        // The first press closes the list and must leave the scene alone; the second finds no open
        // list and leads back to the start menu.
        Assert.Equal((false, SceneNames.MatchSetup), (Setup.difficultyDropDown!.IsOpen, _game.SceneName));

        _game.PressKey(Engine.Input.Key.Escape);
        Assert.Equal(SceneNames.StartMenu, _game.SceneName);
    }

    [Fact]
    public void Back_stores_nothing_but_a_changed_colour_stays_for_the_next_match()
    {
        Open();
        _game.Driver.Choose(Setup.modeDropDown!, 2);
        TeamPlaneController mine = _game.World.FindAll<TeamPlaneController>().Single(m => m.owner == Owner.Player1 && !m.SceneObject.IsRemoved);
        _game.Driver.Tap(mine.SceneObject.GetComponent<Button>()!);
        _game.TapButton("Back");

        Assert.Equal(SceneNames.StartMenu, _game.SceneName);
        // HasKey is the predicate here, so this fails if a single settings key was written. The
        // mode chosen above must therefore be gone, while the colour below is kept.
        Assert.DoesNotContain(PlayerPrefsManager.Keys, _game.Preferences.Store.HasKey);
        Assert.Equal(ColorRef.ColorOptions[3], _game.Preferences.Colors.Player1Color);
    }
}
