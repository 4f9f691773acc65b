/*
 * Drives sliders, drop-down lists and toggles both from code and through simulated input, then
 * checks the value and the notices sent. Listeners write each notice as a line of text into one
 * shared list, so a test can compare what was heard, how often and in which order. The helpers
 * make a control, attach such a listener and run a frame, so the control is ready for the pointer.
 * Input that an open list uses up is also checked from the outside, by asking whether a button or
 * the game saw it.
 */
using System.Numerics;
using Tidewing.Engine.Input;
using Tidewing.Engine.Tests.Harness;
using Tidewing.Engine.Ui;

namespace Tidewing.Engine.Tests.Ui;

/// <summary>Sliders, toggles and drop-down lists: their values, the clamping, and who hears of each change.</summary>
public sealed class ValueControlTests
{
    private readonly HeadlessWorld _h = new HeadlessWorld().Start(_ => { });
    private readonly List<string> _heard = [];

    /// <summary>
    /// The starting value is set without a notice and before the listener is attached, so the
    /// record is still empty when the slider is returned.
    /// </summary>
    private Slider MakeSlider()
    {
        Slider slider = _h.World.CreateObject("Volume").Add(new Slider { MinValue = -80f, MaxValue = 20f, Size = new Vector2(600f, 60f) });
        slider.SetValueWithoutNotify(-80f);
        slider.onValueChanged.AddListener(v => _heard.Add($"slider {v}"));
        _h.RunFrames(1);
        return slider;
    }

    /// <summary>
    /// Three entries give the valid indexes 0 to 2, and the list starts at 0.
    /// </summary>
    private Dropdown MakeDropdown(Vector2 at = default)
    {
        Dropdown list = _h.World.CreateObject("Players").Add(new Dropdown { Size = new Vector2(400f, 70f), Position = at });
        list.Options.AddRange(["2 players", "3 players", "4 players"]);
        list.onValueChanged.AddListener(i => _heard.Add($"list {i}"));
        _h.RunFrames(1);
        return list;
    }

    [Theory]
    [InlineData(2000f, 20f)]
    [InlineData(-2000f, -80f)]
    // The handle (48 units) travels 552 of the slider's 600 units for its 100 dB.
    [InlineData(-150f, -57.17f)]
    public void A_slider_follows_a_drag_and_holds_at_its_ends_when_dragged_past_them(float distance, float expected)
    {
        Slider slider = MakeSlider();
        // From -30, a drag of 150 units to the left is worth 150 / 552 * 100 = 27.17, which gives
        // -57.17; the long drags run into the ends at 20 and -80.
        slider.SetValueWithoutNotify(-30f);
        _h.Driver.DragSlider(slider, distance);

        Assert.Equal(expected, slider.Value, 0.5f);
        // A drag may send several notices, so the last one is taken and the number after "slider "
        // is compared with the final value.
        Assert.Equal(expected, float.Parse(_heard[^1].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture), 0.5f);
    }

    [Fact]
    public void A_disabled_slider_ignores_the_pointer()
    {
        Slider slider = MakeSlider();
        slider.Interactable = false;
        _h.Driver.DragSlider(slider, 300f);

        // Still the value MakeSlider gave it.
        Assert.Equal(-80f, slider.Value);
        Assert.Empty(_heard);
    }

    /// <summary>
    /// 55 is cut to 20, which is a change from -80 and is heard. Setting -80 again changes nothing,
    /// and NaN is ignored, so the old value stays without a notice.
    /// </summary>
    [Theory]
    [InlineData(-10f, -10f, true)]
    [InlineData(55f, 20f, true)]
    [InlineData(-80f, -80f, false)]
    [InlineData(float.NaN, -80f, false)]
    public void A_slider_value_set_from_code_is_clamped_and_notifies_only_a_change(float set, float expected, bool notified)
    {
        Slider slider = MakeSlider();
        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(notified ? 1 : 0, _heard.Count);
    }

    /// <summary>
    /// What counts is whether the clamped index differs from the current 0: -2 becomes 0 and is
    /// silent, while 99 becomes 2 and is heard.
    /// </summary>
    [Theory]
    [InlineData(-2, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(3, 2, true)]
    [InlineData(99, 2, true)]
    [InlineData(0, 0, false)]
    public void A_list_index_set_from_code_is_clamped_into_its_entries_and_notifies_as_a_choice_would(int set, int expected, bool notified)
    {
        Dropdown list = MakeDropdown();
        list.Value = set;

        Assert.Equal(expected, list.Value);
        Assert.Equal(list.Options[expected], list.CaptionText);
        // The notice carries the clamped index, so 99 is heard as "list 2".
        Assert.Equal(notified ? [$"list {expected}"] : [], _heard);
    }

    [Fact]
    public void A_list_opens_on_a_tap_and_a_tap_on_an_entry_chooses_it()
    {
        Dropdown list = MakeDropdown();
        _h.Driver.Choose(list, 2);

        Assert.Equal(2, list.Value);
        Assert.False(list.IsOpen);
        // Opening the list is silent; the choice sends a single notice.
        Assert.Equal(["list 2"], _heard);
    }

    [Fact]
    public void A_press_beside_an_open_list_closes_it_without_a_choice_and_without_touching_what_lies_behind()
    {
        Dropdown list = MakeDropdown(new Vector2(0f, 200f));
        // Placed well away from the list, so a tap on it counts as a press outside.
        Button behind = _h.World.CreateObject("Behind").Add(new Button { Size = new Vector2(300f, 100f), Position = new Vector2(600f, -300f) });
        int clicks = 0;
        behind.onClick.AddListener(() => clicks++);
        _h.Driver.Tap(list);
        Assert.True(list.IsOpen);

        _h.Driver.Tap(behind);

        Assert.False(list.IsOpen);
        // The tap is spent on closing the list, so the button under it gets no click.
        Assert.Equal(0, clicks);
        Assert.Empty(_heard);
    }

    [Fact]
    public void An_open_list_near_the_bottom_of_the_canvas_opens_upwards()
    {
        // The canvas origin is in the middle, so the bottom edge lies at minus half the height.
        float bottom = -_h.World.View.WorldHeight / 2f;
        Dropdown list = MakeDropdown(new Vector2(0f, bottom + 100f));
        _h.Driver.Tap(list);
        DropdownList open = list.SceneObject.FindChild("List")!.GetComponent<DropdownList>()!;

        // Y grows upwards, so the open list's lower edge must be at or above the box's upper edge.
        Assert.True(open.Bounds.Min.Y >= list.Bounds.Max.Y, $"the list spans {open.Bounds} over a box at {list.Bounds}");
    }

    [Fact]
    public void Escape_closes_an_open_list_and_nobody_else_sees_it_while_arrows_and_Enter_choose()
    {
        Dropdown list = MakeDropdown();
        _h.Driver.Tap(list);
        // The key is set by hand, not through PressKey, so that the input can be checked in the
        // very frame of the press.
        _h.Pointer.SetKey(Key.Escape, true);
        _h.RunFrames(1);
        Assert.False(list.IsOpen);
        Assert.False(_h.World.Input.CancelWentDown);
        // Escape has to be released before the list is opened again, or it would still be held in
        // the second half.
        _h.Pointer.SetKey(Key.Escape, false);
        _h.RunFrames(1);

        _h.Driver.Tap(list);
        // Two steps down from entry 0 reach entry 2, which Enter then chooses.
        _h.Driver.PressKey(Key.Down);
        _h.Driver.PressKey(Key.Down);
        _h.Driver.PressKey(Key.Enter);

        Assert.Equal(2, list.Value);
        Assert.False(list.IsOpen);
    }

    [Fact]
    public void A_toggle_flips_on_a_click_and_tells_of_every_change_from_code_or_click()
    {
        Toggle toggle = _h.World.CreateObject("Mute").Add(new Toggle { Size = new Vector2(400f, 60f), Text = "Mute" });
        toggle.onValueChanged.AddListener(on => _heard.Add($"toggle {on}"));
        _h.RunFrames(1);

        toggle.IsOn = true;
        // Setting the same state again is no change and must add no notice.
        toggle.IsOn = true;
        _h.Driver.Tap(toggle);
        toggle.Interactable = false;
        // A disabled toggle ignores the tap, so the record ends at two lines: on from code, then
        // off from the first tap.
        _h.Driver.Tap(toggle);

        Assert.Equal(["toggle True", "toggle False"], _heard);
    }
}
