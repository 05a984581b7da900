/*
 * Plays short scripts into an empty scene and reads the resulting state through the static input
 * facade. Play attaches the script as the input source, and nothing is read until the host is
 * stepped, since a step is what brings in a frame's commands. The cases cover state derived from
 * raw input: touches made from the mouse button or wheel, eased axes, pointer movement and named
 * buttons.
 */
using System.Numerics;
using Velmora.Engine.Input;
using PlayerInput = Velmora.Engine.Input.Input;

namespace Velmora.Engine.Tests.InputScripts;

public sealed class InputStateTests
{
    private static HeadlessHost Play(string script)
    {
        var host = TestHost.With(_ => { });
        // A script that does not parse throws here with the parser's message, so a typo does not
        // pass for missing input.
        ScriptedInputSource.Attach(host.Runtime, InputScript.Parse(script, out string? error) ?? throw new InvalidOperationException(error));
        return host;
    }

    [Fact]
    public void The_left_button_is_one_touch_through_its_phases()
    {
        var host = Play("0 move 100 100\n0 down left\n1 move 110 95\n3 up left");
        var seen = new List<(TouchPhase phase, Vector2 delta)>();
        // Five steps cover frames 0 to 4. Frame 2 has no command and gives Stationary, the release
        // on frame 3 still counts as a touch, and frame 4 has none.
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            if (PlayerInput.TouchCount == 1) seen.Add((PlayerInput.GetTouch(0).Phase, PlayerInput.GetTouch(0).DeltaPosition));
            else Assert.Equal(0, PlayerInput.TouchCount);
        }
        Assert.Equal(new[]
        {
            (TouchPhase.Began, Vector2.Zero), (TouchPhase.Moved, new Vector2(10f, -5f)),
            (TouchPhase.Stationary, Vector2.Zero), (TouchPhase.Ended, Vector2.Zero),
        }, seen);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-2f, -1f)]
    public void A_wheel_turn_is_a_two_finger_pinch_that_spreads_when_turned_away(float notches, float sign)
    {
        var host = Play($"0 move 640 360\n1 wheel {notches}");
        host.RunFrames(2);
        Assert.Equal(2, PlayerInput.TouchCount);
        var (a, b) = (PlayerInput.GetTouch(0), PlayerInput.GetTouch(1));
        float now = Vector2.Distance(a.Position, b.Position);
        // Taking each finger's delta from its position gives the previous distance. Two notches
        // widen the gap by 2 × 20 = 40 pixels, and −2 narrows it by 40.
        float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        Assert.Equal(sign * Math.Abs(notches) * 20f, now - before, 3);
        Assert.Equal(notches * 0.1f, PlayerInput.GetAxis("Mouse ScrollWheel"), 5);
    }

    [Fact]
    public void Key_axes_ease_in_read_raw_at_once_and_reset_to_idle()
    {
        var host = Play("0 press D");
        host.RunFrames(10);
        Assert.Equal(1f, PlayerInput.GetAxisRaw("Horizontal"));
        // The eased value grows by Sensitivity per second, here over ten frames of 1/60 second,
        // while the raw axis is at 1 already.
        Assert.Equal(10f / 60f * InputAxis.Sensitivity, PlayerInput.GetAxis("Horizontal"), 4);
        Assert.True(PlayerInput.GetKey(Key.D));
        PlayerInput.ResetInputAxes();
        Assert.Equal(0f, PlayerInput.GetAxis("Horizontal"));
        Assert.False(PlayerInput.GetKey(Key.D));
        // The reset clears only the state read so far. The script still holds D down, so the next
        // step reports it again.
        host.Step();
        Assert.True(PlayerInput.GetKey(Key.D));
    }

    [Fact]
    public void Pointer_motion_drives_the_mouse_axes_with_y_up()
    {
        var host = Play("0 move 100 100\n1 move 110 80");
        host.RunFrames(2);
        Assert.Equal(new Vector2(10f, -20f), PlayerInput.MouseDelta);
        // The axes are a tenth of the pixel movement: 10 gives 1 and −20 gives −2.
        Assert.Equal(1f, PlayerInput.GetAxis("Mouse X"), 5);
        Assert.Equal(-2f, PlayerInput.GetAxis("Mouse Y"), 5);
    }

    [Fact]
    public void A_tap_inside_one_frame_counts_as_down_and_up_and_named_buttons_follow_their_key()
    {
        var host = Play("0 tap Space");
        host.Step();
        Assert.True(PlayerInput.GetKeyDown(Key.Space));
        Assert.True(PlayerInput.GetKeyUp(Key.Space));
        Assert.False(PlayerInput.GetKey(Key.Space));
        Assert.True(PlayerInput.GetButtonDown("Jump"));
        Assert.True(PlayerInput.GetButtonUp("Empuje"));
        Assert.False(PlayerInput.GetButton("Fly"));
        // Asked twice so that the single log line below proves an unknown button is reported once,
        // not on each query.
        Assert.False(PlayerInput.GetButton("Fly"));
        Assert.Single(Log.Lines, l => l.Text == "Input button 'Fly' is not set up.");
    }
}
