/*
 * Checks the keys that switch between a window and the whole screen, on a world without a real
 * window. SetKey changes the state of the keys and RunFrames lets the world act on it, so a frame
 * has to run between a change and its check. The switch is a toggle, which is why the tests press
 * more than once.
 */
using Tidewing.Engine.Input;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Ui;

public sealed class FullscreenKeyTests
{
    [Theory]
    [InlineData(new[] { Key.F11 }, true)]
    [InlineData(new[] { Key.LeftAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.RightAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.LeftAlt }, false)]
    public void F11_or_Alt_with_Enter_switches_the_window_to_the_whole_screen_and_back(Key[] keys, bool switches)
    {
        var h = new HeadlessWorld().Start(_ => { });
        // The first round must fill the screen and the second must leave it; keys that do not
        // switch give false in both.
        for (int round = 0; round < 2; round++)
        {
            foreach (Key key in keys)
            {
                h.Pointer.SetKey(key, true);
                // A frame after each key means that Alt is already down when Enter arrives.
                h.RunFrames(1);
            }

            foreach (Key key in keys)
            {
                h.Pointer.SetKey(key, false);
            }

            h.RunFrames(1);
            Assert.Equal(switches && round == 0, h.Platform.IsFullscreen);
        }
    }

    [Fact]
    public void The_Enter_that_Alt_makes_a_switch_is_not_also_an_Enter_for_the_game()
    {
        var h = new HeadlessWorld().Start(_ => { });
        h.Pointer.SetKey(Key.LeftAlt, true);
        h.RunFrames(1);
        h.Pointer.SetKey(Key.Enter, true);
        h.RunFrames(1);

        Assert.False(h.World.Input.KeyWentDown(Key.Enter));
        Assert.True(h.World.Fullscreen);
    }

    [Fact]
    public void Alt_with_Enter_switches_on_every_press_though_a_lost_focus_let_go_of_the_Alt_still_held()
    {
        var h = new HeadlessWorld().Start(_ => { });
        h.Pointer.SetKey(Key.LeftAlt, true, altHeld: true);
        h.Pointer.SetKey(Key.Enter, true, altHeld: true);
        h.RunFrames(1);
        Assert.True(h.Platform.IsFullscreen);

        // A window manager takes the focus as the window fills the screen and gives it back: the window is told Alt
        // and Enter went up, though the player still holds Alt, and hears nothing of Alt again.
        h.Pointer.SetKey(Key.Enter, false, altHeld: true);
        h.Pointer.SetKey(Key.LeftAlt, false, altHeld: false);
        h.RunFrames(2);
        for (int press = 0; press < 5; press++)
        {
            h.Pointer.SetKey(Key.Enter, true, altHeld: true);
            h.RunFrames(1);
            h.Pointer.SetKey(Key.Enter, false, altHeld: true);
            h.RunFrames(1);
            // The press before the loop filled the screen, so press 0 leaves it, press 1 fills it
            // again, and odd presses end in fullscreen.
            Assert.True(press % 2 == 1 == h.Platform.IsFullscreen, $"Press {press + 2} of Alt+Enter was lost.");
        }

        // The presses worked although the game's own input still takes Alt to be up.
        Assert.False(h.World.Input.AltHeld);
    }
}
