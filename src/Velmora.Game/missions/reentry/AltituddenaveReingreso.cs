/*
 * Measures the vertical gap between the objects tagged Player and Terrain once at start and again
 * on each fixed step, publishing it in the static distance that Flotacion reads and showing it on
 * a label and a slider.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.ReentryMission;

/// <summary>The descent's altitude readout: the capsule's height over the ground, as a number and a bar.</summary>
public sealed class AltituddenaveReingreso : Component
{
    public const string LabelName = "AltitudN";
    public const float BarRange = 6000f;

    /// <summary>The altitude the descent judges by.</summary>
    public static float distance;

    public Slider? altitudslider;

    private Text? label;
    private GameObject? player;
    private GameObject? terrain;
    /// <summary>
    /// Starts at a value no real altitude rounds to, so the first measurement fills the label even
    /// at 0.
    /// </summary>
    private int shown = int.MinValue;

    public override void OnStart()
    {
        label = GameObject.Find(LabelName)?.GetComponent<Text>();
        player = GameObject.FindWithTag("Player");
        terrain = GameObject.FindWithTag("Terrain");
        if (player is null || terrain is null) Log.Warning("Altitude readout: no object tagged Player or Terrain.");
        Measure();
    }

    public override void OnFixedStep() => Measure();

    private void Measure()
    {
        // Once the player is gone, distance and both readouts keep their last values.
        if (!GameObject.IsAlive(player) || terrain is null) return;
        distance = player!.Transform.Position.Y - terrain.Transform.Position.Y;
        int rounded = (int)MathF.Round(distance);
        if (label is not null && rounded != shown)
        {
            label.Value = rounded.ToString(CultureInfo.InvariantCulture);
            shown = rounded;
        }
        // An altitude of 2400 gives the slider 2400 / 6000 = 0.4.
        if (altitudslider is not null) altitudslider.Value = distance / BarRange;
    }
}
