/*
 * Handles the dust sample's input and figures. Each frame checks the keys, then counts frames
 * until a quarter of a second of unscaled time has passed, when the frame rate is worked out and
 * ReadoutText sums the rings' counts. The scene builder fills the public fields; the camera is
 * placed at the start and again at each view change.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Sim;
using Velmora.Solar;

namespace Velmora.Game.Scenes;

/// <summary>The dust ring's keys (time speed, view) and its readout of the dust left and absorbed.</summary>
public sealed class DustRingDriver : Component
{
    public const string Keys = "[T] time speed   [V] view from above / side";
    private const float ReadoutInterval = 0.25f;
    private static readonly float[] Speeds = [1f, 2f, 4f, 8f];

    public GravityParticles[] rings = [];
    public Camera? viewCamera;
    public Text? readout;

    private int speed;
    private bool fromAbove;
    private float sinceReadout;
    private int frames;
    private float fps;

    public override void OnStart() => PlaceCamera();

    public override void OnFrame()
    {
        if (Input.GetKeyDown(Key.T)) NextSpeed();
        if (Input.GetKeyDown(Key.V))
        {
            fromAbove = !fromAbove;
            PlaceCamera();
        }
        frames++;
        sinceReadout += Time.UnscaledDeltaTime;
        if (sinceReadout < ReadoutInterval)
            return;
        // Averages over the interval: 15 frames in 0.25 s give 60.
        fps = frames / sinceReadout;
        frames = 0;
        sinceReadout = 0;
        if (readout is not null)
            readout.Value = ReadoutText();
    }

    public string ReadoutText()
    {
        int live = 0, absorbed = 0;
        foreach (var ring in rings)
        {
            live += ring.ActiveCount;
            absorbed += ring.inactiveCount;
        }
        double time = Kessan.Instance()?.GetPhysicalTimeDouble() ?? 0;
        return string.Format(CultureInfo.InvariantCulture, "Dust particles: {0}\nAbsorbed: {1}\nTime speed: {2}x\nTime: {3:0.0}   FPS: {4:0}",
            live, absorbed, Speeds[speed], time, fps);
    }

    private void NextSpeed()
    {
        // Wraps after the last entry, from index 3 (8x) to 0 (1x).
        speed = (speed + 1) % Speeds.Length;
        Kessan.Instance()?.SetTimeZoom(Speeds[speed]);
    }

    private void PlaceCamera()
    {
        if (viewCamera is null)
            return;
        float d = DustRingScene.MoonOrbit * 1.7f;
        // With d = 78.2 the high view sits at y = 93.84. Its tiny z offset keeps the line of sight
        // from being exactly vertical, which would leave the camera's roll undefined.
        viewCamera.Transform.Position = fromAbove ? new Vector3(0f, d * 1.2f, -0.01f) : new Vector3(0f, d * 0.45f, -d);
        viewCamera.Transform.LookAt(Vector3.Zero);
    }
}
