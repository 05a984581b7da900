using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Explorer;

/// <summary>
/// The explorer's bodies: which are shown, their sizes in each view, their motion, and the body the
/// detailed camera looks at.
/// </summary>
public sealed class PlanetManager : ExplorerManager<PlanetManager>
{
    public Light? SunLight;
    public List<AstronomicalBody> bodies = [];
    public List<GameObject> satellites = [];
    public GameObject? selectedPlanet;
    public string planetName = "";

    protected override void Registered()
    {
        satellites.AddRange(GameObject.FindGameObjectsWithTag(ConstantValues.SatelliteTag));
        // A moon carries one tag, "Satellite"; it can still be chosen, so it is a body too.
        foreach (var body in GameObject.FindGameObjectsWithTag(ConstantValues.AstronomicalBodyTag).Concat(satellites))
            bodies.Add(new AstronomicalBody(body, body.GetComponentsInChildren<MeshRenderer>(true)));
        foreach (var satellite in satellites)
            ShowMeshes(satellite, false);
    }

    public AstronomicalBody? GetPlanet(string name) => bodies.Find(b => b.Name == name);

    public void DisableAllPlanetsExceptSelected(string name)
    {
        foreach (var body in bodies)
        {
            ToggleMovementOnOrbit(body.Body, false);
            body.ShowMeshes(body.Name == name);
            if (body.Name == ConstantValues.Sun)
                ToggleSun(body.Body, name == ConstantValues.Sun);
        }
    }

    public void EnableAllPlanets()
    {
        foreach (var body in bodies)
        {
            body.ShowMeshes(true);
            ToggleMovementOnOrbit(body.Body, true);
            if (body.Name == ConstantValues.Sun)
                ToggleSun(body.Body, true);
        }
    }

    /// <summary>Shows every mesh under a body: a planet's whole family when one of its moons is chosen.</summary>
    public void EnablePlanet(string name)
    {
        if (GameObject.Find(name) is { } obj)
            ShowMeshes(obj, true);
    }

    public void ToggleSatellites(bool on, string planet)
    {
        foreach (var satellite in satellites)
        {
            if (satellite.Transform.Parent?.GameObject.Name == planet)
                ShowMeshes(satellite, on);
            else if (!on)
                ShowMeshes(satellite, false);
        }
    }

    public void AssignPlanetCameraCoordinates(string name)
    {
        var config = ConfigManager.instance;
        if (GetPlanet(name) is not { } body || config is null)
            return;
        planetName = name;
        selectedPlanet = body.Body;
        config.distance = MathF.Max(config.minDistanceForPlanets, config.minDistanceForPlanets * body.Body.Transform.LossyScale.X);
        config.minDistanceForSelectedPlanet = config.distance;
        DisableSunFlare(name);
    }

    /// <summary>The body at its true size relative to the Earth (its world scale, whatever its parent's).</summary>
    public void SetRealPlanetRadius(string name)
    {
        if (GetPlanet(name)?.Body is not { } body || body.GetComponent<IndividualPlanetData>() is not { } data)
            return;
        float parentScale = body.Transform.Parent?.LossyScale.X ?? 1f;
        body.Transform.LocalScale = new Vector3(data.earthRadiusRatio / parentScale);
    }

    /// <summary>Every planet takes its overview size; a moon keeps its true size relative to its planet.</summary>
    public void SetOverwiewPlanetsRadius()
    {
        foreach (var body in bodies)
        {
            if (body.Body.GetComponent<IndividualPlanetData>() is not { } data)
                continue;
            var planet = body.Body.CompareTag(ConstantValues.SatelliteTag) ? body.Body.Transform.Parent?.GameObject.GetComponent<IndividualPlanetData>() : null;
            body.Body.Transform.LocalScale = new Vector3(planet is null ? data.overwievCameraRatioSize : data.earthRadiusRatio / planet.earthRadiusRatio);
        }
    }

    public void ToggleRotateAround(bool on)
    {
        foreach (var body in bodies)
        {
            if (body.Body.GetComponent<RotateAround>() is { } rotate)
                rotate.Enabled = on;
        }
    }

    public void ToggleMovementOnOrbit(GameObject body, bool on)
    {
        if (body.GetComponent<FollowOrbit>() is not { } follow)
            return;
        if (on)
            follow.StartMoveOnOrbit();
        else
            follow.StopMoveOnOrbit();
    }

    public void ToggleFollowOrbitForEachPlanet(bool on)
    {
        foreach (var body in bodies)
            ToggleMovementOnOrbit(body.Body, on);
    }

    /// <summary>The sun light shines on every body but the Sun itself.</summary>
    public void DisableSunFlare(string name)
    {
        if (SunLight is not null)
            SunLight.GameObject.SetActive(name != ConstantValues.Sun);
    }

    /// <summary>
    /// Shows or hides the Sun's meshes. (Switching its object off first and then searching it for active
    /// descendants would leave the Sun hidden for good after the first detailed view.)
    /// </summary>
    public void ToggleSun(GameObject sun, bool on) => ShowMeshes(sun, on);

    private static void ShowMeshes(GameObject obj, bool on)
    {
        foreach (var mesh in obj.GetComponentsInChildren<MeshRenderer>(true))
            mesh.Enabled = on;
    }
}
