using System.Globalization;
using Velmora.Engine;
using Velmora.Orbits;

namespace Velmora.Maneuvers;

/// <summary>A plain two-burn Hohmann transfer leaving now, without phasing or on-rails states.</summary>
public class HohmannPlaneChange : OrbitTransfer
{
    public HohmannPlaneChange(OrbitData fromOrbit, OrbitData toOrbit) : base(fromOrbit, toOrbit)
    {
        name = "Hohmann";
        Log.Info(string.Format(CultureInfo.InvariantCulture, "r_inner={0} r_outer={1}", MathF.Min(fromOrbit.a, toOrbit.a),
            MathF.Max(fromOrbit.a, toOrbit.a)));
        HohmannXfer.AddBurns(this, 0f);
    }
}
