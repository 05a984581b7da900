using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.LunarLandingMission;

/// <summary>
/// The altitude readout: the lander's height over the ground object less the lander's own standing height,
/// as text and as a bar, outside and in the cockpit.
/// </summary>
public sealed class AltituddenaveAlunizaje : Component
{
    public const string PlayerTag = "Player";
    /// <summary>How high the lander's origin stands over the ground object's origin when it rests on the surface.</summary>
    public const float StandingHeight = 14f;

    public Text? Altitud, AltitudInt;
    public Slider? altitudslider, altitudsliderInt;
    public float divisor = 100f;
    public float distance;

    private GameObject? lander;
    private GameObject? ground;

    public override void OnStart()
    {
        lander = GameObject.FindWithTag(PlayerTag);
        ground = GameObject.FindWithTag(empujemodulonuevo.TerrainTag);
    }

    public override void OnFixedStep()
    {
        if (lander is null || ground is null) return;
        distance = lander.Transform.Position.Y - ground.Transform.Position.Y - StandingHeight;
        string text = empujemodulonuevo.AsShown(distance, 0).ToString("0", CultureInfo.InvariantCulture);
        if (Altitud is not null) Altitud.Value = text;
        if (AltitudInt is not null) AltitudInt.Value = text;
        if (altitudslider is not null) altitudslider.Value = distance / divisor;
        if (altitudsliderInt is not null) altitudsliderInt.Value = distance / divisor;
    }
}
