using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Flight;
using Velmora.Sim;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// Says how the flight ended once the capsule reaches the ground: the speed it hit at and whether the
/// crew lived through it. The scene's velocities are in km/h; the report gives m/s, as landings are told.
/// </summary>
public sealed class LandingReport : Component
{
    public NBody? capsule;
    public EarthImpact? impact;
    public Text? text;
    /// <summary>The dark band behind the words, hidden until there is something to say, so the report reads over bright cloud.</summary>
    public GameObject? backing;
    /// <summary>Fastest touchdown the capsule survives, m/s (a capsule under its parachutes lands at about 8).</summary>
    public float survivableSpeed = 10f;

    private float lastSpeed;
    private bool reported;

    /// <summary>The touchdown speed in m/s, NaN before the capsule lands.</summary>
    public float LandingSpeed { get; private set; } = float.NaN;

    public bool Survived => LandingSpeed <= survivableSpeed;

    public override void OnFrame()
    {
        if (reported || capsule is null || impact is null || Kessan.Instance() is not { } engine || capsule.engineRef is null)
            return;
        if (!impact.impactFlag)
        {
            lastSpeed = engine.GetScaledVelocity(capsule).Length() / 3.6f;
            return;
        }
        reported = true;
        float now = engine.GetScaledVelocity(capsule).Length() / 3.6f;
        LandingSpeed = now > 0f ? now : lastSpeed;
        if (text is not null)
            text.Value = Message(LandingSpeed, Survived);
        backing?.SetActive(true);
    }

    public static string Message(float speed, bool survived) => survived
        ? string.Create(CultureInfo.InvariantCulture, $"Landed at {speed:0.0} m/s: the capsule survived")
        : string.Create(CultureInfo.InvariantCulture, $"Hit the ground at {speed:0} m/s: the capsule did not survive");
}
