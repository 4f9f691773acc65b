/*
 * Works menus with key presses in a windowless world and reads which control has the focus, what
 * was clicked and how values step. The world starts empty, and the tests add their controls and
 * run a frame before pressing keys. Clicks are recorded by button name, so both the target and the
 * order can be checked.
 */
using System.Numerics;
using Tidewing.Engine.Input;
using Tidewing.Engine.Tests.Harness;
using Tidewing.Engine.Ui;

namespace Tidewing.Engine.Tests.Ui;

/// <summary>Menus worked from the keyboard: the arrows and Tab move the focus, Enter uses it, Left and Right step it.</summary>
public sealed class KeyboardFocusTests
{
    private readonly HeadlessWorld _h = new HeadlessWorld().Start(_ => { });
    private readonly List<string> _clicked = [];

    /// <summary>
    /// The order value decides which group a button belongs to when menus overlap; buttons left at
    /// 0 share one.
    /// </summary>
    private Button MakeButton(string name, Vector2 at, int order = 0)
    {
        Button button = _h.World.CreateObject(name).Add(new Button { Text = name, Position = at, Size = new Vector2(300f, 80f), OrderInLayer = order });
        button.onClick.AddListener(() => _clicked.Add(name));
        return button;
    }

    [Fact]
    public void Down_and_Tab_go_top_to_bottom_and_left_to_right_Up_goes_back_wrapping_and_Enter_clicks()
    {
        // Made out of reading order on purpose, so that moving by order of creation would fail.
        MakeButton("Quit", new Vector2(0f, -200f));
        MakeButton("Back", new Vector2(-200f, 0f));
        MakeButton("Play", new Vector2(0f, 200f));
        MakeButton("Next", new Vector2(200f, 0f));
        _h.RunFrames(1);

        var focused = new List<string?>();
        // With no focus yet, Down picks Play at the top. The middle row follows from left to
        // right, then Quit; the next Down wraps to Play, and Up wraps back to Quit.
        foreach (Key key in new[] { Key.Down, Key.Tab, Key.Down, Key.Down, Key.Down, Key.Up })
        {
            _h.Driver.PressKey(key);
            focused.Add(_h.World.Ui.Focused?.SceneObject.Name);
        }

        _h.Driver.PressKey(Key.Enter);

        Assert.Equal(["Play", "Back", "Next", "Quit", "Play", "Quit"], focused);
        Assert.Equal(["Quit"], _clicked);
        // The Enter that clicked is used up and must not reach the game as well.
        Assert.False(_h.World.Input.KeyWentDown(Key.Enter));
    }

    [Fact]
    public void Only_the_front_group_takes_the_focus_and_a_press_clears_it()
    {
        // Pause lies higher up and would come first if both buttons were in one group.
        MakeButton("Pause", new Vector2(800f, 400f));
        MakeButton("Resume", new Vector2(0f, 0f), order: 10);
        _h.RunFrames(1);

        _h.Driver.PressKey(Key.Down);
        // With a single button in the front group, the second press wraps round to Resume again.
        _h.Driver.PressKey(Key.Down);
        Assert.Equal("Resume", _h.World.Ui.Focused?.SceneObject.Name);

        // This point is clear of both buttons, so a press on empty canvas is enough to drop the
        // focus.
        _h.Driver.Tap(new Vector2(-900f, -400f));
        Assert.Null(_h.World.Ui.Focused);
    }

    [Fact]
    public void Left_and_Right_step_a_focused_slider_by_a_twentieth_and_a_list_by_one_entry()
    {
        Slider slider = _h.World.CreateObject("Volume").Add(new Slider { MinValue = -80f, MaxValue = 20f, Position = new Vector2(0f, 100f), Size = new Vector2(600f, 60f) });
        Dropdown list = _h.World.CreateObject("Mode").Add(new Dropdown { Position = new Vector2(0f, -100f), Size = new Vector2(400f, 70f) });
        list.Options.AddRange(["Free-for-all", "2v2", "1vAll"]);
        slider.SetValueWithoutNotify(-10f);
        _h.RunFrames(1);

        _h.Driver.PressKey(Key.Down);
        _h.Driver.PressKey(Key.Right);
        _h.Driver.PressKey(Key.Right);
        _h.Driver.PressKey(Key.Down);
        _h.Driver.PressKey(Key.Right);
        _h.Driver.PressKey(Key.Right);
        _h.Driver.PressKey(Key.Right);

        // The range of 100 makes a step of 5, so two steps lead from -10 to 0.
        Assert.Equal(0f, slider.Value, 0.001f);
        // The third Right has no entry left to go to: the index stops at 2 and does not wrap to 0.
        Assert.Equal(2, list.Value);
    }
}
