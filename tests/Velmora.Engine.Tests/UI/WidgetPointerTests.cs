/*
 * Plays pointer and key scripts against widgets on a single canvas and checks how they respond.
 * Each test hands UiTestKit.Run a delegate that places the widgets and a script whose lines start
 * with a frame number; Run plays it to the end plus a few extra frames before the asserts read the
 * result. Listeners write to the shared Log and the tests count exact lines there, which works
 * because TestHost clears the log for each new host. Widgets read after the run are captured from
 * the build delegate.
 */
using PlayerInput = Velmora.Engine.Input.Input;
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class WidgetPointerTests
{
    /// <summary>
    /// The logged text must stay equal to the one the tests count, because UiTestKit.Count matches
    /// whole lines.
    /// </summary>
    private static void Fire(Button b) => b.OnClick.Add(() => Log.Info("clicked"));

    /// <summary>
    /// The button covers x 100 to 200 and y 570 to 620, so (150, 595) is its centre and (600, 120)
    /// is well outside. Press and release must both land on it, and a press and release within one
    /// frame still make a click.
    /// </summary>
    [Theory]
    [InlineData(true, "0 click Go", 1)]
    [InlineData(false, "0 click Go", 0)]
    [InlineData(true, "0 move 150 595\n0 down left\n1 up left", 1)]
    [InlineData(true, "0 move 150 595\n0 down left\n0 up left", 1)]
    [InlineData(true, "0 move 150 595\n0 down left\n1 move 600 120\n2 up left", 0)]
    [InlineData(true, "0 move 600 120\n0 down left\n1 move 150 595\n2 up left", 0)]
    [InlineData(true, "0 click Go\n2 click Go\n4 click Go", 3)]
    public void A_click_fires_the_button_list_once_and_a_dimmed_button_never(bool interactable, string script, int clicks)
    {
        UiTestKit.Run(canvas =>
        {
            var button = WidgetFactory.Button(canvas, "Go", "Go").At(100, 570, 100, 50);
            button.Interactable = interactable;
            Fire(button);
        }, script);
        Assert.Equal(clicks, UiTestKit.Count("clicked"));
    }

    [Fact]
    public void Of_two_overlapping_buttons_the_one_drawn_on_top_takes_the_click()
    {
        UiTestKit.Run(canvas =>
        {
            // The buttons share x 150 to 200, and the click at 175 falls in that strip. The one
            // created later is drawn on top and must be the only one to fire.
            WidgetFactory.Button(canvas, "Under", "Under").At(100, 570, 100, 50).OnClick.Add(() => Log.Info("under"));
            WidgetFactory.Button(canvas, "Over", "Over").At(150, 570, 100, 50).OnClick.Add(() => Log.Info("over"));
        }, "0 move 175 595\n0 down left\n1 up left");
        Assert.Equal((1, 0), (UiTestKit.Count("over"), UiTestKit.Count("under")));
    }

    [Fact]
    public void Widgets_still_work_while_game_time_is_frozen()
    {
        Joystick? stick = null;
        UiTestKit.Run(canvas =>
        {
            // Zero scale stops game time before the first frame, so a widget that waited on scaled
            // time would not react to the script.
            Time.TimeScale = 0f;
            Fire(WidgetFactory.Button(canvas, "Continue", "Continue").At(100, 570, 100, 50));
            stick = WidgetFactory.Joystick(canvas, "Stick").At(100, 120, 200, 200);
        }, "0 click Continue\n2 press D");
        Assert.Equal(1, UiTestKit.Count("clicked"));
        Assert.Equal(1f, stick!.Horizontal);
    }

    [Fact]
    public void Press_and_release_events_bracket_a_hold_and_a_dimmed_button_looks_dimmed()
    {
        Button? hold = null, dimmed = null;
        // The script ends with the button still down, so the first asserts see a hold in progress,
        // and the extra frames show that holding does not fire the press list again.
        var host = UiTestKit.Run(canvas =>
        {
            hold = WidgetFactory.Button(canvas, "Hold", "Hold").At(100, 570, 100, 50);
            hold.OnPress.Add(() => Log.Info("press"));
            hold.OnRelease.Add(() => Log.Info("release"));
            dimmed = WidgetFactory.Button(canvas, "Dim", "Dim").At(300, 570, 100, 50);
            dimmed.Interactable = false;
        }, "0 move 150 595\n0 down left", extraFrames: 3);
        Assert.Equal(1, UiTestKit.Count("press"));
        Assert.Equal(0, UiTestKit.Count("release"));
        Assert.Equal(SelectionState.Pressed, hold!.State);
        Assert.Equal(SelectionState.Disabled, dimmed!.State);
        Assert.True(dimmed.Tint.A < 1f && dimmed.Tint.R < 1f);
        // A second script on the same host lifts the button. Its frame 0 counts from here, not
        // from the start of the first script, and the press count has to stay at 1.
        Velmora.Engine.Input.ScriptedInputSource.Attach(host.Runtime, Velmora.Engine.Input.InputScript.Parse("0 up left", out _)!);
        host.RunFrames(2);
        Assert.Equal(1, UiTestKit.Count("release"));
        Assert.Equal(1, UiTestKit.Count("press"));
    }

    /// <summary>
    /// The stick is centred on (200, 220) and full deflection is 100 pixels: 50 up reads 0.5. The
    /// drag to (0, 20) is 200 off on both axes and is cut to length 1, or -0.7071 each; two keys
    /// held together give the same diagonal. Letting go, or a scripted "off", returns both axes to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("0 move 200 220\n0 down left\n1 move 300 220", 1f, 0f)]
    [InlineData("0 move 200 220\n0 down left\n1 move 200 270", 0f, 0.5f)]
    [InlineData("0 move 200 220\n0 down left\n1 move 0 20", -0.7071f, -0.7071f)]
    [InlineData("0 move 200 220\n0 down left\n1 move 300 220\n2 up left", 0f, 0f)]
    [InlineData("0 press D", 1f, 0f)]
    [InlineData("0 press Up", 0f, 1f)]
    [InlineData("0 press A\n0 press S", -0.7071f, -0.7071f)]
    [InlineData("0 joystick Stick 0.25 -0.5", 0.25f, -0.5f)]
    [InlineData("0 joystick Stick 0.25 -0.5\n1 joystick Stick off", 0f, 0f)]
    public void The_joystick_reads_the_knob_drag_the_keys_and_a_scripted_hold_alike(string script, float h, float v)
    {
        Joystick? stick = null;
        UiTestKit.Run(canvas => stick = WidgetFactory.Joystick(canvas, "Stick").At(100, 120, 200, 200), script);
        Assert.Equal(h, stick!.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
    }

    /// <summary>
    /// Each row holds one letter key and one arrow key, so a stick that also listened to the other
    /// set would show a second non-zero axis.
    /// </summary>
    [Theory]
    [InlineData("0 press D\n0 press Up", 1f, 0f, 0f, 1f)]
    [InlineData("0 press Left\n0 press W", 0f, 1f, -1f, 0f)]
    [InlineData("0 press S\n0 press Right", 0f, -1f, 1f, 0f)]
    public void Two_sticks_on_one_keyboard_each_take_their_own_keys(string script, float lettersH, float lettersV, float arrowsH, float arrowsV)
    {
        Joystick? letters = null, arrows = null;
        UiTestKit.Run(canvas =>
        {
            letters = WidgetFactory.Joystick(canvas, "Left Stick").At(100, 120, 200, 200);
            letters.KeySet = JoystickKeys.Letters;
            arrows = WidgetFactory.Joystick(canvas, "Right Stick").At(900, 120, 200, 200);
            arrows.KeySet = JoystickKeys.Arrows;
        }, script);
        Assert.Equal((lettersH, lettersV), (letters!.Horizontal, letters.Vertical));
        Assert.Equal((arrowsH, arrowsV), (arrows!.Horizontal, arrows.Vertical));
    }

    /// <summary>
    /// With 100 pixels as full deflection, 30 pixels is 0.3, past the 0.1 dead zone, and snaps to
    /// 1, while 5 pixels is 0.05 and reads 0. The axes snap separately, and without snapping the
    /// raw 0.3 comes through.
    /// </summary>
    [Theory]
    [InlineData("0 move 200 220\n0 down left\n1 move 230 250", true, 1f, 1f)]
    [InlineData("0 move 200 220\n0 down left\n1 move 230 220", true, 1f, 0f)]
    [InlineData("0 move 200 220\n0 down left\n1 move 205 220", true, 0f, 0f)]
    [InlineData("0 move 200 220\n0 down left\n1 move 230 250", false, 0.3f, 0.3f)]
    public void Snapping_gives_whole_axis_values_past_the_dead_zone(string script, bool snap, float h, float v)
    {
        Joystick? stick = null;
        UiTestKit.Run(canvas =>
        {
            stick = WidgetFactory.Joystick(canvas, "Stick").At(100, 120, 200, 200);
            stick.SnapX = stick.SnapY = snap;
            stick.DeadZone = 0.1f;
        }, script);
        Assert.Equal(h, stick!.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
    }

    [Theory]
    [InlineData("0 click Push", 1, 1)]
    [InlineData("0 press Space\n3 release Space", 1, 1)]
    [InlineData("0 press Space", 1, 0)]
    public void A_touch_kit_button_presses_holds_and_releases_by_pointer_or_key(string script, int presses, int releases)
    {
        TouchButton? push = null;
        bool heldSeen = false;
        UiTestKit.Run(canvas =>
        {
            push = WidgetFactory.TouchButton(canvas, "Push", "Empuje", "Empuje").At(1000, 100, 120, 120);
            // The virtual button is read inside the press callback, so the test demands that
            // GetButton already answers true when the press list fires, not just a frame later.
            push.OnPress.Add(() => { Log.Info("press"); heldSeen = PlayerInput.GetButton("Empuje"); });
            push.OnRelease.Add(() => Log.Info("release"));
        }, script);
        Assert.Equal(presses, UiTestKit.Count("press"));
        Assert.Equal(releases, UiTestKit.Count("release"));
        Assert.True(heldSeen);
        // A row without a release ends with the key still down, so the button must still report
        // that it is held.
        Assert.Equal(releases == 0, push!.IsHeld);
    }

    /// <summary>
    /// The three points lie over the button, over the bare panel and over neither. A plain panel
    /// counts as well, though it has no click action.
    /// </summary>
    [Theory]
    [InlineData(150f, 595f, true)]
    [InlineData(20f, 700f, true)]
    [InlineData(1200f, 20f, false)]
    public void Pointer_over_ui_is_true_over_any_widget_that_takes_the_pointer(float x, float y, bool over)
    {
        UiTestKit.Run(canvas =>
        {
            WidgetFactory.Panel(canvas, "Back").At(0, 420, 600, 300);
            WidgetFactory.Button(canvas, "Go", "Go").At(100, 570, 100, 50);
        }, $"0 move {x} {y}");
        Assert.Equal(over, Widgets.IsPointerOverUI());
    }

    /// <summary>
    /// Content of 1000 in a view 300 high leaves 700 to scroll. Two wheel notches down add two
    /// steps, and dragging the content up from y 570 to 620 adds its 50 pixels on top.
    /// </summary>
    [Fact]
    public void The_wheel_and_a_drag_scroll_a_tall_content_within_its_bounds()
    {
        ScrollView? view = null;
        UiTestKit.Run(canvas => view = WidgetFactory.ScrollView(canvas, "View", 1000f).At(0, 420, 400, 300),
            "0 move 200 570\n1 wheel -2\n3 down left\n4 move 200 620\n5 up left");
        Assert.Equal(2 * view!.WheelStep + 50f, view.ScrollPosition, 3);
        Assert.Equal(700f, view.MaxScroll, 3);
        // A position set from code is held to the same limit as the wheel and the drag.
        view.ScrollPosition = 5000f;
        Assert.Equal(700f, view.ScrollPosition);
    }
}
