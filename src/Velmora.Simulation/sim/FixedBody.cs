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

    private FixedBody(NBody nbody, IFixedOrbit fixedOrbit, OrbitUniversal? orbitU, KeplerSequence? keplerSeq, int keplerDepth)
    {
        this.nbody = nbody;
        this.fixedOrbit = fixedOrbit;
        this.orbitU = orbitU;
        this.keplerSeq = keplerSeq;
        kepler_depth = keplerDepth;
    }

    /// <summary>
    /// The body's on-rails motion for a prediction copy of the world: its own orbit objects, so that
    /// running ahead moves nothing, fires nothing and hands nothing back in the live world.
    /// </summary>
    public FixedBody CopyForPrediction()
    {
        switch (fixedOrbit)
        {
            case KeplerSequence sequence:
                var copied = sequence.CopyForPrediction();
                int segment = sequence.keplerElements.FindIndex(e => ReferenceEquals(e.orbit, orbitU));
                var copiedOrbitU = segment >= 0 ? copied.keplerElements[segment].orbit : orbitU?.CopyForPrediction();
                return new FixedBody(nbody, copied, copiedOrbitU, copied, kepler_depth);
            case OrbitUniversal universal:
                var orbit = universal.CopyForPrediction();
                return new FixedBody(nbody, orbit, orbit, null, kepler_depth);
            case OrbitEllipse ellipse:
                return new FixedBody(nbody, ellipse.CopyForPrediction(), orbitU?.CopyForPrediction(), null, kepler_depth);
            case OrbitHyper hyper:
                return new FixedBody(nbody, hyper.CopyForPrediction(), orbitU?.CopyForPrediction(), null, kepler_depth);
            case FixedObject fixedObject:
                return new FixedBody(nbody, fixedObject.CopyForPrediction(), null, null, kepler_depth);
            default:
                return this;
        }
    }
}
