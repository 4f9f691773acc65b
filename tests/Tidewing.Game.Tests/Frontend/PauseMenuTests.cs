/*
 * Runs real matches in the harness and checks what a pause does to the clock, the panel and input
 * meant for the board. StartMatch stores the difficulty and loads the game scene, and the match
 * speed follows from it. Pausing sets the time scale to 0 and remembers the speed, and resuming
 * puts that speed back. Several tests start a gesture or selection before pausing, so that a leak
 * through the panel would change something they can see. The remembered speed outlasts a single
 * match, which the last two tests pin down.
 */
using System.Numerics;
using Tidewing.Engine.Input;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Frontend;
using Tidewing.Game.Input;
using Tidewing.Game.Names;
using Tidewing.Game.Scenes;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>Pausing a real match with Escape and the on-screen controls.</summary>
public sealed class PauseMenuTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Found again on each read because a test may load the game scene twice, and each load brings
    /// its own menu.
    /// </summary>
    private PauseMenu Pause => _game.World.FindFirst<PauseMenu>()!;

    private bool PanelShown => Pause.pausePanel!.ActiveSelf;

    private float TimeScale => _game.World.Clock.TimeScale;

    /// <summary>
    /// The difficulty must be stored before the load, since the match takes its speed from it: 0
    /// runs at 1, 2 at 2 and 3 at 3.
    /// </summary>
    private void StartMatch(int difficulty)
    {
        _game.Preferences.Settings.SetDifficulty(difficulty);
        _game.Load(SceneNames.Game);
        _game.RunFrames(2);
    }

    [Theory]
    [InlineData(2, "Escape")]
    [InlineData(3, "pause button")]
    [InlineData(2, "Escape, then a second pause")]
    public void A_pause_stops_the_clock_and_shows_the_panel_and_Escape_resumes_at_the_matchs_own_speed(int difficulty, string how)
    {
        StartMatch(difficulty);
        // Taken before the pause, since the time scale reads 0 from then on.
        float speed = TimeScale;
        if (how == "pause button")
        {
            _game.TapButton("Pause Button");
        }
        else
        {
            _game.PressKey(Key.Escape);
        }

        // A second pause while paused (the button's call with the panel up) must not save the stopped clock.
        if (how.EndsWith("second pause", StringComparison.Ordinal))
        {
            Pause.SetPause(true);
        }

        Assert.Equal(0f, TimeScale);
        Assert.True(PanelShown);

        _game.PressKey(Key.Escape);

        Assert.Equal(speed, TimeScale);
        Assert.Equal(difficulty, (int)speed);
        Assert.False(PanelShown);
    }

    [Fact]
    public void The_pause_panel_slides_into_place_on_the_real_clock_while_the_game_clock_stands_still()
    {
        StartMatch(0);
        _game.PressKey(Key.Escape);
        CanvasRect panel = _game.World.FindObject("Pause Menu")!.GetComponent<CanvasRect>()!;
        var heights = new List<float>();
        for (int frame = 0; frame < 8; frame++)
        {
            // Sampled before the frame runs, so the first entry is the height right after the key
            // press. The check below compares every second sample to see a steady rise.
            heights.Add(panel.Centre.Y);
            _game.RunFrames(1);
        }

        Assert.Equal(0f, TimeScale);
        Assert.True(heights[0] < heights[2] && heights[2] < heights[4], $"The panel did not rise: {string.Join(", ", heights)}.");

        // It comes to rest along the foot of the view, below every island's centre, so the board reads behind it.
        Assert.Equal(-_game.World.View.WorldHeight / 2f + 20f + MatchHud.PausePanelSize.Y / 2f, panel.Centre.Y, 0.01f);
        // World Y grows upward, so the smallest Y is the lowest island and the panel's Max.Y is
        // its top edge.
        float lowestIsland = _game.Director.GetAllIslands().Min(i => i.Transform.Position2D.Y);
        Assert.True(panel.Bounds.Max.Y < lowestIsland, $"The panel reaches {panel.Bounds.Max.Y}, over the island at {lowestIsland}.");
    }

    [Fact]
    public void A_drag_or_tap_begun_before_the_pause_selects_and_sends_nothing_when_released_under_the_panel()
    {
        StartMatch(0);
        IslandController mine = _game.Director.GetIslands(Owner.Player1)[0];
        IslandController target = _game.Director.GetIslands(Owner.None)[0];

        // A box begun on the open sea, then Escape, then the release over the island.
        Vector2 corner = mine.Transform.Position2D + new Vector2(150f, 150f);
        // The box would run from 150 above and right of the island to 150 below and left of it, so
        // it would enclose the island's centre if the pause did not cancel it.
        _game.Press(corner);
        _game.PressKey(Key.Escape);
        _game.Platform.Pointer.MoveTo(mine.Transform.Position2D - new Vector2(150f, 150f));
        _game.RunFrames();
        _game.Release(mine.Transform.Position2D - new Vector2(150f, 150f));
        Assert.False(mine.IsSelected);
        Assert.False(_game.World.FindFirst<GUISelectionBox>()!.selectionBox!.SceneObject.ActiveSelf);

        // A press on a target with an island selected, then Escape, then the release.
        _game.PressKey(Key.Escape);
        // The match is running again here, so this tap does select the island and gives the next
        // release something to send.
        _game.Tap(mine);
        Assert.True(mine.IsSelected);
        _game.Press(target.Transform.Position2D);
        _game.PressKey(Key.Escape);
        // Without the pause, a press and release on a target with an island selected would launch
        // planes.
        _game.Release(target.Transform.Position2D);
        Assert.Empty(_game.Director.GetPlanes(Owner.Player1));
    }

    [Fact]
    public void The_dimmed_panel_keeps_every_tap_from_the_board_while_paused()
    {
        StartMatch(0);
        IslandController mine = _game.Director.GetIslands(Owner.Player1)[0];
        _game.PressKey(Key.Escape);

        _game.Tap(mine);

        Assert.False(mine.IsSelected);
        Assert.Equal(0f, TimeScale);
    }

    [Theory]
    [InlineData(1920, 720)]
    [InlineData(7680, 720)]
    [InlineData(720, 7680)]
    public void A_tap_or_drag_in_the_letterbox_bars_while_paused_never_reaches_the_board(int width, int height)
    {
        // Built here rather than using the shared harness, because the window size is fixed when
        // the harness is made.
        using var game = new GameHarness(width: width, height: height);
        game.Load(SceneNames.Game);
        game.RunFrames(2);
        IslandController mine = game.Director.GetIslands(Owner.Player1)[0];
        // Selected before the pause so that a tap reaching the board would have a selection to
        // disturb.
        game.Tap(mine);
        game.PressKey(Key.Escape);
        var view = new Engine.Drawing.ViewLayout(width, height);
        Assert.True(view.Left > 0 || view.Top > 0, "The case needs a window with bars.");

        // A quarter and three quarters of the way out across each bar, on the sea drawn on into the bars.
        Vector2 InBar(float share, int side) => view.WindowToWorld(view.Left > 0
            ? new Vector2(side > 0 ? width - view.Left * share : view.Left * share, height / 2f)
            : new Vector2(width / 2f, side > 0 ? view.Top * share : height - view.Top * share));
        // The share is measured inward from the window's edge, and side picks right or top for 1
        // and left or bottom for -1. With side bars 320 wide in a 1920 window, a share of 0.25
        // lands at x 1840 for side 1 and at 80 for side -1.
        foreach (Vector2 at in new[] { InBar(0.25f, 1), InBar(0.75f, 1), InBar(0.25f, -1), InBar(0.75f, -1) })
        {
            game.Tap(at);
        }

        // A box dragged from a bar over the whole board.
        game.Press(InBar(0.5f, 1));
        // Negating the point mirrors it through the centre of the world into the opposite bar, and
        // the extra -900 on both axes stretches the box across the board.
        game.Platform.Pointer.MoveTo(-InBar(0.5f, 1) + new Vector2(-900f, -900f));
        game.RunFrames();
        // Read while the button is still held, because a release would end the box and hide the
        // evidence.
        bool boxShown = game.World.FindFirst<GUISelectionBox>()!.selectionBox!.SceneObject.ActiveSelf;
        game.Release(-InBar(0.5f, 1) + new Vector2(-900f, -900f));

        Assert.Same(mine, Assert.Single(game.Director.GetSelectedIslands()));
        Assert.False(boxShown, "The drag box grew under the pause panel.");
    }

    [Fact]
    public void Restart_from_the_panel_gives_the_board_back_its_starting_owners_clears_the_power_ups_and_resumes()
    {
        StartMatch(2);
        IslandController[] islands = _game.Director.GetAllIslands();
        // Copied into an array before any owner changes; a lazy query would read the changed
        // owners later.
        Owner[] owners = [.. islands.Select(i => i.CurrentOwner)];
        IslandController neutral = islands.First(i => i.CurrentOwner == Owner.None);
        // This lookup has to come before the neutral island is given to Player1, or it might pick
        // that island instead.
        islands.First(i => i.CurrentOwner == Owner.Player1).SetOwner(Owner.Player2);
        neutral.SetOwner(Owner.Player1);
        islands.First(i => i.CurrentOwner == Owner.None).AddPowerUp(IslandController.PowerUp.Plus20);
        _game.Director.SpawnFPU();
        _game.Tap(neutral);
        // The neutral island, now Player1's, is selected by the tap before, so this tap on an
        // opposing island launches planes.
        _game.Tap(islands.First(i => i.CurrentOwner == Owner.Player2));
        _game.RunFrames(2);
        // Proves there is something to clear, so that the empty checks after the restart mean
        // something.
        Assert.NotEmpty(_game.Director.GetAllFPUs());
        Assert.NotEmpty(_game.Director.GetPlanes(Owner.Player1));
        _game.PressKey(Key.Escape);

        _game.TapButton("Restart");

        // Compared position by position, so the islands must come back in the same order with the
        // same owners.
        Assert.Equal(owners, _game.Director.GetAllIslands().Select(i => i.CurrentOwner));
        Assert.All(_game.Director.GetAllIslands(), i => Assert.Equal(IslandController.PowerUp.None, i.PowerUpAvailable));
        Assert.Empty(_game.Director.GetAllFPUs());
        Assert.Empty(_game.Director.GetAllPlanes());
        Assert.Equal(2f, TimeScale);
        Assert.False(PanelShown);
    }

    [Fact]
    public void Quit_loads_the_start_menu_leaves_the_clock_stopped_and_the_saved_speed_lasts_into_the_next_match()
    {
        StartMatch(3);
        _game.PressKey(Key.Escape);

        _game.TapButton("Quit");

        Assert.Equal(SceneNames.StartMenu, _game.SceneName);
        Assert.Equal(0f, TimeScale);

        // A new match sets its own speed of 1 over the stopped clock.
        StartMatch(0);
        Assert.Equal(1f, TimeScale);
        // Nothing was paused in this match, so resuming brings back the 3 saved by the pause in
        // the match before.
        Pause.SetPause(false);
        Assert.Equal(3f, TimeScale);
    }

    [Fact]
    public void Resuming_without_any_pause_before_runs_the_clock_at_speed_1()
    {
        StartMatch(2);
        Pause.SetPause(false);

        // The match was running at 2, but with no speed ever saved a resume falls back to 1.
        Assert.Equal(1f, TimeScale);
    }
}
