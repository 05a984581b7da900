/*
 * Adds thrust and drag into one acceleration for the engine's integration. OnStart caches the live
 * state and the unit scale; acceleration asks the engine first, then the atmosphere, and GetAccel
 * reads the copy kept in a_last.
 */
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>A launch vehicle's external acceleration: its engine's thrust plus drag on its current mass.</summary>
public sealed class EarthRocket : Component, KessanExternalAcceleration
{
    public MultiStageEngine? engine;
    public EarthAtmosphere? atmosphere;

    public double[] a_rocket = new double[3];
    public double[] a_atmosphere = new double[3];
    public double[] a = new double[3];
    public double[] a_last = new double[3];
    public GravityState? worldState;
    public double accelKessantoSI;

    public override void OnStart()
    {
        worldState = Kessan.Instance()?.GetWorldState();
        accelKessantoSI = GravityScaler.AccelerationScaleInternalToKessanUnits() / GravityScaler.AccelSItoKessanUnits();
        if (engine is null || atmosphere is null)
            Log.Error("EarthRocket " + Name + " needs an engine and an atmosphere");
    }

    public double[] acceleration(double time, GravityState gravityState, ref double massKg)
    {
        // The same array is cleared, refilled and returned on each call, so a caller that keeps
        // the result sees it change.
        Array.Clear(a);
        if (engine is null || atmosphere is null)
            return a;
        a_rocket = engine.acceleration(time, gravityState, ref massKg);
        // The engine gets massKg by reference, so drag must follow it to use the mass it leaves.
        atmosphere.inertialMassKg = massKg;
        a_atmosphere = atmosphere.acceleration(time, gravityState, ref massKg);
        for (int k = 0; k < 3; k++)
            a[k] = a_rocket[k] + a_atmosphere[k];
        // Evaluations for any other state leave a_last, and so GetAccel, untouched.
        if (gravityState == worldState)
            Array.Copy(a, a_last, 3);
        return a;
    }

    /// <summary>Magnitude of the last live acceleration, m/s².</summary>
    public double GetAccel() =>
        Math.Sqrt(a_last[0] * a_last[0] + a_last[1] * a_last[1] + a_last[2] * a_last[2]) * accelKessantoSI;
}
