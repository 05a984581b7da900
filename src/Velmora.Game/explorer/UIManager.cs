/*
 * Switches the explorer between its two views by calling the other managers in a fixed order. A
 * click on a body or a choice in a satellite list leads to SwitchToDetailedPlanetView, which hides
 * the orbits and other bodies, then sizes the chosen one and aims the camera at it.
 * SwitchToOrbitView undoes this, restoring sizes, motion and orbit lines. Both need PlanetManager,
 * which holds the bodies, while the speed slider writes straight into ConfigManager.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Game.Explorer;

/// <summary>
/// The explorer's switching between the overview and the detailed view of one body, the body label of the
/// overview, the speed slider, and the satellite lists of Mars and Jupiter.
/// </summary>
public sealed class UIManager : ExplorerManager<UIManager>
{
    public const float HighlightWidth = 0.45f;
    public const float NormalWidth = 0.25f;

    public Slider? slider;
    public List<GameObject> orbits = [];
    public GameObject? planetInfoPanel;
    public GameObject? astronomicalBodiesButtons;
    public TextLabel3D? planetNameForCameraOrbitView;
    public Dropdown? marsSatellites;
    public Dropdown? jupiterSatellites;

    public override void OnStart()
    {
        if (slider is not null && ConfigManager.instance is { } config)
        {
            // Copies the slider's starting value, since the handler below only covers later
            // changes; the orbit and spin components read this speed each frame.
            config.orbitSpeedInDaysPerSecond = slider.Value;
            slider.OnValueChanged.Add(value => config.orbitSpeedInDaysPerSecond = value);
        }
        orbits = [.. GameObject.FindGameObjectsWithTag(ConstantValues.OrbitTag)];
        PlanetManager.instance?.SetOverwiewPlanetsRadius();
        TogglePlanetInfoPanel(false);
        astronomicalBodiesButtons?.SetActive(false);
    }

    public void SwitchToDetailedPlanetView(string name)
    {
        var planets = PlanetManager.instance;
        // Checked before anything is switched, so an unknown name leaves the current view
        // untouched.
        if (planets?.GetPlanet(name) is not { } body)
            return;
        ToggleOrbits(false);
        TogglePlanetInfoPanel(true);
        CameraManager.instance?.SwitchToMainCamera();
        DisablePlanetLabel();
        planets.DisableAllPlanetsExceptSelected(name);
        // A moon's planet was just hidden along with the other bodies, so it is shown again here;
        // reversing the two steps would lose it.
        if (body.Body.CompareTag(ConstantValues.SatelliteTag) && body.Body.Transform.Parent is { } parent)
            planets.EnablePlanet(parent.GameObject.Name);
        planets.ToggleSatellites(true, name);
        PlanetInfo.instance?.LoadTextToScrollBar(name);
        // Must come before AssignPlanetCameraCoordinates, which derives the viewing distance from
        // the body's world scale: scale 3 gives three times minDistanceForPlanets, and anything
        // below 1 gives minDistanceForPlanets itself.
        planets.SetRealPlanetRadius(name);
        planets.AssignPlanetCameraCoordinates(name);
        planets.ToggleRotateAround(true);
        astronomicalBodiesButtons?.SetActive(true);
    }

    /// <summary>Back to the overview; nothing happens when it is already showing.</summary>
    public void SwitchToOrbitView()
    {
        var planets = PlanetManager.instance;
        if (CameraManager.instance is not { cameraMode: CameraMode.Detailed } cameras || planets is null)
            return;
        ToggleOrbits(true);
        TogglePlanetInfoPanel(false);
        // Replaces the true size that the detailed view gave the chosen body.
        planets.SetOverwiewPlanetsRadius();
        cameras.SwitchToOrbitCamera();
        planets.EnableAllPlanets();
        // EnableAllPlanets also shows the moons, so they are hidden afterwards; with false, every
        // satellite is hidden whichever planet is named.
        planets.ToggleSatellites(false, "");
        planets.ToggleRotateAround(false);
        // Passing the Sun's name turns the SunLight object off, as any other name would turn it
        // on.
        planets.DisableSunFlare(ConstantValues.Sun);
        if (planets.SunLight is not null)
            planets.SunLight.Transform.Rotation = DefaultValues.orbitViewSunLightRotation;
        astronomicalBodiesButtons?.SetActive(false);
    }

    /// <summary>Opens the moon named by the planet's list; planets other than Mars and Jupiter are ignored.</summary>
    public void ChangeSatellites(string planet)
    {
        var list = planet switch
        {
            "Mars" => marsSatellites,
            "Jupiter" => jupiterSatellites,
            _ => null,
        };
        if (list is null || list.CaptionText.Length == 0)
            return;
        SwitchToDetailedPlanetView(list.CaptionText);
        PlanetManager.instance?.EnablePlanet(list.CaptionText);
        // Opening the moon hides the other bodies, so the planet's first mesh is enabled last; the
        // planet must have a MeshRenderer on or below it.
        if (PlanetManager.instance?.GetPlanet(planet) is { } parent)
            parent.Body.GetComponentInChildren<MeshRenderer>(true)!.Enabled = true;
    }

    public void TogglePlanetInfoPanel(bool on) => planetInfoPanel?.SetActive(on);

    public void ToggleOrbits(bool on)
    {
        foreach (var orbit in orbits)
            orbit.SetActive(on);
    }

    public void SetHighlightedObjectName(string name)
    {
        if (planetNameForCameraOrbitView is not null)
            planetNameForCameraOrbitView.Text = name;
    }

    /// <summary>Puts the label beside the body, facing the overview camera, sized for the camera's distance.</summary>
    public void SetLabelNextToObject(string name)
    {
        var label = planetNameForCameraOrbitView;
        if (label is null || GameObject.Find(name) is not { } body || CameraManager.instance?.OrbitCamera is not { } camera)
            return;
        Vector3 scale = body.Transform.LossyScale;
        label.Transform.Position = body.Transform.Position + new Vector3(-2f * scale.X, -2f * scale.Y, 0f);
        label.Transform.LookAt(camera.Transform.Position);
        // Growing with distance keeps the label about equally large on screen: 150 units away
        // gives a size of 3.
        label.CharacterSize = 0.02f * Vector3.Distance(camera.Transform.Position, body.Transform.Position);
    }

    public void DisablePlanetLabel() => SetHighlightedObjectName("");
}
