/*
 * Turns air density into an acceleration against the vehicle's velocity relative to Earth. Setup
 * prepares the density table, the unit factors and the live world state; acceleration then finds
 * the height, interpolates the density and returns the drag in the simulation's units. It records
 * the last drag and declares an impact just for the live state, so evaluating another state leaves
 * both alone. After an impact it returns zero.
 */
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>
/// Drag of a vehicle near Earth from the tabulated density between 0 and 1000 km, and the moment it goes
/// below the surface. Physics distances are kilometres here.
/// </summary>
public sealed class EarthAtmosphere : Component, KessanExternalAcceleration
{
    public NBody? earth;
    public ImpactTrigger? impactTrigger;
    public double heightEarthSurface = 6371;
    public NBody? spaceship;
    public double inertialMassKg = 100;
    public double crossSectionalArea;
    public double coeefDrag = 2.1;

    public double geDistanceToKm;
    public double[]? densityTablePer10km;
    public double velocityScaleInternalToSI;
    public double accelSItoKessan;
    public GravityState? liveState;
    public double accel_last;
    public bool impact;

    /// <summary>
    /// Scratch arrays reused by each call to avoid allocation. acceleration returns the same result
    /// array every time, so a caller must use its values before the next call.
    /// </summary>
    private readonly double[] shipVector = new double[3];
    private readonly double[] earthVector = new double[3];
    private readonly double[] relative = new double[3];
    private readonly double[] result = new double[3];

    public override void OnStart() => Setup();

    /// <summary>Table and factors; also run by whoever adds the vehicle before its first frame.</summary>
    public void Setup()
    {
        if (inertialMassKg == 0)
            Log.Error("Mass is zero. Drag calculation will fail.");
        // Keeps a vehicle already assigned, for instance by InitFrom.
        spaceship ??= GetComponent<NBody>();
        geDistanceToKm = 1.0;
        velocityScaleInternalToSI = GravityScaler.VelocityScaletoSIUnits() / GravityScaler.GetVelocityScale();
        accelSItoKessan = GravityScaler.AccelSItoKessanUnits() / GravityScaler.AccelerationScaleInternalToKessanUnits();
        densityTablePer10km = AtmosphereDensity.BuildTable();
        liveState = Kessan.Instance()?.GetWorldState();
    }

    /// <summary>Takes the Earth and the drag values of another vehicle's atmosphere for a new body.</summary>
    public void InitFrom(EarthAtmosphere atm, NBody nbody)
    {
        // Copies neither the table nor the unit factors, so Setup must run too; until then
        // acceleration returns zero.
        earth = atm.earth;
        heightEarthSurface = atm.heightEarthSurface;
        inertialMassKg = atm.inertialMassKg;
        crossSectionalArea = atm.crossSectionalArea;
        coeefDrag = atm.coeefDrag;
        spaceship = nbody;
    }

    public double GetAccelSI() => accel_last;

    public double[] acceleration(double time, GravityState gravityState, ref double massKg)
    {
        Array.Clear(result);
        if (impact || densityTablePer10km is null)
            return result;
        // Hands the vehicle's mass back to a caller that passed practically none; the drag below
        // divides by inertialMassKg itself.
        if (massKg < 1e-9)
            massKg = inertialMassKg;
        double h = Distance(gravityState) * geDistanceToKm - heightEarthSurface;
        if (h < 0)
        {
            if (gravityState == liveState)
                DeclareImpact(h, gravityState);
            return result;
        }
        int i = (int)(h / AtmosphereDensity.StepKm);
        // Interpolation needs entry i + 1, so with 101 entries the drag ends at 1000 km, where i
        // becomes 100.
        if (i > densityTablePer10km.Length - 2 || inertialMassKg <= 0)
            return result;
        double speed2 = RelativeVelocitySI(gravityState);
        // Without relative motion there is no drag direction, and the division by the speed below
        // would fail.
        if (speed2 < 1e-9)
            return result;
        var table = densityTablePer10km;
        // At 34 km, i is 3 and the fraction 0.4: between 1.774e-2 and 3.972e-3 this gives about
        // 1.223e-2 kg/m³.
        double rho = table[i] + (h / AtmosphereDensity.StepKm - i) * (table[i + 1] - table[i]);
        double drag = speed2 * rho * (0.5 * coeefDrag * crossSectionalArea) / inertialMassKg;
        if (gravityState == liveState)
            accel_last = drag;
        // Dividing by the speed reduces the relative velocity to a direction, and the minus sign
        // turns it against the motion.
        double scale = -drag * accelSItoKessan / Math.Sqrt(speed2);
        for (int k = 0; k < 3; k++)
            result[k] = scale * relative[k];
        return result;
    }

    private double Distance(GravityState state)
    {
        state.GetPhysicsPositionDouble(spaceship, shipVector);
        state.GetPhysicsPositionDouble(earth, earthVector);
        double sum = 0;
        for (int k = 0; k < 3; k++)
        {
            double d = shipVector[k] - earthVector[k];
            sum += d * d;
        }
        return Math.Sqrt(sum);
    }

    /// <summary>Fills the relative velocity in m/s and returns its square.</summary>
    private double RelativeVelocitySI(GravityState state)
    {
        // Overwrites the positions that Distance left in these arrays, so the height must be
        // worked out first.
        state.GetVelocityDouble(spaceship, shipVector);
        state.GetVelocityDouble(earth, earthVector);
        double sum = 0;
        for (int k = 0; k < 3; k++)
        {
            relative[k] = (shipVector[k] - earthVector[k]) * velocityScaleInternalToSI;
            sum += relative[k] * relative[k];
        }
        return sum;
    }

    private void DeclareImpact(double h, GravityState state)
    {
        // Once set, acceleration returns early, so the trigger is not fired again by later steps.
        impact = true;
        state.GetPhysicsPositionDouble(spaceship, shipVector);
        Log.Info($"Impact of {Name} at h={h} shipPos={new Vector3d(shipVector)}");
        impactTrigger?.Impact(spaceship!, state);
    }
}
