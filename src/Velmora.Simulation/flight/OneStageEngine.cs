/*
 * Gives a single-tank rocket its thrust acceleration and draws down fuelLevel as simulated time
 * passes. OnStart converts the designer values and looks up the live gravity state, which
 * SetEngine then needs to set lastTime. From then on acceleration works out the fuel left at the
 * requested time, and stores it only for that live state.
 */
using System.Numerics;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>One tank and one thrust. Its thrust keeps the direction of the axis it had on the first frame.</summary>
public sealed class OneStageEngine : RocketEngine
{
    public double massEmpty;
    public double massFuel;
    public double burnRate;
    public double thrust;

    public double burnRateScaled;
    public double accelerationConversion;
    public Vector3 thrustDirection;
    public double fuelLevel;
    public double lastTime;
    public GravityState? activeState;
    public double throttle = 1.0;

    /// <summary>
    /// Shared by all calls to acceleration: read it before the next one.
    /// </summary>
    private readonly double[] result = new double[3];

    public override void OnStart()
    {
        accelerationConversion = AccelerationConversion();
        burnRateScaled = burnRate * GravityScaler.GetGameSecondPerPhysicsSecond();
        fuelLevel = massFuel;
        thrustDirection = thrustAxis;
        activeState = LiveState();
        SetEngine(engineOn);
    }

    public override void SetThrustAxis(Vector3 thrustAxis) => this.thrustAxis = thrustAxis;

    public override void SetEngine(bool on)
    {
        // Starts the burn clock at switch-on, so time with the engine off is not charged as fuel.
        if (on && activeState is not null)
            lastTime = activeState.time;
        engineOn = on;
    }

    public override void SetThrottlePercent(float throttle) => this.throttle = ThrottleFraction(throttle);

    /// <summary>Always full: this engine's thrust does not follow the throttle.</summary>
    public override float GetThrottlePercent() => 100f;

    public override float GetFuel() => (float)fuelLevel;

    public override double[] acceleration(double time, GravityState gravityState, ref double massKg)
    {
        Array.Clear(result);
        if (!engineOn)
            return result;
        massKg = massEmpty;
        // With fuelLevel 10, throttle 1, a scaled rate of 2 and 3 time units since lastTime, 4 is
        // left; from 5 units on there is no thrust.
        double f = fuelLevel - throttle * burnRateScaled * (time - lastTime);
        if (gravityState == activeState)
        {
            f = Math.Max(f, 0);
            fuelLevel = f;
            lastTime = time;
        }
        if (f <= 0)
            return result;
        massKg = massEmpty + f;
        double a = accelerationConversion * thrust / massKg;
        result[0] = a * thrustDirection.X;
        result[1] = a * thrustDirection.Y;
        result[2] = a * thrustDirection.Z;
        return result;
    }
}
