/*
 * Handles the keys of the re-entry scene and refreshes its readout each frame. F1 and F2 choose
 * the far or near view through FlightViews.Show, P shows the orbit display and T toggles
 * trajectory prediction. OnFrame updates shipInfo before HideOrbitInTheAir reads its altitude, so
 * the test works on the latest reading. Once that test succeeds, the display is hidden and line
 * scaling runs on every later frame.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>The re-entry scene's keys: far and near views, the orbit display and trajectory prediction.</summary>
public sealed class ReentryUI : Component
{
    public const float HUD_ENABLE_ALTITUTE = 50f;
    public const float SHIP_AT_EARTH_SCALE = 60f;
    public const float EARTH_LINE_SCALE = 300f;
    public const float SHIP_LINE_SCALE = 1f;

    public GameObject? mainCameraBoom;
    public GameObject? shipCameraBoom;
    public GameObject? shipModel;
    public NBody? ship;
    public EarthAtmosphere? atmosphere;
    public GameObject? orbitHUD;
    public ShipInfo? shipInfo;

    public LineScaler? lineScaler;
    public Vector3 initialShipScale = Vector3.One;
    public bool orbitPredictorOn;
    public bool doLineScale;

    public override void OnStart()
    {
        lineScaler = GetComponent<LineScaler>();
        // Read before NearView hands it on; FarView passes a scale of 60 instead, so this value is
        // what brings the model back to its own size.
        if (shipModel is not null)
            initialShipScale = shipModel.Transform.LocalScale;
        // A display that is missing or hidden at the start leaves this false, and the automatic
        // hiding then does not happen. P does not set it, so a display reopened after the hiding
        // stays open.
        orbitPredictorOn = orbitHUD?.ActiveSelf == true;
        NearView();
    }

    public override void OnFrame()
    {
        if (Input.GetKeyUp(Key.F1))
            FarView();
        else if (Input.GetKeyUp(Key.F2))
            NearView();
        if (Input.GetKeyUp(Key.P))
            orbitHUD?.SetActive(true);
        if (Input.GetKeyUp(Key.T) && Kessan.Instance() is { } engine)
            engine.SetTrajectoryPrediction(!engine.trajectoryPrediction);
        shipInfo?.SetTextInfo(0f, Vector3.Zero);
        HideOrbitInTheAir();
        if (doLineScale)
        {
            lineScaler?.FindAll();
            lineScaler?.SetZoom(mainCameraBoom?.ActiveSelf == true ? EARTH_LINE_SCALE : SHIP_LINE_SCALE);
        }
    }

    /// <summary>Deep in the air the drawn conic no longer says where the capsule goes: it goes once, and lines follow the view from then on.</summary>
    private void HideOrbitInTheAir()
    {
        // An altitude of exactly 50 still counts as high; 49.9 triggers the switch.
        if (!orbitPredictorOn || shipInfo is null || shipInfo.GetAltitude() >= HUD_ENABLE_ALTITUTE)
            return;
        orbitHUD?.SetActive(false);
        orbitPredictorOn = false;
        doLineScale = true;
    }

    private void FarView() =>
        FlightViews.Show(true, mainCameraBoom, shipCameraBoom, lineScaler, EARTH_LINE_SCALE, shipModel?.Transform, new Vector3(SHIP_AT_EARTH_SCALE));

    private void NearView() =>
        FlightViews.Show(false, mainCameraBoom, shipCameraBoom, lineScaler, SHIP_LINE_SCALE, shipModel?.Transform, initialShipScale);
}
