using System.Numerics;
using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>The momentum bookkeeping of two bodies that meet: one absorbs the other, or the two bounce.</summary>
public sealed partial class Kessan
{
    public void Collision(GameObject body1, GameObject body2, CollisionType type, float bounce)
    {
        var nbody1 = body1.GetComponent<NBody>();
        var nbody2 = body2.GetComponent<NBody>();
        if (nbody1 is null || nbody2 is null)
        {
            Log.Error("Collision needs two objects with an NBody: " + body1.Name + ", " + body2.Name);
            return;
        }
        Collision(nbody1, nbody2, type, bounce);
    }

    /// <summary>
    /// Absorbing (and exploding) gives body 1 the pair's mass and the centre-of-mass velocity; body 2 is left for
    /// the caller to switch off. A bounce reflects both velocities about the centre-of-mass velocity, scaled by
    /// <paramref name="bounce"/>. A massless body can only bounce, and is simply reversed.
    /// </summary>
    public void Collision(NBody nbody1, NBody nbody2, CollisionType type, float bounce)
    {
        if (nbody1.engineRef is not { index: >= 0 } || nbody2.engineRef is not { index: >= 0 })
            return;
        float m1 = nbody1.mass, m2 = nbody2.mass;
        if (m1 == 0 || m2 == 0)
        {
            if (type != CollisionType.BOUNCE)
                return;
            if (m1 == 0)
                Reverse(nbody1);
            if (m2 == 0)
                Reverse(nbody2);
            TrajectoryRestart();
            return;
        }
        var v1 = GetVelocity(nbody1);
        var v2 = GetVelocity(nbody2);
        float total = m1 + m2;
        var vcm = (m1 * v1 + m2 * v2) / total;
        switch (type)
        {
            case CollisionType.ABSORB_IMMEDIATE:
            case CollisionType.EXPLODE:
                nbody1.mass = total;
                SetVelocity(nbody1, vcm);
                // The survivor pulls with the mass it took in; without this the world would lose the absorbed mass.
                UpdateMass(nbody1);
                break;
            case CollisionType.BOUNCE:
                SetVelocity(nbody1, vcm - (v1 - vcm) * bounce);
                SetVelocity(nbody2, vcm - (v2 - vcm) * bounce);
                TrajectoryRestart();
                break;
        }
    }

    private void Reverse(NBody nbody) => SetVelocity(nbody, -GetVelocity(nbody));
}
