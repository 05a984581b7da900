using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>Chooses the transfers that apply from a ship's orbit to a target's, about a common centre.</summary>
public class TransferCalc
{
    public const float DELTA_INCL = 0.01f;
    public const float DELTA_ECC = 0.01f;
    public const float DELTA_RADIUS = 0.01f;

    private const float BiellipticOvershootPercent = 50f;

    public NBody ship;
    public NBody target;
    public NBody centralMass;

    public TransferCalc(NBody ship, NBody target, NBody centralMass)
    {
        this.ship = ship;
        this.target = target;
        this.centralMass = centralMass;
    }

    public OrbitTransfer Circularize()
    {
        var orbit = new OrbitData();
        orbit.SetOrbitForVelocity(ship, centralMass);
        return new CircularizeXfer(orbit);
    }

    /// <summary>The applicable transfers in the order: circularise, plane change or Hohmann, patched conic to a massive target, bi-elliptic.</summary>
    public List<OrbitTransfer> FindTransfers(bool rendezvous)
    {
        var transfers = new List<OrbitTransfer>();
        var fromOrbit = new OrbitData();
        fromOrbit.SetOrbit(ship, centralMass);
        var toOrbit = new OrbitData();
        toOrbit.SetOrbit(target, centralMass);
        if (fromOrbit.ecc >= 1 || toOrbit.ecc >= 1)
        {
            Log.Info("Not transfer between ellipses.");
            return transfers;
        }
        if (fromOrbit.ecc >= DELTA_ECC)
        {
            transfers.Add(new CircularizeXfer(fromOrbit));
        }
        if (fromOrbit.ecc >= DELTA_ECC || toOrbit.ecc >= DELTA_ECC)
        {
            Log.Info("TODO: Transfer between co-planar ellipses.");
            return transfers;
        }
        if (MathF.Abs(fromOrbit.inclination - toOrbit.inclination) > DELTA_INCL)
        {
            if (MathF.Abs(fromOrbit.a - toOrbit.a) < DELTA_RADIUS)
            {
                transfers.Add(new CircularInclinationAndAN(fromOrbit, toOrbit));
                return transfers;
            }
            Log.Info("TODO: transfer between non-coplaner circles");
            return transfers;
        }
        var hohmann = new HohmannXfer(fromOrbit, toOrbit, rendezvous);
        transfers.Add(hohmann);
        if (target.mass > 0)
        {
            transfers.Add(new PatchedConicXfer(fromOrbit, toOrbit, (float)PatchedConicXfer.LAMBDA1_DEFAULT));
        }
        if (BiellipticXfer.HasLowerDv(fromOrbit, toOrbit))
        {
            // The ratio rule holds for a far overshoot; with the overshoot planned here the route only pays
            // from a ratio of about 14.5, so the offer rests on the transfer as planned.
            var bielliptic = new BiellipticXfer(fromOrbit, toOrbit, BiellipticOvershootPercent);
            if (bielliptic.GetDeltaV() < hohmann.GetDeltaV()) transfers.Add(bielliptic);
        }
        return transfers;
    }
}
