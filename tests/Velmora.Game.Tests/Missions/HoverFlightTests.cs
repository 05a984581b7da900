using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Game.Scenes;
using Velmora.Game.SurfaceMission;

namespace Velmora.Game.Tests.Surface;

/// <summary>The hover craft: its flames' dead band, and the two sticks moving and tilting it after the intro.</summary>
public sealed class HoverFlightTests : GameTestBase
{
    /// <summary>
    /// The rows put the edges at 0.1 and -0.1, both inclusive. Between them a flame keeps its
    /// state, so 0.05 leaves a lit up flame burning and 0.099 lights nothing, but a stick at
    /// exactly 0 puts both out.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.1f, true, false)]
    [InlineData(false, true, 0.6f, true, false)]
    [InlineData(true, false, -0.1f, false, true)]
    [InlineData(true, true, -1f, false, true)]
    [InlineData(true, true, 0f, false, false)]
    [InlineData(true, false, 0.05f, true, false)]
    [InlineData(false, true, -0.09f, false, true)]
    [InlineData(false, false, 0.099f, false, false)]
    public void The_flames_follow_the_tilt_stick_outside_the_dead_band_and_keep_their_state_inside_it(
        bool upBefore, bool downBefore, float stick, bool upAfter, bool downAfter)
    {
        Lv4MainScript? main = null;
        Host(_ =>
        {
            main = new GameObject("Hover").AddComponent<Lv4MainScript>();
            main.FlamesUp = new GameObject("Up");
            main.FlamesDown = new GameObject("Down");
        });
        // The states are set after the host is built, so each row starts from exactly its own
        // pair.
        main!.FlamesUp!.SetActive(upBefore);
        main.FlamesDown!.SetActive(downBefore);
        main.Flames(stick);
        Assert.Equal(upAfter, main.FlamesUp.ActiveSelf);
        Assert.Equal(downAfter, main.FlamesDown.ActiveSelf);
    }

    [Fact]
    public void After_the_start_the_sticks_slide_and_tilt_the_craft_and_the_up_flames_burn()
    {
        var host = Host(new HoverFlightScene());
        var craft = GameObject.Find("Hover Craft")!;
        var start = craft.Transform.Position;
        Play(host, $"0 joystick {HoverFlightScene.SlideStickName} 1 0", 30);
        Assert.Equal(start, craft.Transform.Position); // frozen on the intro
        Assert.False(GameObject.FindObjectOfType<Lv4MainScript>()!.anima!.Enabled);

        // The sticks move one frame after Enter, and the 61 frames leave about a second for speed
        // and tilt to build up.
        Play(host, $"0 tap Enter\n1 joystick {HoverFlightScene.SlideStickName} 1 0\n1 joystick {HoverFlightScene.TiltStickName} 0 0.5", 61);
        Assert.True(GameObject.FindObjectOfType<Lv4MainScript>()!.anima!.Enabled);
        Assert.True(craft.GetComponent<Rigidbody>()!.Velocity.X > 1f, $"velocity {craft.GetComponent<Rigidbody>()!.Velocity}");
        float tilt = craft.Transform.EulerAngles.Z;
        Assert.InRange(tilt, 5f, 90f);
        Assert.True(GameObject.Find("Flames Up") is { ActiveInHierarchy: true });
        Assert.False(GameObject.Find("Flames Down") is { ActiveInHierarchy: true });
        // Sliding and tilting must leave the depth unchanged, to three decimals.
        Assert.Equal(start.Z, craft.Transform.Position.Z, 3);
    }
}
