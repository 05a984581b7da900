/*
 * Carries massless particles through the field of the massive bodies, in step with a particle
 * system that creates and retires them. Advance first lets LifeCycle match the slots to the
 * system's current particles, then repeats fixed steps of KickAndDrift, Accelerate and HalfKick.
 * The arrays r, v, a, seed and inactive share one slot index with particles, so whatever moves a
 * particle to another slot must move its state too. A slot needs its position, velocity and
 * starting acceleration before its first step.
 */
using System.Numerics;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>The particles' life cycle and their leapfrog steps in the field of the massive rows.</summary>
public sealed partial class GravityParticles
{
    public double Evolve(double evolveTime, int numBodies, GravityState gravityState, double[] size2, byte[] info) =>
        Advance(evolveTime, numBodies, gravityState, size2, info, null);

    public double EvolveWithForce(double evolveTime, int numBodies, GravityState gravityState, double[] size2, byte[] info, IForceDelegate force) =>
        Advance(evolveTime, numBodies, gravityState, size2, info, force);

    /// <summary>
    /// Returns the time really covered, which can exceed the request because steps are whole: with
    /// dt 0.25 and evolveTime 0.6 it takes three steps and returns 0.75. Zero means nothing was
    /// integrated.
    /// </summary>
    private double Advance(double evolveTime, int numBodies, GravityState state, double[] size2, byte[] info, IForceDelegate? force)
    {
        if (particles.Length == 0 || allInactive || system is null || dt <= 0)
            return 0;
        if (!playing)
        {
            system.Play();
            playing = true;
        }
        // Runs before the evolveTime check, so new particles get their state even on a call that
        // asks for no time.
        LifeCycle(numBodies, state, info);
        if (evolveTime <= 0)
            return 0;
        double advanced = 0;
        while (advanced < evolveTime)
        {
            // The order matters: the first half kick uses the acceleration left by the previous
            // step or by InitialAcceleration, and the second needs the one at the drifted
            // position.
            KickAndDrift();
            Accelerate(numBodies, state, size2, info, force);
            HalfKick();
            advanced += dt;
        }
        return advanced;
    }

    private void LifeCycle(int numBodies, GravityState state, byte[] info)
    {
        particleCount = system!.GetParticles(particles);
        if (particleCount > lastParticleCount)
        {
            SetUpNewParticles(lastParticleCount, particleCount);
            for (int p = lastParticleCount; p < particleCount; p++)
                Activate(p, numBodies, state, info);
        }
        lastParticleCount = particleCount;
        burstDone = particleCount == particles.Length || !system.IsEmitting;
        if (!oneTimeBurst)
            FollowRecycledSlots(numBodies, state, info);
    }

    /// <summary>The particle system swaps dead particles out, so a slot can hold another particle than last step.</summary>
    private void FollowRecycledSlots(int numBodies, GravityState state, byte[] info)
    {
        for (int p = 0; p < particleCount; p++)
        {
            uint now = particles[p].RandomSeed;
            if (now == seed[p])
                continue;
            // A known seed in another slot means the particle was moved. If slot 2 dies and the
            // particle of slot 4 takes its place, slot 2 now shows slot 4's seed, so r, v and a
            // are copied from 4 to 2 and the flight goes on unbroken.
            if (particleBySeed.TryGetValue(now, out int from) && from != p)
            {
                CopySlot(from, p);
                ForgetSeed(p);
                seed[p] = now;
                particleBySeed[now] = p;
                inactive[p] = false;
                continue;
            }
            // The seed is not known from another slot, so this is a new particle and starts
            // afresh.
            SetUpNewParticles(p, p + 1);
            Activate(p, numBodies, state, info);
        }
    }

    private void Activate(int p, int numBodies, GravityState state, byte[] info)
    {
        // Reads r, so the slot's position must already be set.
        InitialAcceleration(p, numBodies, state, info);
        ForgetSeed(p);
        seed[p] = particles[p].RandomSeed;
        particleBySeed[seed[p]] = p;
        inactive[p] = false;
    }

    private void ForgetSeed(int p)
    {
        // Removes the entry only while it still points at this slot. After a move from 4 to 2,
        // slot 4 keeps the old seed but the map says 2; reusing slot 4 must not erase that entry.
        if (particleBySeed.TryGetValue(seed[p], out int at) && at == p)
            particleBySeed.Remove(seed[p]);
    }

    private void CopySlot(int from, int to)
    {
        for (int k = 0; k < 3; k++)
        {
            r[to, k] = r[from, k];
            v[to, k] = v[from, k];
            a[to, k] = a[from, k];
        }
    }

    private void SetUpNewParticles(int from, int to)
    {
        if (particlesInit is not null)
            particlesInit.InitNewParticles(from, to, r, v);
        else
            SetUpFromEmitter(from, to);
        // Cleared only after SetUpFromEmitter has read the emitted velocity; from here on the
        // motion is held in v.
        for (int p = from; p < to; p++)
            particles[p].Velocity = Vector3.Zero;
    }

    private void SetUpFromEmitter(int from, int to)
    {
        var kessan = engine!;
        var sourceVelocity = nbodySource is { } source ? kessan.GetVelocity(source) : Vector3.Zero;
        float f = kessan.physToWorldFactor;
        for (int p = from; p < to; p++)
        {
            var position = kessan.UnmapFromScene(particles[p].Position) / f;
            var velocity = sourceVelocity + initialVelocity + particles[p].Velocity;
            r[p, 0] = position.X;
            r[p, 1] = position.Y;
            r[p, 2] = position.Z;
            v[p, 0] = velocity.X;
            v[p, 1] = velocity.Y;
            v[p, 2] = velocity.Z;
        }
    }

    private void InitialAcceleration(int p, int numBodies, GravityState state, byte[] info)
    {
        a[p, 0] = a[p, 1] = a[p, 2] = 0;
        for (int i = 0; i < numBodies; i++)
        {
            if ((info[i] & Kessan.INACTIVE) != 0)
                continue;
            double dx = r[p, 0] - state.r[i, 0], dy = r[p, 1] - state.r[i, 1], dz = r[p, 2] - state.r[i, 2];
            double d = Math.Sqrt(dx * dx + dy * dy + dz * dz);
            // Multiplied by dx, dy and dz this gives m/d² towards the body; EPSILON keeps the
            // division finite when d is 0.
            double k = state.m[i] / (d * d * d + EPSILON);
            a[p, 0] -= k * dx;
            a[p, 1] -= k * dy;
            a[p, 2] -= k * dz;
        }
    }

    private void KickAndDrift()
    {
        double half = 0.5 * dt;
        for (int p = 0; p < particleCount; p++)
        {
            if (inactive[p])
                continue;
            for (int k = 0; k < 3; k++)
            {
                v[p, k] += a[p, k] * half;
                r[p, k] += v[p, k] * dt;
                // Accelerate adds up the pull of one body after another, so the sum has to start
                // from zero.
                a[p, k] = 0;
            }
        }
    }

    private void Accelerate(int numBodies, GravityState state, double[] size2, byte[] info, IForceDelegate? force)
    {
        for (int i = 0; i < numBodies; i++)
        {
            if ((info[i] & Kessan.INACTIVE) != 0)
                continue;
            double xi = state.r[i, 0], yi = state.r[i, 1], zi = state.r[i, 2], mi = state.m[i];
            for (int p = 0; p < particleCount; p++)
            {
                // Tested inside the body loop because a body handled earlier in this same pass may
                // have absorbed the particle.
                if (inactive[p])
                    continue;
                double dx = r[p, 0] - xi, dy = r[p, 1] - yi, dz = r[p, 2] - zi;
                double d2 = dx * dx + dy * dy + dz * dz;
                // Both sides are squared, which spares the root for absorbed particles: with size2
                // 0.25, a particle at distance 0.4 gives 0.16 and is absorbed.
                if (d2 < size2[i])
                {
                    Absorb(p);
                    continue;
                }
                double d = Math.Sqrt(d2);
                double k = force is null ? mi / (d2 * d + EPSILON) : ForceTerm(force, mi, d, i, p);
                a[p, 0] -= k * dx;
                a[p, 1] -= k * dy;
                a[p, 2] -= k * dz;
            }
        }
    }

    /// <summary>
    /// Divides by the distance because the caller multiplies by the offset components, which carry
    /// that length.
    /// </summary>
    private static double ForceTerm(IForceDelegate force, double mass, double d, int i, int p)
    {
        double softened = d + EPSILON;
        return force.CalcPseudoForceMassless(softened, i, p) * mass / softened;
    }

    private void Absorb(int p)
    {
        inactive[p] = true;
        inactiveCount++;
        a[p, 0] = a[p, 1] = a[p, 2] = 0;
        v[p, 0] = v[p, 1] = v[p, 2] = 0;
        // In a one-time burst the slot stays occupied and is only moved out of view; otherwise
        // ending the lifetime lets the particle system retire the particle and reuse its slot.
        if (oneTimeBurst)
            r[p, 0] = OUT_OF_VIEW;
        else
            particles[p].RemainingLifetime = 0f;
    }

    /// <summary>
    /// Brings v level in time with r, using the acceleration just summed at the new positions.
    /// </summary>
    private void HalfKick()
    {
        double half = 0.5 * dt;
        for (int p = 0; p < particleCount; p++)
        {
            if (inactive[p])
                continue;
            v[p, 0] += a[p, 0] * half;
            v[p, 1] += a[p, 1] * half;
            v[p, 2] += a[p, 2] * half;
        }
    }
}
