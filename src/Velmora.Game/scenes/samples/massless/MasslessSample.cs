using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Scenes;

/// <summary>
/// A planet and its moon with a cloud of massless craft: the craft are integrated in the field of the two
/// without acting on them. Keys add and delete craft; the readout shows the count, frame rate and time.
/// The first craft show their predicted paths; back-quote opens the developer console.
/// </summary>
public sealed class MasslessSample : SceneBuilder
{
    public const int StartCraft = 500;
    public const float MoonMass = 10f;
    public const float MoonRadius = 60f;

    public override string Name => "MasslessSample";

    public override void Build(Scene scene)
    {
        GravitySampleKit.AddCameraAndLight(MoonRadius * 1.5f);
        GravitySampleKit.AddEngine().trajectoryPrediction = true;
        GravitySampleKit.AddBody("Planet", MasslessSampleDriver.PlanetMass, Vector3.Zero, Vector3.Zero, 8f, new Color(0.3f, 0.5f, 1f));
        float moonSpeed = MathF.Sqrt(MasslessSampleDriver.PlanetMass / MoonRadius);
        GravitySampleKit.AddBody("Moon", MoonMass, new Vector3(MoonRadius, 0f, 0f), new Vector3(0f, 0f, moonSpeed), 3f, new Color(0.8f, 0.8f, 0.75f));
        var driver = new GameObject("Massless Sample").AddComponent<MasslessSampleDriver>();
        driver.readout = GravitySampleKit.AddReadout("Massless craft around a planet and moon");
        driver.SpawnInitial(StartCraft);
    }
}
