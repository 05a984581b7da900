/*
 * Checks widgets that hold a value: text fields, dropdowns, sliders and toggles. UiTestKit.Run
 * plays a script on a one-canvas scene while listeners collect the reported values in a list or in
 * the shared Log, so the asserts can check how often an event fired as well as what it carried.
 * The last test skips the script and works on widgets directly in an empty scene.
 */
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class WidgetValueTests
{
    /// <summary>
    /// The script sends key presses and typed text as separate events, as a real keyboard does, so
    /// A and D would reach KeyControl if the field did not hold the keyboard. The text grows as
    /// "a", "adx", "ad" after Backspace, then "ad go"; the second space in "5 type  go" belongs to
    /// the typed text.
    /// </summary>
    [Fact]
    public void Typing_into_a_focused_field_then_enter_ends_the_edit_once_and_moves_no_game_control()
    {
        InputField? field = null;
        UiTestKit.Run(canvas =>
        {
            canvas.GameObject.AddComponent<KeyControl>();
            field = WidgetFactory.InputField(canvas, "Command", "type here").At(100, 580, 400, 40);
            field.OnEndEdit.Add(text => Log.Info("end edit: " + text));
        }, """
           0 click Command
           2 press A
           2 type a
           3 release A
           3 press D
           3 type dx
           4 release D
           4 press Backspace
           5 release Backspace
           5 type  go
           6 press Enter
           """);
        Assert.Equal(1, UiTestKit.Count("end edit: ad go"));
        Assert.Equal(0, UiTestKit.Count("control moved"));
        Assert.False(field!.IsFocused);
    }

    [Fact]
    public void The_same_keys_move_the_game_control_once_no_field_has_the_keyboard()
    {
        UiTestKit.Run(canvas =>
        {
            canvas.GameObject.AddComponent<KeyControl>();
            WidgetFactory.InputField(canvas, "Command", "type here").At(100, 580, 400, 40);
        }, "0 click Command\n2 press Enter\n4 press A\n5 release A");
        // KeyControl logs on each frame in which A is held, so the exact count depends on how long
        // the hold lasts.
        Assert.True(UiTestKit.Count("control moved") >= 1);
    }

    /// <summary>
    /// The limit cuts "abcdef" to "abcd". Left puts the caret before the d, so Backspace removes
    /// the c and leaves "abd", which the click on the panel then reports.
    /// </summary>
    [Fact]
    public void Clicking_elsewhere_ends_the_edit_and_backspace_and_the_limit_edit_the_text()
    {
        InputField? field = null;
        UiTestKit.Run(canvas =>
        {
            field = WidgetFactory.InputField(canvas, "Name", "").At(100, 580, 400, 40);
            field.CharacterLimit = 4;
            field.OnEndEdit.Add(text => Log.Info("end edit: " + text));
            WidgetFactory.Panel(canvas, "Elsewhere").At(100, 320, 400, 100);
        }, "0 click Name\n2 type abcdef\n3 tap Left\n3 tap Backspace\n4 click Elsewhere");
        Assert.Equal(1, UiTestKit.Count("end edit: abd"));
        Assert.Null(Widgets.Selected);
    }

    /// <summary>
    /// Twenty letters are typed, so 20 minus the remaining length is the number deleted. A hold of
    /// 17 frames still deletes one; a hold of 60 frames repeats, and the range leaves room for the
    /// exact repeat timing.
    /// </summary>
    [Theory]
    [InlineData("3 tap Backspace", 1, 1)]
    [InlineData("3 press Backspace\n20 release Backspace", 1, 1)]
    [InlineData("3 press Backspace\n63 release Backspace", 8, 12)]
    public void A_held_backspace_repeats_after_a_delay_and_a_tap_deletes_once(string keys, int fewest, int most)
    {
        InputField? field = null;
        UiTestKit.Run(canvas => field = WidgetFactory.InputField(canvas, "Name", "").At(100, 580, 400, 40),
            "0 click Name\n2 type abcdefghijklmnopqrst\n" + keys);
        Assert.InRange(20 - field!.Value.Length, fewest, most);
    }

    /// <summary>
    /// The reported value is the option's index, with Earth, the initial choice, at 0. Picking the
    /// current option again reports nothing, and a click elsewhere closes the list, so a later
    /// click on Mars has no effect.
    /// </summary>
    [Theory]
    [InlineData("0 click Pick\n2 click Pick/Mars", "1")]
    [InlineData("0 click Pick\n2 click Pick/Mars\n4 click Pick\n6 click Pick/Mars", "1")]
    [InlineData("0 click Pick\n2 click Pick/Mars\n4 click Pick\n6 click Pick/Jupiter", "1,2")]
    [InlineData("0 click Pick\n2 click Pick/Earth", "")]
    [InlineData("0 click Pick\n2 click Away\n4 click Pick/Mars", "")]
    public void A_dropdown_fires_once_per_change_of_choice(string script, string expected)
    {
        var changes = new List<int>();
        Dropdown? pick = null;
        UiTestKit.Run(canvas =>
        {
            pick = WidgetFactory.Dropdown(canvas, "Pick", "Earth", "Mars", "Jupiter").At(100, 580, 200, 40);
            pick.OnValueChanged.Add(changes.Add);
            WidgetFactory.Panel(canvas, "Away").At(800, 520, 200, 100);
        }, script);
        Assert.Equal(expected, string.Join(",", changes));
        Assert.False(pick!.IsExpanded);
    }

    /// <summary>
    /// The slider maps x 100 to 300 onto 0 to 100, so 150 gives 25. Pressing at 100 keeps the
    /// starting 0 and fires nothing. With whole numbers, 25.2 and 25.4 both round to 25 and fire
    /// once; dragging past the end stops at 100.
    /// </summary>
    [Theory]
    [InlineData("0 move 100 600\n0 down left\n1 move 150 600\n2 move 150 600\n3 move 200 600\n4 up left", false, "25,50")]
    [InlineData("0 move 100 600\n0 down left\n1 move 150.4 600\n2 move 150.8 600\n3 up left", true, "25")]
    [InlineData("0 move 290 600\n0 down left\n1 move 600 600\n2 up left", false, "95,100")]
    public void A_slider_drag_fires_once_per_change_of_value(string script, bool wholeNumbers, string expected)
    {
        var changes = new List<float>();
        UiTestKit.Run(canvas =>
        {
            var slider = WidgetFactory.Slider(canvas, "Speed", 0f, 100f, 0f).At(100, 580, 200, 40);
            slider.WholeNumbers = wholeNumbers;
            slider.OnValueChanged.Add(changes.Add);
        }, script);
        Assert.Equal(expected, string.Join(",", changes));
    }

    [Fact]
    public void A_read_only_bar_ignores_the_pointer_and_code_changes_fire_only_on_change()
    {
        Slider? bar = null;
        var changes = new List<float>();
        UiTestKit.Run(canvas =>
        {
            bar = WidgetFactory.Slider(canvas, "Fuel", 0f, 1f, 0.5f).At(100, 580, 200, 40);
            bar.ReadOnly = true;
            // A slider that took the pointer would jump to 0.95 at x 290, so the empty list up to
            // here and the unchanged 0.5 both show the press was ignored.
            bar.OnValueChanged.Add(changes.Add);
        }, "0 move 290 600\n0 down left\n1 up left");
        Assert.Equal(0.5f, bar!.Value);
        bar.Value = 0.5f;
        // Clamped to the maximum of 1, this is the one real change; the next assignment repeats it
        // and must not fire.
        bar.Value = 2f;
        bar.Value = 1f;
        Assert.Equal(new[] { 1f }, changes);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_reports_the_new_state()
    {
        var states = new List<bool>();
        UiTestKit.Run(canvas =>
        {
            var toggle = WidgetFactory.Toggle(canvas, "Trajectory", "Trajectory").At(100, 590, 200, 30);
            toggle.OnValueChanged.Add(states.Add);
        }, "0 click Trajectory\n2 click Trajectory\n4 click Trajectory");
        Assert.Equal(new[] { true, false, true }, states);
    }

    [Fact]
    public void A_copied_widget_template_keeps_its_own_event_lists()
    {
        // Gives the widgets built below a loaded scene to live in and clears the log.
        TestHost.With(_ => { });
        var template = WidgetFactory.Slider(WidgetFactory.Canvas().Transform, "Card", 0f, 10f, 0f);
        var copy = GameObject.Instantiate(template.GameObject).GetComponent<Slider>()!;
        // The listener goes on the copy after cloning; a list shared between the two would show up
        // in the template's count and in the log when the template changes.
        copy.OnValueChanged.Add(_ => Log.Info("copy changed"));
        template.Value = 3f;
        Assert.Equal(1, copy.OnValueChanged.Count);
        Assert.Equal(0, template.OnValueChanged.Count);
        Assert.Equal(0, UiTestKit.Count("copy changed"));
    }
}
