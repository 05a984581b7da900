/*
 * Runs the orbit mission as a state machine driven by buttons, console commands and simulation
 * events. Those entry points call SetState, and EnterState sets up the panels, prediction display,
 * spaceship handles and engine evolution that the new state needs. OnFrame handles pausing and
 * target picking, and in the MANEUVER state watches the pending manoeuvres until none is left.
 * OnStart must run first: SetUp finds the ship, its predictor and the orbit lines that later steps
 * switch on and off.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;
using PlayerInput = Velmora.Engine.Input.Input;

namespace Velmora.Flight;

/// <summary>
/// The orbit mission: the player picks an objective, then changes course by dragging velocity handles, by
/// choosing a computed transfer, by circularising, or by choosing an intercept found on the predicted path.
/// The chosen manoeuvres fly in the engine; when none is left the objective choice comes back. Console
/// commands plan, preview and correct a patched-conic lunar transfer.
/// </summary>
public sealed partial class OrbitMGController : Component, ITrajectoryListener, IPatchedConicChange, IClosestApproach
{
    public enum State
    {
        SELECT_OBJECTIVE = 0,
        COURSE_CHANGE = 1,
        INTERCEPT_SELECTION = 2,
        ORBIT_SELECTION = 3,
        MANEUVER_CIRCULARIZE = 4,
        MANEUVER = 5,
        MANUAL = 6,
        RUNNING = 7,
    }

    /// <summary>
    /// 432000 / 86400 = 5 days of game time. SetUp divides it by the game seconds in a physics
    /// second, so 1000 of those give 432.
    /// </summary>
    public const double TIME_TO_MOON_SEC = 432000.0;
    public const float MouseSelectRadius = 20.0f;

    public SpaceshipController? spaceshipCtrl;
    public List<NBody> targets = [];
    public NBody? centralMass;
    public GameObject? interceptMarker;
    public GameObject? rendezvousMarker;
    public GameObject? objectivePanel;
    public GameObject? courseChangePanel;
    public GameObject? manualPanel;
    public GameObject? maneuverPanel;
    public GameObject? orbitXferPanel;
    public GameObject? orbitSelectionPanel;
    public GameObject? maneuverCircularizePanel;
    public SelectionPanel? objectiveSelectionPanel;
    public Toggle? trajectoryToggle;
    public Toggle? orbitPredictionToggle;
    public OrbitXferUIFactory? orbitXferUIFactory;
    public Text? maneuverText;

    private State state = State.SELECT_OBJECTIVE;
    private NBody? target;
    private bool running = true;
    private List<TrajectoryData.Intercept> intercepts = [];
    /// <summary>
    /// The cards now listed; their count also gives the next card's place, so cards are added by
    /// PlaceCard and removed by DestroyCards.
    /// </summary>
    private readonly List<GameObject> orbitUIWidgets = [];
    private TrajectoryIntercepts? trajIntercepts;
    private TransferCalc? transferCalc;
    private OrbitPredictor[] orbitPredictors = [];
    private OrbitRenderer[] orbitRenderers = [];
    private OrbitPredictor? shipOrbitPredictor;
    private GameObject? spaceshipGO;
    private OrbitUniversal? spaceshipOrbit;

    public State CurrentState => state;

    public NBody? Target => target;

    public bool Running => running;

    public IReadOnlyList<GameObject> Cards => orbitUIWidgets;

    public IReadOnlyList<TrajectoryData.Intercept> Intercepts => intercepts;

    public TrajectoryIntercepts? InterceptFinder => trajIntercepts;

    public override void OnStart()
    {
        // The set-up reads the designer values, which a scene builder sets after the component exists.
        SetUp();
        DisplayManager.Instance()?.DisplayMessage("Begin by selecting an objective");
        orbitUIWidgets.Clear();
        RegisterCommands();
    }

    /// <summary>
    /// A correction search may still be under way, and its callback would act on this controller.
    /// </summary>
    public override void OnDestroy() => lcc?.Cancel();

    public override void OnFrame()
    {
        if (Kessan.Instance() is not { } engine)
            return;
        if (PlayerInput.GetKeyUp(Key.Space))
        {
            running = !running;
            engine.SetEvolve(running);
        }
        // A click changes only the target; the objective button also goes on to the course change.
        if (state == State.SELECT_OBJECTIVE && PlayerInput.GetMouseButtonDown(0))
            SelectTargetUnderMouse();
        if (state == State.MANEUVER)
            ShowPendingManeuvers(engine);
    }

    public void SetState(State newState)
    {
        // Asking for the current state again does nothing, so its panels and engine settings are
        // not applied twice.
        if (newState == state)
            return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}:State change {1} => {2}", Name, state, newState));
        if ((int)newState > (int)State.MANUAL)
            Log.Error("Internal error - unknown state");
        else
            EnterState(newState);
        // Set after EnterState, so the entry steps still see the old state.
        state = newState;
    }

    /// <summary>
    /// Enters INTERCEPT_SELECTION, not MANUAL; the two share their entry steps, and in both
    /// TrajectoryUpdated makes cards.
    /// </summary>
    public void ManualMode() => SetState(State.INTERCEPT_SELECTION);

    public void ManeuverMode() => SetState(State.MANEUVER_CIRCULARIZE);

    public void OrbitSelectionMode() => SetState(State.ORBIT_SELECTION);

    public void Top()
    {
        spaceshipCtrl?.Cancel();
        SetState(State.SELECT_OBJECTIVE);
    }

    /// <summary>Makes a target the objective and goes on to the course change.</summary>
    public void SelectObjective(NBody objective)
    {
        target = objective;
        SetState(State.COURSE_CHANGE);
    }

    public void Circularize()
    {
        // Prefers the body the ship's predictor is centred on, which OnNewInfluencer updates
        // through SetCenterObject, over the configured centralMass. Circularising concerns one
        // craft, so no target is passed below.
        var centre = shipOrbitPredictor?.centerBody?.GetComponent<NBody>() ?? centralMass;
        if (spaceshipCtrl?.GetNBody() is not { } ship || centre is null)
            return;
        spaceshipCtrl.SetTransfer(new TransferCalc(ship, null!, centre).Circularize());
        SetState(State.MANEUVER);
    }

    public void ExecuteManeuver()
    {
        // Execute comes first so that the manoeuvres are pending when the MANEUVER state looks for
        // them.
        spaceshipCtrl?.Execute();
        SetState(State.MANEUVER);
    }

    public void ToggleTrajectoryPrediction(bool toggle)
    {
        // The two toggles show opposite values; changing the partner without notifying keeps it
        // from calling back into the controller.
        orbitPredictionToggle?.SetIsOnWithoutNotify(!toggle);
        SetTrajectoryPrediction(toggle);
    }

    public void ToggleOrbitPrediction(bool toggle)
    {
        trajectoryToggle?.SetIsOnWithoutNotify(!toggle);
        SetTrajectoryPrediction(!toggle);
    }

    public void OrbitTransferSelected(OrbitTransfer transfer)
    {
        spaceshipCtrl?.SetTransfer(transfer);
        DestroyCards();
        SetState(State.MANEUVER);
    }

    public void InterceptSelected(TrajectoryData.Intercept intercept)
    {
        DestroyCards();
        spaceshipCtrl?.SetManeuver(intercept);
        // Ends the AXIS_DISPLAYED state that the editing states put the ship controller in.
        spaceshipCtrl?.SetState(SpaceshipController.UIState.IDLE);
        SetState(State.MANEUVER);
    }

    private void SetUp()
    {
        state = State.SELECT_OBJECTIVE;
        intercepts.Clear();
        time_to_moon_phys = TIME_TO_MOON_SEC / GravityScaler.GetGameSecondPerPhysicsSecond();
        if (targets.Count == 0)
            Log.Error("No targets configured");
        // The first target is the default objective until the player picks another; with no
        // targets it is null.
        target = targets.FirstOrDefault();
        if (objectiveSelectionPanel is not null)
        {
            objectiveSelectionPanel.Clear();
            // Each button keeps its own objective, because foreach gives the lambda a new variable
            // per turn.
            foreach (var objective in targets)
                objectiveSelectionPanel.AddButton(objective.Name, () => SelectObjective(objective));
        }
        trajIntercepts = GameObject.AddComponent<TrajectoryIntercepts>();
        (trajIntercepts.interceptSymbol, trajIntercepts.rendezvousSymbol) = (interceptMarker, rendezvousMarker);
        spaceshipGO = spaceshipCtrl?.Transform.Parent?.GameObject;
        spaceshipOrbit = spaceshipGO?.GetComponent<OrbitUniversal>();
        orbitPredictors = GameObject.FindObjectsOfType<OrbitPredictor>();
        // Several predictors may exist; the ship's is the one parented directly to the ship's
        // object.
        shipOrbitPredictor = orbitPredictors.FirstOrDefault(p => spaceshipGO is not null && p.Transform.Parent?.GameObject == spaceshipGO);
        if (shipOrbitPredictor is null)
            Log.Warning("Did not find orbit predictor for ship");
        orbitRenderers = GameObject.FindObjectsOfType<OrbitRenderer>();
    }

    /// <summary>
    /// HidePanels comes before a state's own panels are shown, since it turns all seven off. The
    /// states that edit or plan a course also stop the engine; MANEUVER starts it again.
    /// </summary>
    private void EnterState(State newState)
    {
        switch (newState)
        {
            case State.SELECT_OBJECTIVE:
                HidePanels();
                SetTrajectoryPrediction(false);
                spaceshipCtrl?.SetState(SpaceshipController.UIState.IDLE);
                objectivePanel?.SetActive(true);
                Kessan.Instance()?.SetEvolve(true);
                break;
            case State.COURSE_CHANGE:
                HidePanels();
                courseChangePanel?.SetActive(true);
                break;
            case State.INTERCEPT_SELECTION:
            case State.MANUAL:
                Stop();
                // Follows the player's toggle, and shows the trajectory when there is no toggle.
                SetTrajectoryPrediction(trajectoryToggle?.IsOn ?? true);
                HidePanels();
                manualPanel?.SetActive(true);
                spaceshipCtrl?.SetState(SpaceshipController.UIState.AXIS_DISPLAYED);
                break;
            case State.ORBIT_SELECTION:
                Stop();
                HidePanels();
                orbitXferPanel?.SetActive(true);
                orbitSelectionPanel?.SetActive(true);
                ListTransfers();
                spaceshipCtrl?.SetState(SpaceshipController.UIState.IDLE);
                break;
            case State.MANEUVER_CIRCULARIZE:
                Stop();
                HidePanels();
                maneuverCircularizePanel?.SetActive(true);
                break;
            case State.MANEUVER:
                running = true;
                SetTrajectoryPrediction(false);
                Kessan.Instance()?.SetEvolve(true);
                trajIntercepts?.ClearMarkers();
                HidePanels();
                maneuverPanel?.SetActive(true);
                break;
        }
    }

    private void Stop()
    {
        // The flag and the engine change together, so the next Space resumes the flight.
        running = false;
        Kessan.Instance()?.SetEvolve(false);
    }

    private void HidePanels()
    {
        foreach (var panel in new[] { objectivePanel, courseChangePanel, manualPanel, maneuverPanel, orbitXferPanel, orbitSelectionPanel, maneuverCircularizePanel })
            panel?.SetActive(false);
    }

    /// <summary>Conic orbit lines and the integrated trajectory are never shown together.</summary>
    private void SetTrajectoryPrediction(bool enable)
    {
        Kessan.Instance()?.SetTrajectoryPrediction(enable);
        foreach (var predictor in orbitPredictors)
            predictor.GameObject.SetActive(!enable);
        foreach (var renderer in orbitRenderers)
            renderer.GameObject.SetActive(!enable);
        if (enable)
            return;
        // Intercept cards and markers come from the trajectory, so they go when it does.
        DestroyCards();
        trajIntercepts?.ClearMarkers();
    }

    private void SelectTargetUnderMouse()
    {
        if (Camera.Main is not { } camera || Widgets.IsPointerOverUI())
            return;
        var mouse = PlayerInput.MousePosition;
        foreach (var candidate in targets)
        {
            var screen = camera.WorldToScreenPoint(candidate.Transform.Position);
            // Points behind the camera can project onto the screen too, hence the Z test. The
            // first match in list order wins, not the nearest; 12 across and 16 up is a distance
            // of exactly 20 and misses.
            if (screen.Z > 0 && Vector2.Distance(new Vector2(screen.X, screen.Y), mouse) < MouseSelectRadius)
            {
                target = candidate;
                return;
            }
        }
    }

    private void ShowPendingManeuvers(Kessan engine)
    {
        var pending = spaceshipCtrl?.ManeuverString() ?? [];
        // Tested before the text field, so the state also ends when there is no field to write to.
        if (pending.Count == 0)
        {
            SetState(State.SELECT_OBJECTIVE);
            return;
        }
        if (maneuverText is null)
            return;
        var text = new StringBuilder(string.Format(CultureInfo.InvariantCulture, "World Time: {0:000.0} [x{1}]\n", engine.GetPhysicalTimeDouble(), engine.GetTimeZoom()));
        text.Append("\nManeuvers Pending:\n");
        foreach (var line in pending)
            text.Append(line).Append('\n');
        maneuverText.Value = text.ToString();
    }

    private void ListTransfers()
    {
        if (spaceshipCtrl?.GetNBody() is not { } ship || target is null || centralMass is null)
            return;
        transferCalc = new TransferCalc(ship, target, centralMass);
        // Empties the list before placing, since PlaceCard counts from it.
        DestroyCards();
        foreach (var transfer in transferCalc.FindTransfers(true))
            PlaceCard(orbitXferUIFactory?.CreateCard(transfer, this, orbitSelectionPanel!.Transform));
    }

    private void PlaceCard(GameObject? card)
    {
        if (card is null)
            return;
        // Each card moves down past those before it, with a gap of 10: at height 40 the third
        // card, with two listed, goes 2 * 50 = 100 down. A card without a RectTransform keeps its
        // place but is still listed for DestroyCards.
        if (card.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition -= new Vector2(0f, orbitUIWidgets.Count * (rect.SizeDelta.Y + 10f));
        orbitUIWidgets.Add(card);
    }

    private void DestroyCards()
    {
        foreach (var card in orbitUIWidgets)
            GameObject.Destroy(card);
        // Emptied at once so that the same cards are not destroyed again and the next card starts
        // at the top.
        orbitUIWidgets.Clear();
    }
}
