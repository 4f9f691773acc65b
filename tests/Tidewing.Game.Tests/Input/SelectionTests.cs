/*
 * Plays taps, presses and drags on a small board and checks which islands end up selected and
 * which planes take off. xUnit builds the class anew for every test, so each starts with two
 * islands of the human (Player1), one of Player2 and nothing selected. The harness's Tap, Press,
 * Release and Drag move the pointer and run the frames that handle it, so their effect can be read
 * straight after; calls on Platform.Pointer run no frame, and the test must run them itself. Shift
 * stays held until HoldShift(false).
 */
using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Input;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Input;

/// <summary>Selection and targeting through scripted pointer input, the way a person plays.</summary>
public sealed class SelectionTests : IDisposable
{
    /// <summary>
    /// A point with no island near it: the three shared islands all lie at y = 100, 550 units
    /// higher.
    /// </summary>
    private static readonly Vector2 Sea = new(0f, -450f);
    private readonly GameHarness _game = BoardFixture.EmptyBoard();
    private readonly IslandController _mineA;
    private readonly IslandController _mineB;
    private readonly IslandController _enemy;

    public SelectionTests()
    {
        // The order of creation matters to the restart test, where the first island goes back to
        // Player1 and the second to Player2.
        _mineA = _game.AddIsland(Owner.Player1, new(-500f, 100f), armies: 40);
        _mineB = _game.AddIsland(Owner.Player1, new(-100f, 100f), armies: 40);
        _enemy = _game.AddIsland(Owner.Player2, new(500f, 100f), armies: 40);
    }

    public void Dispose() => _game.Dispose();

    private int Planes => _game.Director.GetAllPlanes().Length;

    /// <summary>
    /// Reads the renderer and not IsSelected, so a selection whose ring was not updated with it is
    /// noticed.
    /// </summary>
    private static bool RingShown(IslandController island) =>
        island.SceneObject.FindChild("Selection")!.GetRequiredComponent<SpriteRenderer>().Visible;

    [Fact]
    public void A_tap_selects_an_own_island_and_shows_its_ring_and_a_second_tap_deselects_it()
    {
        _game.Tap(_mineA);
        Assert.True(_mineA.IsSelected);
        Assert.True(RingShown(_mineA));

        _game.Tap(_mineA);
        Assert.False(_mineA.IsSelected);
        Assert.False(RingShown(_mineA));
        Assert.Equal(0, Planes);
    }

    [Fact]
    public void A_tap_on_another_island_sends_the_selection_at_it_and_clears_the_selection()
    {
        _game.Tap(_mineA);
        _game.Tap(_enemy);

        Assert.Equal(1, Planes);
        Assert.Equal(20, _game.Director.GetAllPlanes()[0].Armies);
        // Half of the 40 armies leave with the plane. The range allows for one army gained in the
        // frames the taps run.
        Assert.InRange(_mineA.Armies, 20, 21);
        Assert.Empty(_game.Director.GetSelectedIslands());
        Assert.Single(_game.Sound.VoicesOf("send"));
    }

    [Fact]
    public void A_tap_on_a_foreign_island_with_nothing_selected_changes_nothing()
    {
        _game.Tap(_enemy);

        Assert.False(_enemy.IsSelected);
        Assert.Equal(0, Planes);
    }

    [Fact]
    public void Shift_tap_toggles_own_islands_sends_nothing_and_ignores_foreign_ones()
    {
        _game.HoldShift(true);
        _game.Tap(_mineA);
        _game.Tap(_mineB);
        // With two islands selected, this tap would launch planes if Shift were not held; with
        // Shift it must neither send nor select.
        _game.Tap(_enemy);

        Assert.True(_mineA.IsSelected && _mineB.IsSelected);
        Assert.False(_enemy.IsSelected);
        Assert.Equal(0, Planes);

        _game.Tap(_mineA);
        Assert.False(_mineA.IsSelected);
    }

    [Fact]
    public void A_box_selects_only_the_humans_islands_whose_centres_lie_strictly_inside_and_adds_to_the_selection()
    {
        // Its centre at y = -300 lies below the bottom edge (-50) of both boxes, so if it is
        // selected at the end, that is the earlier selection kept and not the work of a box.
        IslandController far = _game.AddIsland(Owner.Player1, new(-500f, -300f), armies: 10);
        _game.HoldShift(true);
        _game.Tap(far);
        _game.HoldShift(false);

        // The test is strict: a box whose top edge runs exactly through the islands' centres selects none.
        _game.Director.BoxSelect(new(-700f, -50f), new(700f, 100f));
        Assert.False(_mineA.IsSelected || _mineB.IsSelected);

        // A box drawn with Shift held over all three (the enemy inside too) adds to the selection.
        _game.HoldShift(true);
        _game.Drag(new(-700f, -50f), new(700f, 101f));

        Assert.True(_mineA.IsSelected && _mineB.IsSelected && far.IsSelected);
        Assert.False(_enemy.IsSelected);
    }

    [Fact]
    public void The_drag_box_is_shown_while_dragging_and_hidden_after_release()
    {
        GUISelectionBox box = _game.World.FindFirst<GUISelectionBox>()!;
        _game.Press(new(-700f, -400f));
        _game.Platform.Pointer.MoveTo(new(-300f, -100f));
        // Moving the pointer changes nothing on the board by itself; the box takes its new size
        // and place when a frame runs.
        _game.RunFrames();

        Assert.True(box.selectionBox!.SceneObject.ActiveSelf);
        // From (-700, -400) to (-300, -100) is 400 wide and 300 high, and the position is the
        // middle of the two corners, (-500, -250).
        Assert.Equal(new Vector2(400f, 300f), box.selectionBox.Size);
        Assert.Equal(new Vector2(-500f, -250f), box.selectionBox.Position);

        _game.Release(new(-300f, -100f));
        Assert.False(box.selectionBox.SceneObject.ActiveSelf);
        // A release sets the starting corner back to zero but leaves the final corner where the
        // button came up.
        Assert.Equal(Vector2.Zero, box.InitialClickPosition);
        Assert.Equal(new Vector2(-300f, -100f), box.FinalClickPosition);
    }

    [Fact]
    public void A_press_on_the_sea_clears_the_selection_unless_shift_is_held()
    {
        _game.Tap(_mineA);
        _game.HoldShift(true);
        _game.Tap(Sea);
        Assert.True(_mineA.IsSelected);

        _game.HoldShift(false);
        // A press without a release: the selection goes as soon as the button is down.
        _game.Press(Sea);
        Assert.False(_mineA.IsSelected);
    }

    [Fact]
    public void A_press_on_a_plane_over_the_sea_reaches_the_sea_below_it()
    {
        PlaneController plane = _mineB.Launch(_enemy, 10)!;
        _game.RunSeconds(3);
        _game.Tap(_mineA);
        Assert.True(_mineA.IsSelected);

        // The position is read here and not before the tap, because the plane flies on during the
        // tap's frames.
        _game.Press(plane.Transform.Position2D);

        Assert.False(_mineA.IsSelected);
    }

    [Fact]
    public void Taps_pressed_and_released_between_two_slow_frames_select_and_send()
    {
        // Frames of 95 ms; each tap lasts a millisecond and falls wholly between two frames.
        _game.Platform.FrameTime = 0.095;
        _game.Platform.Pointer.Press(_mineA.Transform.Position2D);
        _game.Platform.Pointer.Release(_mineA.Transform.Position2D);
        // Two frames give the press and the release one each, although both were queued before the
        // first of them.
        _game.RunFrames(2);
        Assert.True(_mineA.IsSelected);

        _game.Platform.Pointer.Press(_enemy.Transform.Position2D);
        _game.Platform.Pointer.Release(_enemy.Transform.Position2D);
        _game.RunFrames(2);

        Assert.Equal(1, Planes);
        Assert.False(_mineA.IsSelected);
    }

    [Fact]
    public void A_press_on_one_island_and_a_release_on_another_is_no_tap()
    {
        _game.Press(_mineA.Transform.Position2D);
        _game.Release(_mineB.Transform.Position2D);

        Assert.False(_mineA.IsSelected || _mineB.IsSelected);
    }

    [Fact]
    public void A_release_over_the_last_pressed_island_counts_even_after_a_press_on_the_sea()
    {
        _game.Press(_mineA.Transform.Position2D);
        _game.Release(Sea);
        Assert.False(_mineA.IsSelected);

        // The press on the sea does not make the game forget the island pressed before it, so the
        // release below still counts as a tap on that island.
        _game.Press(Sea);
        _game.Release(_mineA.Transform.Position2D);

        Assert.True(_mineA.IsSelected);
    }

    [Fact]
    public void A_box_drawn_from_the_sea_that_ends_on_the_last_pressed_enemy_island_selects_and_does_not_attack()
    {
        // The enemy island was the last island pressed; the drag starts on the sea and ends on it.
        _game.Tap(_enemy);
        _game.Drag(new(-700f, -50f), _enemy.Transform.Position2D);

        // The box has just selected two islands. Had the release also counted as a tap on the
        // enemy, both would have launched.
        Assert.Equal(0, Planes);
        Assert.True(_mineA.IsSelected && _mineB.IsSelected);
    }

    [Fact]
    public void A_box_over_several_islands_asks_for_a_tap_sound_each_but_one_is_heard()
    {
        _game.Drag(new(-700f, -50f), new(0f, 300f));

        Assert.True(_mineA.IsSelected && _mineB.IsSelected);
        // Both islands are selected by the same release, yet a single voice plays.
        Assert.Single(_game.Sound.VoicesOf("tap"));
    }

    [Fact]
    public void Pointer_pixels_translate_to_canvas_units_with_the_origin_at_the_centre()
    {
        GUISelectionBox box = _game.World.FindFirst<GUISelectionBox>()!;

        // The canvas is 2048 × 1152 units over a window of 1280 × 720, so a pixel is 1.6 units: (0
        // - 640) × 1.6 = -1024 and (0 - 360) × 1.6 = -576. Pixel y grows upwards like canvas y.
        AssertNear(new Vector2(-1024f, -576f), box.TranslateClickPosition(Vector2.Zero));
        AssertNear(new Vector2(1024f, 576f), box.TranslateClickPosition(new Vector2(1280f, 720f)));
        AssertNear(Vector2.Zero, box.TranslateClickPosition(new Vector2(640f, 360f)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_press_on_a_button_over_an_island_is_the_buttons_and_neither_selects_nor_attacks()
    {
        int clicks = 0;
        Button button = _game.World.CreateObject("Over island").Add(new Button { Size = new Vector2(200f, 120f), Position = _mineB.Transform.Position2D });
        button.onClick.AddListener(() => clicks++);
        _game.Tap(_mineA);

        _game.Tap(button);
        // The button is 120 high, so a drag of 30 up from its centre ends 30 below its top edge
        // and still clicks. An island selected beforehand would show a press that leaked through,
        // by a launch or a lost selection.
        _game.Drag(_mineB.Transform.Position2D, _mineB.Transform.Position2D + new Vector2(0f, 30f));

        Assert.Equal(2, clicks);
        Assert.False(_mineB.IsSelected);
        Assert.True(_mineA.IsSelected);
        Assert.Equal(0, Planes);
    }

    [Fact]
    public void An_island_that_a_restart_gives_to_another_player_loses_its_selection_and_sends_nothing()
    {
        _game.HoldShift(true);
        _game.Tap(_mineA);
        _game.Tap(_mineB);
        // Shift must be up again before the enemy is tapped below, as a tap with Shift held sends
        // nothing.
        _game.HoldShift(false);

        _game.Director.ResetIslands();

        Assert.Equal((Owner.Player1, Owner.Player2), (_mineA.CurrentOwner, _mineB.CurrentOwner));
        Assert.Equal((true, false), (_mineA.IsSelected, _mineB.IsSelected));
        Assert.False(RingShown(_mineB));
        _game.Tap(_enemy);
        Assert.All(_game.Director.GetAllPlanes(), p => Assert.Equal(Owner.Player1, p.CurrentOwner));
        // One plane and not two: the island that changed hands no longer takes part in the attack.
        Assert.Equal(1, Planes);
    }
}

