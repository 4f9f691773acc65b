/*
 * Sends pointer input into a world that has a button in front of a large pressable board, then
 * looks at who reacted. Clicks are counted by a listener, while the board's side is written to a
 * journal: "board:pressed" when the board itself is pressed, and "board:pointer" lines when its
 * frame code sees the pointer in the world's input. A press taken by a control must leave both
 * kinds of line out. The constructor builds this scene and runs one frame before a test sends
 * input.
 */
using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Physics;
using Tidewing.Engine.Tests.Harness;
using Tidewing.Engine.Ui;

namespace Tidewing.Engine.Tests.Ui;

/// <summary>Controls before the board: a press a control takes is its own, any other press reaches the board as before.</summary>
public sealed class InputRoutingTests
{
    /// <summary>
    /// The button is 300 wide and centred here, so it reaches from -150 to 150 and the other point
    /// at x = 500 is well clear of it.
    /// </summary>
    private static readonly Vector2 OnButton = new(0f, 0f);
    private static readonly Vector2 BesideButton = new(500f, 0f);

    private readonly HeadlessWorld _h;
    /// <summary>
    /// Filled in by the start callback in the constructor, before a test body runs.
    /// </summary>
    private Button _button = null!;
    private int _clicks;

    /// <summary>
    /// xUnit accepts a single public constructor, so the one that takes a size is private and is
    /// called by the window size test itself.
    /// </summary>
    public InputRoutingTests() : this(1280, 720)
    {
    }

    private InputRoutingTests(int width, int height)
    {
        _h = new HeadlessWorld(width: width, height: height);
        _h.Start(world =>
        {
            // A pressable area under the whole view, as the board's islands and sea are.
            Recorder board = _h.Recorded("board");
            board.SceneObject.Add(new TriggerBox { Size = new Vector2(4096f, 4096f) });
            board.SceneObject.Add(new BoardPointerWatch(_h.Journal));
            _button = world.CreateObject("Button").Add(new Button { Size = new Vector2(300f, 100f), Text = "Play" });
            _button.onClick.AddListener(() => _clicks++);
        });
        _h.RunFrames(1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(3840, 2160)]
    [InlineData(1024, 768)]
    public void A_tap_on_a_button_clicks_it_and_the_board_never_hears_of_it_at_any_window_size(int width, int height)
    {
        // Builds a second scene at the wanted size; the one xUnit made at 1280 by 720 is left
        // unused in this test.
        var test = new InputRoutingTests(width, height);
        test._h.Driver.Tap(OnButton);

        Assert.Equal(1, test._clicks);
        Assert.Equal(0, test._h.Journal.Count("board:pressed"));
        // The prefix catches down, held and up alike, so the board must not notice even part of
        // the tap.
        Assert.DoesNotContain(test._h.Journal.Lines, l => l.StartsWith("board:pointer", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_beside_the_button_reaches_the_board_with_its_press_and_release()
    {
        _h.Driver.Tap(BesideButton);

        Assert.Equal(0, _clicks);
        Assert.Equal(1, _h.Journal.Count("board:pressed"));
        Assert.Equal(1, _h.Journal.Count("board:pointer down"));
        Assert.Equal(1, _h.Journal.Count("board:pointer up"));
    }

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 1)]
    public void A_click_needs_the_press_and_the_release_on_the_button(bool pressOn, bool releaseOn, int clicks)
    {
        // The mixed cases show that neither half is enough: a press that begins beside the button
        // and ends on it gives 0 clicks, as does the reverse.
        _h.Driver.Drag(pressOn ? OnButton : BesideButton, releaseOn ? OnButton : BesideButton);

        Assert.Equal(clicks, _clicks);

        // The press belongs to whoever it began on, to its end.
        Assert.Equal(pressOn ? 0 : 1, _h.Journal.Count("board:pointer up"));
    }

    [Fact]
    public void A_disabled_button_takes_the_press_without_clicking()
    {
        _button.Interactable = false;
        _h.Driver.Tap(OnButton);

        Assert.Equal(0, _clicks);
        // The press must not fall through to the board just because the button does nothing with
        // it.
        Assert.Equal(0, _h.Journal.Count("board:pressed"));
    }

    [Fact]
    public void A_panel_keeps_presses_from_the_board_until_it_is_hidden()
    {
        // The panel is 1200 wide and reaches x = 600, so it covers the point at 500 that the
        // button leaves free.
        Panel panel = _h.World.CreateObject("Pause").Add(new Panel { Size = new Vector2(1200f, 800f) });
        _h.Driver.Tap(BesideButton);
        Assert.Equal(0, _h.Journal.Count("board:pressed"));

        panel.SceneObject.SetActive(false);
        _h.Driver.Tap(BesideButton);
        // The journal is not cleared in between, so 1 is the total of both taps and belongs to the
        // second.
        Assert.Equal(1, _h.Journal.Count("board:pressed"));
    }

    [Fact]
    public void The_front_most_control_takes_the_press_by_sorting_layer_before_board_order()
    {
        // A panel made later (later in board order) but on a lower layer lies behind the button.
        _h.World.CreateObject("Behind").Add(new Panel { Size = new Vector2(1200f, 800f), SortingLayer = UiTheme.CanvasLayer - 1 });
        _h.Driver.Tap(OnButton);
        Assert.Equal(1, _clicks);

        // This panel sets no lower layer and is made after the button, so it lies in front and
        // swallows the tap; the count stays at 1.
        _h.World.CreateObject("Over").Add(new Panel { Size = new Vector2(1200f, 800f) });
        _h.Driver.Tap(OnButton);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Hover_and_held_looks_follow_the_pointer()
    {
        _h.Pointer.MoveTo(OnButton);
        _h.RunFrames(1);
        Assert.True(_button.IsHovered);

        _h.Pointer.Press(OnButton);
        _h.RunFrames(1);
        Assert.True(_button.IsPressed);

        _h.Pointer.MoveTo(BesideButton);
        _h.RunFrames(1);
        Assert.False(_button.IsHovered);
        // Hover ends as soon as the pointer leaves, but the held look lasts until the release,
        // wherever that happens.
        Assert.True(_button.IsPressed);

        _h.Pointer.Release(BesideButton);
        _h.RunFrames(1);
        Assert.False(_button.IsPressed);
    }

    /// <summary>Notes what the board's own reading of the pointer says each frame.</summary>
    private sealed class BoardPointerWatch(Journal journal) : Component
    {
        /// <summary>
        /// Separate checks, not a chain, so one frame can note several states. It reads the world's
        /// input after controls have had their claim on it, which is why a claimed press leaves no
        /// line.
        /// </summary>
        protected internal override void OnFrame()
        {
            if (World.Input.PointerWentDown)
            {
                journal.Add("board:pointer down");
            }

            if (World.Input.PointerIsDown)
            {
                journal.Add("board:pointer held");
            }

            if (World.Input.PointerWentUp)
            {
                journal.Add("board:pointer up");
            }
        }
    }
}
