using Velmora.Orbits;

namespace Velmora.Sim;

/// <summary>An on-rails body: moved by its orbit, after every orbit nearer the root of its chain of centres.</summary>
public sealed class FixedBody
{
    public readonly NBody nbody;
    public readonly IFixedOrbit fixedOrbit;
    public readonly OrbitUniversal? orbitU;
    public readonly KeplerSequence? keplerSeq;
    public int kepler_depth;

    public FixedBody(NBody nbody, IFixedOrbit fixedOrbit, int keplerDepth)
    {
        this.nbody = nbody;
        this.fixedOrbit = fixedOrbit;
        orbitU = nbody.GetComponent<OrbitUniversal>();
        keplerSeq = nbody.GetComponent<KeplerSequence>();
        kepler_depth = keplerDepth;
    }
}
