/*
 * Computes the thrust acceleration of a staged rocket and burns its fuel as the simulation asks
 * for it. OnCreate trims the stage count and fills the tanks; after that acceleration works from
 * the active stage, while SetEngine, SetThrottlePercent and NextStage change what it finds. Only
 * calls made with the live gravity state use up fuel; calls with another state get the thrust for
 * their time, worked out from the stored level.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>
/// A stack of stages above a payload, burned one after another; the launch controller drops each spent
/// stage. Stage <see cref="numStages"/> is the spent position: no thrust, no fuel.
/// </summary>
public sealed class MultiStageEngine : RocketEngine
{
    public const int MAX_STAGES = 10;

    public double payloadMass;
    public int numStages;
    public double[] massFuel = [];
    public double[] massStageEmpty = [];
    public double[] burnRate = [];
    public double[] thrust = [];
    public double[] crossSectionalArea = [];
    public double[] coeefDrag = [];
    public GameObject?[] effectObject = [];

    public int activeStage;
    public double burnRateScale;
    public double[] fuelLevel = new double[MAX_STAGES];
    public double lastTime;
    public double accelerationConversion;
    public GravityState? activeState;
    public double throttle = 1.0;

    /// <summary>
    /// Handed out by each acceleration call, so a caller must use the values before the next call
    /// clears them.
    /// </summary>
    private readonly double[] result = new double[3];

    public override void OnCreate()
    {
        numStages = UsableStages();
        accelerationConversion = AccelerationConversion();
        burnRateScale = GravityScaler.GetGameSecondPerPhysicsSecond();
        fuelLevel = new double[MAX_STAGES];
        Array.Copy(massFuel, fuelLevel, numStages);
        accelDirection = -thrustAxis;
        activeStage = 0;
        activeState = LiveState();
        SetEngine(engineOn);
    }

    public override void SetThrustAxis(Vector3 thrustAxis)
    {
        this.thrustAxis = thrustAxis;
        accelDirection = -thrustAxis;
    }

    public override void SetEngine(bool on)
    {
        // Coasting burns nothing: shut down at 10 and relit at 50, the burn counts from 50.
        if (on && activeState is not null)
            lastTime = activeState.time;
        ShowEffect(activeStage, on);
        engineOn = on;
    }

    public override void SetThrottlePercent(float throttle) => this.throttle = ThrottleFraction(throttle);

    public override float GetThrottlePercent() => (float)(throttle * 100.0);

    public override float GetFuel() => (float)fuelLevel[activeStage];

    /// <summary>Payload, the dry masses from the active stage up and the untouched fuel above it.</summary>
    public double MassWithoutActiveFuel()
    {
        // With payload 5, dry masses 2 and 1 and fuels 20 and 8, stage 0 gives 5 + 2 + 1 + 8 = 16
        // and stage 1 gives 5 + 1 = 6.
        double mass = payloadMass;
        for (int i = activeStage; i < numStages; i++)
        {
            mass += massStageEmpty[i];
            if (i > activeStage)
                mass += massFuel[i];
        }
        return mass;
    }

    public override double[] acceleration(double time, GravityState gravityState, ref double massKg)
    {
        Array.Clear(result);
        massKg = MassWithoutActiveFuel();
        if (!engineOn || activeStage >= numStages)
            return result;
        double f = fuelLevel[activeStage];
        if (f <= 0)
            return result;
        // Throttle 0.5, scale 10, rate 2 and 0.1 elapsed consume 1. The live state moves fuelLevel
        // and lastTime on together, so each interval is charged once; another state leaves both
        // alone.
        double consumed = throttle * burnRateScale * burnRate[activeStage] * (time - lastTime);
        if (gravityState == activeState)
        {
            f = Math.Max(f - consumed, 0);
            fuelLevel[activeStage] = f;
            lastTime = time;
        }
        else
        {
            f -= consumed;
        }
        // A tank that empties within the step gives no thrust, and massKg stays at the value
        // without fuel.
        if (f <= 0)
            return result;
        massKg += f;
        double a = accelerationConversion * thrust[activeStage] * throttle / massKg;
        result[0] = a * accelDirection.X;
        result[1] = a * accelDirection.Y;
        result[2] = a * accelDirection.Z;
        return result;
    }

    /// <summary>On to the next stage with its full fuel; past the last one the engine stops.</summary>
    public void NextStage()
    {
        // engineOn is untouched while a next position exists; a caller that relights uses
        // SetEngine, which also resets lastTime.
        ShowEffect(activeStage, false);
        if (activeStage < numStages)
        {
            activeStage++;
            ShowEffect(activeStage, true);
            return;
        }
        engineOn = false;
    }

    private void ShowEffect(int stage, bool show)
    {
        if (stage < effectObject.Length && effectObject[stage] is { } effect)
            effect.SetActive(show);
    }

    /// <summary>The stage count the tables can carry; the spent position needs a fuel entry of its own.</summary>
    private int UsableStages()
    {
        // Three stages with only two burnRate entries become 2. At most 9 remain, which leaves
        // fuelLevel an entry at zero for the spent position.
        int usable = Math.Min(numStages, MAX_STAGES - 1);
        foreach (var table in new[] { massFuel, massStageEmpty, burnRate, thrust })
            usable = Math.Min(usable, table.Length);
        usable = Math.Max(usable, 0);
        if (usable != numStages)
            Log.Error("MultiStageEngine " + Name + ": " + numStages + " stages asked, the tables hold " + usable);
        return usable;
    }
}
