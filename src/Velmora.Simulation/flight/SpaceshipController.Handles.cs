/*
 * Lets the player plan a velocity change by dragging handles at both ends of three axes around the
 * ship. SetState drives it: leaving IDLE pauses the simulation and records the ship's velocity,
 * AXIS_DISPLAYED shows the handles, and AXIS_SELECTED hides them during a drag. PickHandle starts
 * the drag, DragHandle passes the mouse to UpdateVelocityUI and tries the plan on the ship, and
 * releasing the button returns to AXIS_DISPLAYED. The plan is the sum of shipManeuverVelocityNet,
 * from earlier drags, and shipManeuverAdjust, from the latest one.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Sim;
using PlayerInput = Velmora.Engine.Input.Input;

namespace Velmora.Flight;

public sealed partial class SpaceshipController
{
    /// <summary>Leaves the current state (its exit actions) and enters the new one, also when they are the same.</summary>
    public void SetState(UIState newState)
    {
        Exit(uiState);
        // Changed before Enter runs, because entering AXIS_DISPLAYED ends in DrawLines, which
        // reads uiState to decide whether the axis line is visible.
        uiState = newState;
        Enter(newState);
    }

    private void Exit(UIState state)
    {
        switch (state)
        {
            case UIState.IDLE:
                if (Kessan.Instance() is { } engine)
                {
                    // Paused before the velocity is read, so the recorded value remains the ship's
                    // starting velocity while the plan is edited.
                    if (engine.evolve)
                        engine.SetEvolve(false);
                    engine.GetVelocityDouble(spaceShipNbody, shipVelocity);
                }
                break;
            case UIState.AXIS_DISPLAYED:
                // Folds the last drag into the total when the next begins: net (1, 0, 0) and
                // adjust (0, 2, 0) become net (1, 2, 0) and adjust zero. Without the reset the
                // drag would count twice in the sum.
                shipManeuverVelocityNet += shipManeuverAdjust;
                shipManeuverAdjust = Vector3.Zero;
                break;
        }
    }

    private void Enter(UIState state)
    {
        switch (state)
        {
            case UIState.NONE:
                Log.Warning("Unsupported state: " + state);
                break;
            case UIState.IDLE:
                // Entering IDLE drops the whole plan, including what Exit may just have folded
                // into the net value.
                shipManeuverAdjust = Vector3.Zero;
                shipManeuverVelocityNet = Vector3.Zero;
                DestroyHandlesAndLines();
                break;
            case UIState.AXIS_DISPLAYED:
                lastImpulseUpdate = 0;
                // Lines come first, since PlaceHandles finishes with DrawLines, which does nothing
                // until both exist.
                CreateLines();
                PlaceHandles();
                ShowHandles(true);
                break;
            case UIState.AXIS_SELECTED:
                // Only hidden, not destroyed: UpdateVelocityUI still needs the selected handle's
                // position during the drag.
                ShowHandles(false);
                break;
        }
    }

    private void PickHandle()
    {
        if (Camera.Main is not { } camera)
            return;
        var mouse = PlayerInput.MousePosition;
        if (!Physics.Raycast(camera.ScreenPointToRay(mouse), out var hit))
            return;
        int end = Array.IndexOf(axisEndObjects, hit.GameObject);
        if (end < 0)
            return;
        // Ends are stored in pairs, positive then negative, so end 5 is the negative end of axis
        // 2. PlaceHandles uses the same numbering and has to change with it.
        axisSelected = end / 2;
        axisEndSelected = end;
        clickStartPosition = mouse;
        SetState(UIState.AXIS_SELECTED);
    }

    private void DragHandle(Kessan engine)
    {
        if (!PlayerInput.GetMouseButton(0))
        {
            SetState(UIState.AXIS_DISPLAYED);
            return;
        }
        UpdateVelocityUI(PlayerInput.MousePosition);
        // With prediction on, the plan is applied at most once per ImpulseUpdateSeconds; with it
        // off, on every frame of the drag.
        if (!engine.trajectoryPrediction || Time.Now - lastImpulseUpdate >= ImpulseUpdateSeconds)
        {
            // Tried out on the live velocity, so the predicted path shows the plan while it is dragged.
            SetVelocity(engine, shipVelocity, PlannedChange);
            lastImpulseUpdate = Time.Now;
            engine.trajectoryUpToDate = false;
            lastTrajectoryUpToDate = false;
        }
    }

    /// <summary>The drag along the selected handle's screen direction, past the dead zone, sets the adjustment on a log scale.</summary>
    public void UpdateVelocityUI(Vector2 mousePos)
    {
        if (Camera.Main is not { } camera || axisEndObjects[axisEndSelected] is not { } handle)
            return;
        var ship = Project(camera, Transform.Parent!.Position);
        var end = Project(camera, handle.Transform.Position);
        var toEnd = end - ship;
        // A handle seen exactly over the ship has no direction on screen; the zero vector makes p
        // 0, and the adjustment stays as it was.
        var u = toEnd.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(toEnd);
        float p = u.LengthSquared() < float.Epsilon ? 0f : Vector2.Dot(u, mousePos - clickStartPosition);
        // Inside the dead zone the previous adjustment is kept, not cleared.
        if (MathF.Abs(p) <= DV_THRESHOLD)
            return;
        float sigma = axisEndSelected % 2 == 1 ? -1f : 1f;
        // The logarithm starts from 0 at the threshold, so there is no jump: a pull of 10 times
        // the threshold gives 2.30, and 20 times gives 3.00. Sigma flips the odd ends, so pulling
        // a negative handle outwards yields -2.30, a change along the negative axis.
        float d = sigma * (p >= 0 ? 1f : -1f) * MathF.Log(MathF.Abs(p) / DV_THRESHOLD);
        // In this mode each call adds to the adjustment, so it keeps growing while the mouse is
        // held still; otherwise the drag distance alone sets it.
        if (mouseVelocityIncrease)
            shipManeuverAdjust += axes[axisSelected] * d * MOUSE_DYNAMIC_TWITCH;
        else
            shipManeuverAdjust = axes[axisSelected] * d;
        DrawLines();
    }

    private static Vector2 Project(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private void SetAxes()
    {
        switch (velocityFrame)
        {
            case Frame.WORLD:
                (axes[0], axes[1], axes[2]) = (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
                break;
            case Frame.BODY:
                var turn = Transform.Rotation;
                (axes[0], axes[1], axes[2]) = (Vector3.Transform(Vector3.UnitX, turn), Vector3.Transform(Vector3.UnitY, turn), Vector3.Transform(Vector3.UnitZ, turn));
                break;
            case Frame.ORBIT:
                var centre = orbitCenter?.Transform.Position ?? Vector3.Zero;
                axes[0] = Vector3.Normalize(Transform.Parent!.Position - centre);
                // Computed before axis 1, which is built from it. With the ship out along X and
                // moving along Y, axis 2 is Z and axis 1 is -Y.
                axes[2] = Vector3.Normalize(Vector3.Cross(axes[0], spaceShipNbody!.vel_phys));
                axes[1] = Vector3.Normalize(Vector3.Cross(axes[0], axes[2]));
                break;
        }
    }

    private void PlaceHandles()
    {
        if (axisEndPrefab is null || spaceShipNbody is null)
            return;
        SetAxes();
        var at = Transform.Parent!.Position;
        for (int i = 0; i < 6; i++)
        {
            var axis = axes[i / 2] * (i % 2 == 0 ? 1f : -1f);
            // Handles are made once and only moved on later visits; DestroyHandlesAndLines empties
            // the slots, so the next placement makes new ones.
            var handle = axisEndObjects[i] ??= MakeHandle(i);
            handle.Transform.Position = at + axisOffset * axis;
            handle.Transform.Rotation = Rotations.FromToRotation(DEFAULT_DIRECTION, axis);
        }
        DrawLines();
    }

    private GameObject MakeHandle(int i)
    {
        var handle = GameObject.Instantiate(axisEndPrefab!);
        handle.Name = "Axis End " + i;
        handle.SetActive(true);
        if (axisEndMaterials[i] is { } material && handle.GetComponentInChildren<MeshRenderer>() is { } renderer)
            renderer.Material = material;
        return handle;
    }

    private void ShowHandles(bool show)
    {
        foreach (var handle in axisEndObjects)
            handle?.SetActive(show);
    }

    private void CreateLines()
    {
        if (!showVelocityVector)
            return;
        velocityLine ??= NewLine("velocityLine", velocityLineMaterial);
        // Has no material of its own, as DrawLines colours it after the handle being dragged.
        axisLine ??= NewLine("axisLine", null);
    }

    private LineRenderer NewLine(string name, Material? material)
    {
        var line = new GameObject(name).AddComponent<LineRenderer>();
        line.Width = velocityLineWidth;
        if (material is not null)
            line.Color = material.Color;
        line.PositionCount = 2;
        return line;
    }

    private void DrawLines()
    {
        if (velocityLine is null || axisLine is null)
            return;
        var at = Transform.Parent!.Position;
        var plan = shipManeuverAdjust + shipManeuverVelocityNet;
        velocityLine.SetPositions([at, at + plan * velocityScalePhysToScreen]);
        bool dragging = uiState == UIState.AXIS_SELECTED;
        axisLine.Enabled = dragging;
        if (!dragging)
            return;
        var axis = axes[axisSelected];
        if (axisEndMaterials[axisEndSelected] is { } material)
            axisLine.Color = material.Color;
        // Draws just the plan's component along the dragged axis: a plan of (3, 4, 0) on the X
        // axis gives a length of 3 before scaling, and a negative component points the line the
        // other way.
        axisLine.SetPositions([at, at + axis * Vector3.Dot(plan, axis) * velocityScalePhysToScreen]);
    }

    private void DestroyHandlesAndLines()
    {
        for (int i = 0; i < axisEndObjects.Length; i++)
        {
            if (axisEndObjects[i] is { } handle)
                GameObject.Destroy(handle);
            axisEndObjects[i] = null;
        }
        if (velocityLine is not null)
            GameObject.Destroy(velocityLine.GameObject);
        if (axisLine is not null)
            GameObject.Destroy(axisLine.GameObject);
        // Cleared so that the ??= in CreateLines builds new lines instead of keeping destroyed
        // ones.
        velocityLine = axisLine = null;
    }
}
