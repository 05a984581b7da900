using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>
/// Plans a translunar injection by hand: the craft's start angle on its orbit about the planet, the angle
/// where the transfer crosses the Moon's sphere of influence and the flight time as a multiple of the
/// minimum-energy Lambert time. Shows the arc, the pass about the Moon and its mirrored exit, then flies the
/// transfer as a free body or as a chain of three on-rails orbits. The Moon circles the planet in z = 0,
/// starting on +x.
/// </summary>
public sealed partial class FreeReturnController : Component, IPatchedConicChange
{
    public const double tFlightAdjust = 0.005;
    public const double MinFlightFactor = 0.1;
    public const double MaxFlightFactor = 1.5;

    public float dAngleDegrees = 0.1f;
    public float shipAngleDeg = 180f;
    public float soiAngleDeg = 108.00001f;
    public double tflightFactor = 1;
    public bool onRails;
    public bool shortPath = true;
    public NBody? spaceship;
    public NBody? planet;
    public NBody? moonBody;
    public NBody? shipEnterSOI;
    public NBody? shipExitSOI;
    public OrbitPredictor? toMoonOrbit;
    public OrbitSegment? toMoonSegment;
    public OrbitSegment? aroundMoonSegment;
    public GameObject? instructions;
    /// <summary>The craft's orbit radius when it has no orbit component to read it from.</summary>
    public float shipRadius = 10f;

    public float shipAngle;
    public float soiAngle;
    public float soiRadius;
    public float moonRadius;
    public Vector3d targetPoint;
    public Vector3d startPoint;
    public LambertUniversal? lambertU;
    public bool running;
    public readonly FreeReturnPlan plan = new();

    private Kessan? engine;
    private bool initialised;
    private bool settingChanged;

    /// <summary>The transfer as it will be flown: previewed with each new plan, fixed on execution.</summary>
    public readonly FreeReturnChain chain = new();

    public override void OnFrame()
    {
        engine ??= Kessan.Instance();
        if (engine is null || !engine.IsSetup() || spaceship is null || planet is null || moonBody is null)
            return;
        if (!initialised)
            FirstFrame();
        if (running)
            FlyingKeys();
        else
            PlanningFrame();
    }

    private void FirstFrame()
    {
        initialised = true;
        shipAngle = shipAngleDeg * Maths.Deg2Rad;
        soiAngle = soiAngleDeg * Maths.Deg2Rad;
        SetDisplaysActive(false);
        soiRadius = OrbitUtils.SoiRadius(planet!, moonBody!);
        moonRadius = moonBody!.GetComponent<OrbitEllipse>()?.a_scaled ?? (float)(engine!.GetPositionDoubleV3(moonBody) - engine.GetPositionDoubleV3(planet)).magnitude;
        if (spaceship!.GetComponent<OrbitEllipse>() is { } ellipse)
            shipRadius = ellipse.a_scaled;
        else if (spaceship.GetComponent<OrbitUniversal>() is { } orbitU)
            shipRadius = (float)orbitU.GetApogee();
        UpdateTargetPoint();
        UpdateStartPoint();
    }

    private void PlanningFrame()
    {
        bool changed = AngleKeys() | settingChanged;
        settingChanged = false;
        if (engine!.GetEvolve())
        {
            PlaceMarker(shipEnterSOI, targetPoint, Vector3d.zero);
            engine.SetEvolve(false);
            changed = true;
        }
        changed |= FlightTimeKeys();
        if (Input.GetKeyUp(Key.X) && Execute())
        {
            instructions?.SetActive(false);
            if (toMoonOrbit is not null)
            {
                toMoonOrbit.GameObject.SetActive(true);
                toMoonOrbit.velocityFromScript = false;
            }
            return;
        }
        if (Input.GetKeyUp(Key.Space))
            engine.SetEvolve(!engine.GetEvolve());
        else
            changed |= MouseInput();
        if (changed)
            ShowTransfer();
    }

    /// <summary>Sets the start angle on the craft's orbit (degrees), as the angle keys do; for on-screen controls.</summary>
    public void SetShipAngleDegrees(float degrees)
    {
        if (running || !initialised || MathF.Abs(degrees - shipAngleDeg) < 1e-4f)
            return;
        shipAngle = Wrap(degrees * Maths.Deg2Rad);
        UpdateStartPoint();
        settingChanged = true;
    }

    /// <summary>Sets the angle of the sphere-of-influence crossing about the Moon (degrees).</summary>
    public void SetSoiAngleDegrees(float degrees)
    {
        if (running || !initialised || MathF.Abs(degrees - soiAngleDeg) < 1e-4f)
            return;
        soiAngle = Wrap(degrees * Maths.Deg2Rad);
        UpdateTargetPoint();
        settingChanged = true;
    }

    /// <summary>Sets the flight time as a multiple of the minimum-energy time, kept within its limits.</summary>
    public void SetFlightFactor(double factor)
    {
        double kept = Math.Clamp(factor, MinFlightFactor, MaxFlightFactor);
        if (running || Math.Abs(kept - tflightFactor) < 1e-9)
            return;
        tflightFactor = kept;
        settingChanged = true;
    }

    private bool AngleKeys()
    {
        bool a = Input.GetKeyDown(Key.A), d = Input.GetKeyDown(Key.D);
        if (a || d)
        {
            shipAngle = Wrap(shipAngle + (a ? 1 : -1) * dAngleDegrees * Maths.Deg2Rad);
            UpdateStartPoint();
            return true;
        }
        bool k = Input.GetKeyDown(Key.K), l = Input.GetKeyDown(Key.L);
        if (!k && !l)
            return false;
        soiAngle = Wrap(soiAngle + (k ? 1 : -1) * dAngleDegrees * Maths.Deg2Rad);
        UpdateTargetPoint();
        return true;
    }

    private bool FlightTimeKeys()
    {
        double before = tflightFactor;
        if (Input.GetKeyDown(Key.S))
            tflightFactor -= tFlightAdjust;
        if (Input.GetKeyDown(Key.W))
            tflightFactor += tFlightAdjust;
        tflightFactor = Math.Clamp(tflightFactor, MinFlightFactor, MaxFlightFactor);
        return tflightFactor != before;
    }

    /// <summary>Dragging near the Moon points the crossing at the pointer.</summary>
    private bool MouseInput()
    {
        // A drag on a slider is the slider's, not a new crossing.
        if (!Input.GetMouseButton(0) || Widgets.IsPointerOverUI() || Camera.Main is not { } camera || shipEnterSOI is null)
            return false;
        Vector3 moon = camera.WorldToScreenPoint(moonBody!.Transform.Position);
        Vector3 marker = camera.WorldToScreenPoint(shipEnterSOI.Transform.Position);
        var offset = Input.MousePosition - new Vector2(moon.X, moon.Y);
        float reach = 2f * Vector2.Distance(new Vector2(moon.X, moon.Y), new Vector2(marker.X, marker.Y));
        if (offset.Length() > reach)
            return false;
        soiAngle = Wrap(MathF.Atan2(offset.Y, offset.X));
        UpdateTargetPoint();
        return true;
    }

    private static float Wrap(float angle)
    {
        float wrapped = angle % MathF.Tau;
        return wrapped < 0f ? wrapped + MathF.Tau : wrapped;
    }

    private void UpdateTargetPoint()
    {
        var physics = new Vector3d(moonRadius + soiRadius * Math.Cos(soiAngle), soiRadius * Math.Sin(soiAngle), 0);
        targetPoint = GravityScaler.ScaleVector3dPhyToScene(physics);
        soiAngleDeg = soiAngle * Maths.Rad2Deg;
    }

    private void UpdateStartPoint()
    {
        var physics = new Vector3d(shipRadius * Math.Cos(shipAngle), shipRadius * Math.Sin(shipAngle), 0);
        startPoint = GravityScaler.ScaleVector3dPhyToScene(physics);
        shipAngleDeg = shipAngle * Maths.Rad2Deg;
    }

    public void OnNewInfluencer(NBody newObject, NBody oldObject) => toMoonOrbit?.SetCenterObject(newObject.GameObject);

    private void SetDisplaysActive(bool active)
    {
        toMoonOrbit?.GameObject.SetActive(active);
        toMoonSegment?.GameObject.SetActive(active);
        aroundMoonSegment?.GameObject.SetActive(active);
    }

    private void PlaceMarker(NBody? marker, Vector3d scenePosition, Vector3d velocity)
    {
        if (marker?.engineRef is not null)
            engine!.UpdatePositionAndVelocity(marker, ToPhysics(scenePosition).ToVector3(), velocity.ToVector3());
    }

    private static Vector3d ToPhysics(Vector3d scene) => scene / GravityScaler.ScaleDistancePhyToScene(1f);

    /// <summary>Turns a vector about z by an angle in radians.</summary>
    private static Vector3d TurnAboutZ(Vector3d v, double angle) => KessanMath.Rot3(v, -angle);
}
