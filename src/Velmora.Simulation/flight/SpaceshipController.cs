using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Maneuvers;
using Velmora.Sim;
using PlayerInput = Velmora.Engine.Input.Input;

namespace Velmora.Flight;

/// <summary>
/// The craft's manoeuvre editor, on a child of the craft: three axes of handles around it that the mouse
/// drags to plan a velocity change (shown as lines, and tried out on the predicted path), and the list of
/// manoeuvres handed to the engine and not yet executed.
/// </summary>
public sealed partial class SpaceshipController : Component
{
    public enum Frame { WORLD = 0, BODY = 1, ORBIT = 2 }

    public enum UIState { NONE = 0, IDLE = 1, AXIS_DISPLAYED = 2, AXIS_SELECTED = 3 }

    public Frame velocityFrame = Frame.ORBIT;
    public NBody? orbitCenter;
    public GameObject? trajectoryListener;
    public bool mouseVelocityIncrease;
    public GameObject? axisEndPrefab;
    public float axisOffset = 3f;
    public Material? axis1Material;
    public Material? axis2Material;
    public Material? axis3Material;
    public float uiToPhysVelocityScale = 0.1f;
    public bool showVelocityVector = true;
    public float velocityScalePhysToScreen = 0.1f;
    public Material? velocityLineMaterial;
    public float velocityLineWidth = 0.1f;
    public Vector3 DEFAULT_DIRECTION = Vector3.UnitZ;
    public float DV_THRESHOLD = 0.05f * Screen.Width;
    public float MOUSE_DYNAMIC_TWITCH = 0.01f;

    private const float ImpulseUpdateSeconds = 0.2f;

    private readonly Vector3[] axes = new Vector3[3];
    private readonly GameObject?[] axisEndObjects = new GameObject?[6];
    private Material?[] axisEndMaterials = new Material?[6];
    private int axisSelected;
    private int axisEndSelected;
    private Vector2 clickStartPosition;
    private NBody? spaceShipNbody;
    private Vector3 shipManeuverAdjust;
    private Vector3 shipManeuverVelocityNet;
    private double[] shipVelocity = new double[3];
    private LineRenderer? velocityLine;
    private LineRenderer? axisLine;
    private List<Maneuver> maneuverList = [];
    private ITrajectoryDisplay? trajectory;
    private ITrajectoryListener? listener;
    private float lastImpulseUpdate;
    private UIState uiState = UIState.NONE;
    private bool lastTrajectoryUpToDate;

    public UIState State => uiState;

    /// <summary>The planned change in physics velocity.</summary>
    public Vector3 PlannedChange => (shipManeuverAdjust + shipManeuverVelocityNet) * uiToPhysVelocityScale;

    public IReadOnlyList<Maneuver> Maneuvers => maneuverList;

    /// <summary>The handle objects (ends 2i and 2i + 1 belong to axis i), null where none is shown.</summary>
    public IReadOnlyList<GameObject?> AxisEnds => axisEndObjects;

    public override void OnStart()
    {
        spaceShipNbody = Transform.Parent?.GameObject.GetComponent<NBody>();
        if (spaceShipNbody is null)
            Log.Error("Configuration error. Parent of SpaceshipRV must have NBody");
        if (axisEndPrefab is null)
            Log.Error("axisEndPrefan not set");
        else if (axisEndPrefab.GetComponent<Collider>() is null)
            Log.Error("Collider missing on axisEndPrefan - needed for raycast to work.");
        if (spaceShipNbody is not null)
            trajectory = Kessan.FirstChildDisplay(spaceShipNbody.GameObject);
        maneuverList = [];
        uiState = UIState.NONE;
        SetState(UIState.IDLE);
        shipVelocity = new double[3];
        if (trajectoryListener is not null)
        {
            listener = trajectoryListener.GetComponents<ITrajectoryListener>().FirstOrDefault();
            if (listener is null)
                Log.Error("Object " + trajectoryListener.Name + " is missing ITrajectoryListener");
        }
        axisEndMaterials = [axis1Material, axis1Material, axis2Material, axis2Material, axis3Material, axis3Material];
    }

    public override void OnFrame()
    {
        if (Kessan.Instance() is not { } engine || spaceShipNbody is null)
            return;
        // Only while editing: otherwise Space is the mission's run / pause, and the idle state's re-entry
        // (which stops the engine) would undo it in whichever order the two heard the key.
        if (PlayerInput.GetKeyUp(Key.Space) && uiState is (UIState.AXIS_DISPLAYED or UIState.AXIS_SELECTED))
        {
            // The plan as Execute flies it: the live velocity already holds the tried-out change, so adding
            // the current drag on top of it would fly that drag twice.
            SetVelocity(engine, shipVelocity, PlannedChange);
            engine.SetEvolve(true);
            SetState(UIState.IDLE);
        }
        if (uiState == UIState.AXIS_SELECTED)
            DragHandle(engine);
        else if (uiState == UIState.AXIS_DISPLAYED && PlayerInput.GetMouseButtonDown(0))
            PickHandle();
        if (uiState is UIState.AXIS_DISPLAYED or UIState.AXIS_SELECTED)
            PlaceHandles();
        NotifyTrajectory(engine);
    }

    public void ShowManueverAxes(bool show) => SetState(show ? UIState.AXIS_DISPLAYED : UIState.IDLE);

    /// <summary>Runs the planned change now, from the velocity saved when editing began.</summary>
    public void Execute()
    {
        if (Kessan.Instance() is { } engine && spaceShipNbody is not null)
            SetVelocity(engine, shipVelocity, PlannedChange);
        SetState(UIState.IDLE);
    }

    public void Cancel()
    {
        if (uiState != UIState.IDLE && Kessan.Instance() is { } engine && spaceShipNbody is not null)
        {
            engine.SetVelocityDouble(spaceShipNbody, shipVelocity);
            spaceShipNbody.UpdateVelocity();
        }
        SetState(UIState.IDLE);
    }

    public void SetTransfer(OrbitTransfer transfer)
    {
        foreach (var maneuver in transfer.GetManeuvers())
            AddManeuver(maneuver);
    }

    public void SetManeuver(TrajectoryData.Intercept intercept)
    {
        if (spaceShipNbody is not null)
            AddManeuver(new Maneuver(spaceShipNbody, intercept));
    }

    public List<string> ManeuverString() =>
        [.. maneuverList.Select(m => string.Format(CultureInfo.InvariantCulture, "T={0:F1} dV={1:F2}", m.worldTime, m.dV))];

    public void LogManuevers()
    {
        foreach (var line in ManeuverString())
            Log.Info(line);
    }

    public NBody? GetNBody() => spaceShipNbody;

    public ITrajectoryDisplay? GetTrajectory() => trajectory;

    private void AddManeuver(Maneuver maneuver)
    {
        maneuver.nbody ??= spaceShipNbody;
        maneuver.onExecuted = m => maneuverList.Remove(m);
        Kessan.Instance()?.AddManeuver(maneuver);
        maneuverList.Add(maneuver);
    }

    /// <summary>The craft's live velocity becomes from + change; the predicted path starts again from it.</summary>
    private void SetVelocity(Kessan engine, double[] from, Vector3 change)
    {
        var v = new double[] { from[0] + change.X, from[1] + change.Y, from[2] + change.Z };
        engine.SetVelocityDouble(spaceShipNbody!, v);
        spaceShipNbody!.UpdateVelocity();
        engine.TrajectoryRestart();
    }

    private void NotifyTrajectory(Kessan engine)
    {
        if (!engine.trajectoryPrediction || listener is null)
            return;
        bool upToDate = engine.TrajectoryUpToDate();
        if (upToDate && !lastTrajectoryUpToDate)
            listener.TrajectoryUpdated(spaceShipNbody!);
        lastTrajectoryUpToDate = upToDate;
    }
}
