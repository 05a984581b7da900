/*
 * Holds tuning values as plain public fields and, on registration, can overwrite one value on
 * another object: Mercury's earth-radius ratio.
 */
using Velmora.Engine;

namespace Velmora.Game.Explorer;

/// <summary>Settings both explorer cameras share, and the speed of every orbit and spin in days per second.</summary>
public sealed class ConfigManager : ExplorerManager<ConfigManager>
{
    public float distance = 5f;
    public float minDistanceForPlanets = 2f;
    public float maxDistanceForPlanets = 45f;
    public float minDistanceForSelectedPlanet = 3f;
    public float zoomSpeed = 0.1f;
    public float rotationSpeed = 0.8f;
    public float minFov = 40f;
    public float maxFov = 80f;
    public float mobileMouseZoomSpeed = 1f;
    public bool defaultPlanetEarthRatios;
    public float orbitSpeedInDaysPerSecond;

    protected override void Registered()
    {
        // The flag must already be true when Registered runs; setting it later changes nothing
        // here. If Mercury or its IndividualPlanetData is not found, the step is skipped.
        if (defaultPlanetEarthRatios && GameObject.Find(ConstantValues.Mercury)?.GetComponent<IndividualPlanetData>() is { } mercury)
            mercury.earthRadiusRatio = DefaultValues.mercuryEarthRadius;
    }
}
