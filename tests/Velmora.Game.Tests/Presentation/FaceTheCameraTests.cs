/*
 * Checks how a panel places itself before the camera, either by a percentage of the distance or,
 * in advance mode, by being clicked. `AddCamera` and `Panel` build the scene inside the `Host`
 * callback, and the tests then run frames and read parents, positions and the close button. The
 * click test also needs a `FaceTheCameraManager`, which tracks the current panel so that opening
 * one closes another.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Presentation;

namespace Velmora.Game.Tests.Presentation;

public sealed class FaceTheCameraTests : GameTestBase
{
    /// <summary>
    /// Set by `AddCamera` while the scene is built, so it may be read only after `Host` has run the
    /// callback. xUnit makes a new instance for each test, so no camera carries over.
    /// </summary>
    private Camera camera = null!;

    private FaceTheCamera Panel(string name, Vector3 at, float percentage = 0f, bool advance = false)
    {
        var panel = new GameObject(name).AddComponent<FaceTheCamera>();
        panel.Transform.Position = at;
        panel.percentage = percentage;
        panel.AdvanceMode = advance;
        // Only advance panels get a click pose and a close button; other panels leave both unset,
        // which the missing-pose test relies on.
        if (advance)
        {
            var pose = new GameObject(name + "Pose");
            pose.Transform.LocalPosition = new Vector3(0, 0, 2);
            panel.panelPosForClick = pose.Transform;
            panel.closeBtn = new GameObject(name + "Close");
        }
        return panel;
    }

    private void AddCamera()
    {
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera = cameraObject.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(50f, 5f)]
    [InlineData(100f, 0f)]
    public void The_panel_sits_the_given_share_of_the_way_to_the_camera(float percentage, float distance)
    {
        FaceTheCamera panel = null!;
        var host = Host(_ =>
        {
            AddCamera();
            panel = Panel("Info", new Vector3(0, 0, 10), percentage);
        });
        host.RunFrames(2);

        // The camera stays at the origin and the panel starts at z 10, so 50 percent leaves a
        // distance of 5. At 100 percent the two coincide and the direction between them is zero,
        // yet the panel must still face along +Z.
        Assert.Equal(distance, Vector3.Distance(camera.Transform.Position, panel.Transform.Position), 3);
        Assert.Equal("ParentOf_Info", panel.Transform.Parent!.GameObject.Name);
        Assert.Equal(Vector3.UnitZ, panel.Transform.Forward);
    }

    [Fact]
    public void Clicking_a_second_panel_sends_the_first_one_back_to_its_place()
    {
        FaceTheCamera first = null!, second = null!;
        var host = Host(_ =>
        {
            AddCamera();
            new GameObject("Panels").AddComponent<FaceTheCameraManager>();
            first = Panel("First", new Vector3(-3, 0, 10), advance: true);
            second = Panel("Second", new Vector3(3, 0, 10), advance: true);
        });
        host.RunFrames(2);
        Assert.Equal(FaceTheCamera.CloseTag, first.closeBtn!.Tag);
        Assert.False(first.closeBtn.ActiveSelf);

        // Setting the flag stands for a click. The panel must then hang under the camera and take
        // the local position of its pose, (0, 0, 2).
        first.clickOnMe = true;
        host.Step();
        Assert.Equal(camera.Transform, first.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 2), first.Transform.LocalPosition);
        Assert.True(first.closeBtn.ActiveSelf);

        // Opening the second must undo the first completely: flag cleared, old parent back, world
        // position (-3, 0, 10) restored and close button hidden. Two frames are allowed for the
        // hand-over.
        second.clickOnMe = true;
        host.RunFrames(2);
        Assert.False(first.clickOnMe);
        Assert.Equal(first.PanelParent, first.Transform.Parent);
        Assert.Equal(new Vector3(-3, 0, 10), first.Transform.Position);
        Assert.False(first.closeBtn.ActiveSelf);
        Assert.Equal(camera.Transform, second.Transform.Parent);
        Assert.Same(second, FaceTheCameraManager.instance!.currentFtcObj);
    }

    [Fact]
    public void An_advance_panel_without_a_pose_for_the_click_says_so()
    {
        var host = Host(_ =>
        {
            AddCamera();
            // Advance mode is switched on after `Panel` returns, so its branch that creates the
            // pose was skipped and the component starts with none.
            Panel("Lost", new Vector3(0, 0, 5)).AdvanceMode = true;
        });
        host.Step();

        Assert.True(Log.Contains("Panel pos for click is empty", LogLevel.Error));
    }
}
