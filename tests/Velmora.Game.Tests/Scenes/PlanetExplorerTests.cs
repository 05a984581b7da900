/*
 * Drives the PlanetExplorer scene through the pointer, the keys and direct calls, and reads the
 * outcome from the scene's shared manager instances. Load builds a fresh host and runs three
 * frames before a test touches those instances. The tests follow the switch between the overview
 * and the detailed view of one body, then check the zoom limits, the speed slider and the messages
 * for missing data.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Explorer;

namespace Velmora.Game.Tests.Scenes;

public sealed class PlanetExplorerTests : GameTestBase
{
    private static HeadlessHost Load()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene("PlanetExplorer"));
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// Goes by the Enabled flag of the renderer below the body, so a hidden body still exists and
    /// can be found by name.
    /// </summary>
    private static bool Drawn(string body) => GameObject.Find(body)!.GetComponentInChildren<MeshRenderer>(true)!.Enabled;

    [Fact]
    public void PickingAPlanetHighlightsItsOrbitAndReleasingOpensItsTrueSizeViewWithItsText()
    {
        var host = Load();
        var mars = GameObject.Find("Mars")!;
        var camera = CameraManager.instance!.OrbitCamera!;
        host.RunFrames(1);
        Vector3 screen = camera.WorldToScreenPoint(mars.Transform.Position);
        // The script needs whole pixels in a fixed number format: F0 turns 412.6 into 413, and the
        // invariant culture keeps the text the same on every machine.
        Play(host, string.Create(CultureInfo.InvariantCulture, $"0 move {screen.X:F0} {screen.Y:F0}"), 2);

        // Pointing alone must widen the orbit and show the name; the button has not been pressed
        // yet.
        Assert.Equal(UIManager.HighlightWidth, mars.GetComponent<FollowOrbit>()!.orbitToFollow!.Width);
        Assert.Equal("Mars", UIManager.instance!.planetNameForCameraOrbitView!.Text);

        // Press and release fall on separate frames, as it is the release that opens the detailed
        // view.
        Play(host, "0 down left\n1 up left", 3);
        Assert.Equal(CameraMode.Detailed, CameraManager.instance.cameraMode);
        Assert.Equal(0.532f, mars.Transform.LossyScale.X, 1e-4f);
        Assert.True(UIManager.instance.planetInfoPanel!.ActiveSelf);
        Assert.Equal("Mars", PlanetInfo.instance!.planetNameText!.Value);
        Assert.StartsWith("Mars is the fourth planet", PlanetInfo.instance.contentText!.Value);
        // The detailed view draws the chosen planet's moons and hides the Sun, other planets and
        // their moons.
        Assert.True(Drawn("Phobos") && Drawn("Deimos"));
        Assert.False(Drawn("Io") || Drawn("Venus") || Drawn("Sun"));
        Assert.True(PlanetManager.instance!.SunLight!.GameObject.ActiveSelf);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void KeysOpenTheSunWithItsLightOffAMoonOfJupiterAndBackTheOverviewOnlyOnce()
    {
        var host = Load();
        Play(host, "0 tap Digit0", 2);
        Assert.False(PlanetManager.instance!.SunLight!.GameObject.ActiveSelf);
        Assert.True(Drawn("Sun"));

        // The same key walks on through the moons: the first tap opens Io, the second Europa.
        Play(host, "0 tap G", 2);
        Assert.Equal("Io", PlanetManager.instance.planetName);
        Assert.True(Drawn("Io") && Drawn("Jupiter"));
        Play(host, "0 tap G", 2);
        Assert.Equal("Europa", PlanetManager.instance.planetName);

        Play(host, "0 tap B", 2);
        Assert.Equal(CameraMode.Overwiew, CameraManager.instance!.cameraMode);
        Assert.True(Drawn("Sun") && Drawn("Venus"));
        Assert.False(Drawn("Io"));
        Assert.All(UIManager.instance!.orbits, o => Assert.True(o.ActiveSelf));
        Assert.True(CameraManager.instance.OrbitCamera!.GameObject.ActiveSelf);
        Assert.False(CameraManager.instance.MainCamera!.GameObject.ActiveSelf);

        // Asking for the overview while already in it must change nothing; a second rescaling
        // would show up in the scale of Venus.
        var venus = GameObject.Find("Venus")!.Transform.LocalScale;
        UIManager.instance.SwitchToOrbitView();
        Assert.Equal(CameraMode.Overwiew, CameraManager.instance.cameraMode);
        Assert.Equal(venus, GameObject.Find("Venus")!.Transform.LocalScale);
    }

    [Fact]
    public void ZoomStopsAt52Point5FromTheSunAndTheDetailedZoomStaysInItsLimits()
    {
        Load();
        var overview = CameraManager.instance!.OrbitCamera!.GetComponent<InputController>()!;
        // Distance and position are set together so that the controller and its transform agree.
        // At 52 the camera is already inside the limit, so zooming in is refused while zooming out
        // still moves it by one zoomSpeed.
        overview.distance = 52f;
        overview.Transform.Position = new Vector3(0f, 0f, -52f);
        overview.Zoom(1f);
        Assert.Equal(52f, overview.distance);
        overview.Zoom(-1f);
        Assert.Equal(52f + overview.zoomSpeed, overview.distance);

        var config = ConfigManager.instance!;
        config.minDistanceForSelectedPlanet = 3f;
        config.distance = 3f;
        // A step of 1000 overshoots in either direction, so what remains is the limit itself: 1.5
        // close in and 135 far out, with the planet's minimum distance set to 3.
        DetailedCameraInputController.Zoom(config, 1000f);
        Assert.Equal(1.5f, config.distance);
        DetailedCameraInputController.Zoom(config, -1000f);
        Assert.Equal(135f, config.distance);
    }

    [Fact]
    public void SpeedZeroFreezesOrbitsAndSpins()
    {
        var host = Load();
        UIManager.instance!.slider!.Value = 0f;
        var earth = GameObject.Find("Earth")!.Transform;
        var model = GameObject.Find("Earth Model")!.Transform;
        // Both are copied as values, so they keep the state from before the frames run.
        var (position, spin) = (earth.Position, model.Rotation);
        host.RunFrames(30);
        Assert.Equal(position, earth.Position);
        Assert.Equal(spin, model.Rotation);

        // Moving again at 20 shows that the slider caused the standstill, and not orbits that
        // never ran.
        UIManager.instance.slider.Value = 20f;
        host.RunFrames(30);
        Assert.NotEqual(position, earth.Position);
        Assert.NotEqual(spin, model.Rotation);
    }

    [Fact]
    public void AMissingTextAsksForItAndABodyWithoutPlanetDataFailsTheHealthCheck()
    {
        Load();
        PlanetInfo.instance!.LoadTextToScrollBar("Vulcan");
        Assert.Equal("Please add Vulcan.txt to Resources folder", PlanetInfo.instance.contentText!.Value);
        Assert.Equal("Vulcan", PlanetInfo.instance.planetNameText!.Value);

        // A small scene of its own: Nibiru has the tag that marks a body for the check but no
        // IndividualPlanetData, which is the case the check must report.
        var host = Host(_ =>
        {
            new GameObject("Nibiru") { Tag = ConstantValues.AstronomicalBodyTag };
            new GameObject("Check").AddComponent<HealthCheck>().healthCheck = true;
        });
        host.RunFrames(1);
        Assert.Contains(Log.Lines, l => l.Text == "Missing script IndividualPlanetData on astronomical body Nibiru");
    }
}
