namespace Velmora.Sim;

public sealed partial class GravityState
{
    /// <summary>
    /// Advances by one fixed step: due manoeuvres first, each after integrating up to its time; true when
    /// any executed, so that prediction restarts.
    /// </summary>
    public bool Evolve(Kessan engine, double timeStep)
    {
        if (!maneuverMgr.HaveManeuvers())
        {
            EvolveForTimestep(engine, timeStep);
            return false;
        }
        var due = maneuverMgr.ManeuversUntil((float)time);
        if (due.Count == 0)
        {
            EvolveForTimestep(engine, timeStep);
            return false;
        }
        foreach (var maneuver in due)
        {
            EvolveForTimestep(engine, Math.Max(maneuver.worldTime - physicalTime[(int)Evolvers.MASSIVE], 0));
            maneuver.Execute(this);
            maneuverMgr.Executed(maneuver, isCopy);
        }
        EvolveForTimestep(engine, Math.Max(time - physicalTime[(int)Evolvers.MASSIVE], 0));
        return true;
    }

    /// <summary>
    /// Whole integrator steps covering physicsDt; a step shorter than one integrator step does nothing. In the
    /// game loop the steps stop early when the engine's frame budget runs out (callers see it in <see cref="time"/>).
    /// </summary>
    public void EvolveForTimestep(Kessan engine, double physicsDt)
    {
        if (onRails)
        {
            time += physicsDt;
            MoveFixedBodies(time);
            physicalTime[(int)Evolvers.MASSIVE] = time;
            physicalTime[(int)Evolvers.MASSLESS] = time;
            physicalTime[(int)Evolvers.PARTICLES] = time;
            return;
        }
        double evolveFor = engine.engineDt * stepFactor;
        if (physicsDt < evolveFor)
            return;
        double elapsed = 0;
        while (elapsed < physicsDt && !engine.frameBudget.Exhausted())
        {
            double advanced = fixedBodiesInIntegrator < numBodies ? integrator.Evolve(evolveFor, this, info) : evolveFor;
            physicalTime[(int)Evolvers.MASSIVE] += advanced;
            MoveFixedBodies(physicalTime[(int)Evolvers.MASSIVE]);
            EvolveParticles(engine);
            EvolveMassless(evolveFor);
            time = physicalTime[(int)Evolvers.MASSIVE];
            if (hasTrajectories)
                engine.UpdateTrajectories();
            elapsed += advanced;
        }
    }

    /// <summary>
    /// Makes a leapfrog copy of massive bodies alone step <paramref name="factor"/> engine steps at a time. Not with
    /// manoeuvres (a burn would fall between two steps of the copy and be taken early), nor with massless bodies or
    /// particles (they step at the engine's step in the field of the massive rows, which would stand still between).
    /// </summary>
    public void CoarsenSteps(int factor, double engineDt)
    {
        bool onlyMassive = (masslessEngine is null || masslessEngine.NumBodies() == 0) && gravityParticles.Count == 0;
        if (factor <= 1 || !isCopy || !onlyMassive || integrator is not LeapFrogIntegrator leapfrog || maneuverMgr.HaveManeuvers())
            return;
        leapfrog.SetTimeStep(engineDt * factor);
        stepFactor = factor;
    }

    private void EvolveParticles(Kessan engine)
    {
        if (gravityParticles.Count == 0 || physicalTime[(int)Evolvers.PARTICLES] >= physicalTime[(int)Evolvers.MASSIVE])
            return;
        double advanced = 0;
        foreach (var particles in gravityParticles)
        {
            advanced = forceDelegate is null
                ? particles.Evolve(engine.particle_dt, numBodies, this, size2, info)
                : particles.EvolveWithForce(engine.particle_dt, numBodies, this, size2, info, forceDelegate);
        }
        physicalTime[(int)Evolvers.PARTICLES] += advanced;
    }

    private void EvolveMassless(double evolveFor)
    {
        var massless = masslessEngine;
        if (massless is null || massless.NumBodies() == 0 || physicalTime[(int)Evolvers.MASSLESS] >= physicalTime[(int)Evolvers.MASSIVE])
            return;
        physicalTime[(int)Evolvers.MASSLESS] += forceDelegate is null
            ? massless.Evolve(evolveFor, time, numBodies, this, info)
            : massless.EvolveWithForce(evolveFor, time, numBodies, this, info, forceDelegate);
    }
}
