using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>Re-centres the body's universal orbit when another body's sphere of influence takes over.</summary>
public class OrbitUniversalSOIChange : Component, IPatchedConicChange
{
    public OrbitPredictor? orbitPredictor;

    private OrbitUniversal? orbitU;
    private KeplerSequence? keplerSeq;

    public override void OnCreate()
    {
        orbitU = GetComponent<OrbitUniversal>();
        keplerSeq = GetComponent<KeplerSequence>();
    }

    /// <summary>The orbit now in force re-anchors on the body's state relative to the new centre.</summary>
    public void OnNewInfluencer(NBody newObject, NBody oldObject)
    {
        if (keplerSeq is not null)
        {
            orbitU = keplerSeq.GetCurrentOrbit();
        }
        orbitU?.SetNewCenter(newObject);
        orbitPredictor?.SetCenterObject(newObject.GameObject);
    }
}
