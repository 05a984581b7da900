using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>
/// A vehicle's thrust, handed to the simulation as its external acceleration. The controllers hold one
/// without knowing whether it is a single tank or a stack of stages. All quantities are SI.
/// </summary>
public abstract class RocketEngine : Component, KessanExternalAcceleration
{
    public bool engineOn;
    public Vector3 thrustAxis = new(0f, -1f, 0f);
    public Vector3 accelDirection;

    public abstract void SetThrustAxis(Vector3 thrustAxis);

    public abstract double[] acceleration(double time, GravityState gravityState, ref double massKg);

    public abstract void SetEngine(bool on);

    public abstract void SetThrottlePercent(float throttle);

    public abstract float GetThrottlePercent();

    public abstract float GetFuel();

    public bool IsEngineOn() => engineOn;

    /// <summary>Turns the acceleration with the vehicle; the predicted path no longer holds.</summary>
    public void SetRotation(Quaternion rotation)
    {
        accelDirection = Vector3.Transform(-thrustAxis, rotation);
        Kessan.Instance()?.TrajectoryRestart();
    }

    /// <summary>Throttle fraction for a percentage, clamped to 0..100.</summary>
    protected static double ThrottleFraction(float percent) => Math.Clamp(percent, 0f, 100f) / 100.0;

    /// <summary>The simulation's live state and its physics time, or none before the engine exists.</summary>
    protected static GravityState? LiveState()
    {
        var state = Kessan.Instance()?.GetWorldState();
        if (state is null)
            Log.Error("Rocket engine needs a Kessan engine in the scene");
        return state;
    }

    /// <summary>m/s² to the simulation's internal acceleration units.</summary>
    protected static double AccelerationConversion() =>
        GravityScaler.AccelSItoKessanUnits() * GravityScaler.AccelKessantoInternalUnits();
}
