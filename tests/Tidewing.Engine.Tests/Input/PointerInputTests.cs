/*
 * Drives a headless world with scripted pointer and key input and checks what InputState reports
 * in the frames that follow. A test queues presses, releases or moves on h.Pointer, calls
 * RunFrames, then reads the flags, so a read shows the state left by the last frame run. The
 * went-down and went-up flags hold for one frame while the held state lasts until the release is
 * taken in, which is why frames are mostly run one by one.
 */
using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Input;

public sealed class PointerInputTests
{
    [Fact]
    public void The_pointer_goes_down_stays_down_and_goes_up_each_in_its_own_frame()
    {
        var h = new HeadlessWorld().Start(_ => { });
        InputState input = h.World.Input;
        var seen = new List<string>();
        // Runs one frame and only then samples the flags; running two frames before reading would
        // hide the first one's down or up.
        void Frame()
        {
            h.RunFrames(1);
            seen.Add($"{(input.PointerWentDown ? "down" : "-")} {(input.PointerIsDown ? "held" : "-")} {(input.PointerWentUp ? "up" : "-")}");
        }

        h.Pointer.Press(Vector2.Zero);
        Frame();
        Frame();
        h.Pointer.Release(Vector2.Zero);
        Frame();
        Frame();

        OrderAssert.Equal(["down held -", "- held -", "- - up", "- - -"], seen);
    }

    [Fact]
    public void Presses_and_releases_made_between_two_frames_reach_the_frames_in_order_one_change_a_frame()
    {
        var h = new HeadlessWorld().Start(_ => { });
        InputState input = h.World.Input;
        var seen = new List<string>();

        // Two quick taps and a quick Escape, all before one frame: nothing may be lost, merged or reordered.
        h.Pointer.Press(new Vector2(100f, 0f));
        h.Pointer.Release(new Vector2(100f, 0f));
        h.Pointer.SetKey(Key.Escape, true);
        h.Pointer.SetKey(Key.Escape, false);
        h.Pointer.Press(new Vector2(-200f, 50f));
        h.Pointer.Release(new Vector2(-200f, 50f));
        // Queued behind the last release, so frame 4 still reads X as -200 and frame 5 is the
        // first to read 500. Escape going down shares frame 2 with the first release.
        h.Pointer.MoveTo(new Vector2(500f, 0f));
        for (int i = 0; i < 5; i++)
        {
            h.RunFrames(1);
            seen.Add($"{(input.PointerWentDown ? "down" : "-")} {(input.PointerWentUp ? "up" : "-")} {(input.CancelWentDown ? "cancel" : "-")} {input.PointerWorld.X:0}");
        }

        OrderAssert.Equal(["down - - 100", "- up cancel 100", "down - - -200", "- up - -200", "- - - 500"], seen);
        Assert.False(input.IsKeyDown(Key.Escape));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 600)]
    [InlineData(800, 800)]
    public void The_pointer_is_read_in_view_pixels_from_the_views_bottom_left_with_y_up(int width, int height)
    {
        var h = new HeadlessWorld(width: width, height: height).Start(_ => { });
        var view = new ViewLayout(width, height);
        float halfHeight = view.WorldHeight / 2f;

        // World zero is the view's centre and the view spans 2048 units across, so this is its
        // bottom-left corner and must read as pixel zero.
        h.Pointer.MoveTo(new Vector2(-1024f, -halfHeight));
        h.RunFrames(1);
        AssertNear(Vector2.Zero, h.World.Input.PointerPosition);

        h.Pointer.MoveTo(new Vector2(1024f, halfHeight));
        h.RunFrames(1);
        AssertNear(new Vector2(view.Width, view.Height), h.World.Input.PointerPosition);

        h.Pointer.MoveTo(new Vector2(300f, 100f));
        h.RunFrames(1);
        AssertNear(new Vector2(300f, 100f), h.World.Input.PointerWorld);
    }

    [Fact]
    public void Shift_is_either_shift_key_and_Cancel_is_Escape_going_down()
    {
        var h = new HeadlessWorld().Start(_ => { });
        InputState input = h.World.Input;

        h.Pointer.SetKey(Key.RightShift, true);
        h.Pointer.SetKey(Key.Escape, true);
        h.RunFrames(1);
        Assert.True(input.ShiftHeld);
        Assert.True(input.CancelWentDown);
        Assert.True(input.GetButtonDown("Cancel"));

        // Escape is still held here, so GetButton stays true while GetButtonDown drops after its
        // one frame.
        h.RunFrames(1);
        Assert.False(input.GetButtonDown("Cancel"));
        Assert.True(input.GetButton("Cancel"));

        h.Pointer.SetKey(Key.RightShift, false);
        h.Pointer.SetKey(Key.LeftShift, true);
        h.RunFrames(1);
        Assert.True(input.ShiftHeld);
    }

    /// <summary>
    /// Allows less than 0.6 of straight-line distance: 0.5 off on one axis passes, 0.5 off on both
    /// (about 0.71) fails.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.6f, $"Expected {expected}, got {actual}");
}
