namespace Velmora.Sim;

public sealed partial class GravityState
{
    /// <summary>
    /// Advances by one fixed step, running due manoeuvres at their own times; true when any executed, so
    /// that prediction restarts.
    /// </summary>
    public bool Evolve(Kessan engine, double timeStep) => Advance(engine, timeStep, runManeuvers: true);

    /// <summary>
    /// Whole integrator steps covering physicsDt; a step shorter than one integrator step does nothing. In the
    /// game loop the steps stop early when the engine's frame budget runs out (callers see it in <see cref="time"/>).
    /// </summary>
    public void EvolveForTimestep(Kessan engine, double physicsDt) => Advance(engine, physicsDt, runManeuvers: false);

    /// <summary>
    /// An integrator step holding a due manoeuvre is split at the manoeuvre's time, and the rest of it follows,
    /// so the manoeuvre acts where it was planned and the world stays on its grid of whole steps. While any
    /// manoeuvre is pending every step lands exactly on its end: an adaptive integrator's whole step may run
    /// past it, and past a manoeuvre due just after it.
    /// </summary>
    private bool Advance(Kessan engine, double physicsDt, bool runManeuvers)
    {
        runManeuvers &= maneuverMgr.HaveManeuvers();
        if (onRails)
            return AdvanceOnRails(engine, physicsDt, runManeuvers);
        double evolveFor = engine.engineDt * stepFactor;
        if (physicsDt < evolveFor)
            return false;
        bool executed = false;
        double elapsed = 0;
        while (elapsed < physicsDt && !engine.frameBudget.Exhausted())
        {
            if (runManeuvers && maneuverMgr.HaveManeuvers())
            {
                double stepEnd = physicalTime[(int)Evolvers.MASSIVE] + evolveFor;
                executed |= RunManeuversBefore(engine, stepEnd);
                StepTo(engine, stepEnd);
                elapsed += evolveFor;
            }
            else
            {
                elapsed += WholeStep(engine, evolveFor);
            }
            if (hasTrajectories)
                engine.UpdateTrajectories();
        }
        return executed;
    }

    private bool AdvanceOnRails(Kessan engine, double physicsDt, bool runManeuvers)
    {
        double end = time + physicsDt;
        bool executed = runManeuvers && RunManeuversBefore(engine, end);
        SetClocks(end);
        return executed;
    }

    private double WholeStep(Kessan engine, double evolveFor)
    {
        double advanced = fixedBodiesInIntegrator < numBodies ? integrator.Evolve(evolveFor, this, info) : evolveFor;
        physicalTime[(int)Evolvers.MASSIVE] += advanced;
        MoveFixedBodies(physicalTime[(int)Evolvers.MASSIVE]);
        EvolveParticles(engine);
        EvolveMassless(evolveFor);
        time = physicalTime[(int)Evolvers.MASSIVE];
        return advanced;
    }

    /// <summary>
    /// Every manoeuvre due before the time, in order, each once the bodies have been brought to its time;
    /// true when any ran.
    /// </summary>
    private bool RunManeuversBefore(Kessan engine, double before)
    {
        bool ran = false;
        while (maneuverMgr.NextDue(before) is { } maneuver)
        {
            StepTo(engine, maneuver.worldTime);
            maneuver.Execute(this);
            maneuverMgr.Executed(maneuver, isCopy);
            ran = true;
        }
        return ran;
    }

    /// <summary>
    /// Brings the massive rows, the on-rails bodies and the massless bodies to exactly t (a manoeuvre's time
    /// or the end of the step); a time already passed leaves them where they are. Particles keep their own steps.
    /// </summary>
    private void StepTo(Kessan engine, double t)
    {
        if (onRails)
        {
            if (t > time)
                SetClocks(t);
            return;
        }
        double h = t - physicalTime[(int)Evolvers.MASSIVE];
        if (h > 0)
        {
            physicalTime[(int)Evolvers.MASSIVE] += fixedBodiesInIntegrator < numBodies ? integrator.EvolveExactly(h, this, info) : h;
            MoveFixedBodies(physicalTime[(int)Evolvers.MASSIVE]);
            EvolveParticles(engine);
        }
        double behind = physicalTime[(int)Evolvers.MASSIVE] - physicalTime[(int)Evolvers.MASSLESS];
        if (masslessEngine is { } massless && massless.NumBodies() > 0 && behind > 0)
            physicalTime[(int)Evolvers.MASSLESS] += massless.EvolveExactly(behind, time, numBodies, this, info, forceDelegate);
        time = physicalTime[(int)Evolvers.MASSIVE];
    }

    private void SetClocks(double t)
    {
        time = t;
        MoveFixedBodies(t);
        physicalTime[(int)Evolvers.MASSIVE] = t;
        physicalTime[(int)Evolvers.MASSLESS] = t;
        physicalTime[(int)Evolvers.PARTICLES] = t;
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
