using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>
/// The automatic programme: from ignition on, pitch and throttle follow designer curves of the progress
/// through <see cref="timeRange"/> world seconds. Pitch is the tilt from the local horizontal (0) to
/// straight up (1) in the plane across the scene's forward axis.
/// </summary>
public sealed class LaunchController : Component
{
    public float timeRange = 300f;
    public NBody? ship;
    public NBody? earth;
    public RocketEngine? engine;
    public SpaceshipRV? shipModel;
    public FlightCurve pitchCurve = FlightCurve.Constant(1f);
    public FlightCurve thrustCurve = FlightCurve.Constant(1f);
    public float timeStarted = -1f;
    public Vector3 lastAttitude;

    private Kessan? kessan;

    public override void OnStart() => kessan = Kessan.Instance();

    public override void OnFixedStep()
    {
        if (kessan is null || engine is null || ship is null || earth is null)
            return;
        if (timeStarted < 0 && engine.IsEngineOn())
        {
            timeStarted = (float)kessan.GetTimeWorldSeconds();
            lastAttitude = Vector3.Transform(Horizontal(), Rotations.AngleAxis(pitchCurve.Evaluate(0f), Vector3.UnitZ));
        }
        if (timeStarted >= 0)
            Fly();
    }

    /// <summary>Progress through the programme, measured in world seconds since ignition.</summary>
    public float Progress() =>
        kessan is null || timeStarted < 0 ? 0f : Math.Clamp(((float)kessan.GetTimeWorldSeconds() - timeStarted) / timeRange, 0f, 1f);

    private void Fly()
    {
        float p = Progress();
        var n = Vector3.Transform(Horizontal(), Rotations.AngleAxis(pitchCurve.Evaluate(p) * 90f, Vector3.UnitZ));
        engine!.SetThrustAxis(-n);
        shipModel?.RotateToVector(n);
        if (n.Length() * lastAttitude.Length() >= 1e-15f && Vectors.Angle(n, lastAttitude) > 1f)
        {
            kessan!.TrajectoryRestart();
            lastAttitude = n;
        }
        engine.SetThrottlePercent(thrustCurve.Evaluate(p) * 100f);
    }

    /// <summary>The local horizontal r̂ × forward, from the live positions.</summary>
    private Vector3 Horizontal()
    {
        var r = kessan!.GetPositionDoubleV3(ship) - kessan.GetPositionDoubleV3(earth);
        double d = r.magnitude;
        var rHat = d <= 1e-5 ? Vector3d.zero : r / d;
        return Vector3d.Cross(rHat, Vector3d.forward).ToVector3();
    }
}
