/*
 * Shrinks an orbit by applying an impulse proportional to the velocity and opposed to it, once
 * OnStart has found an NBody on both the parent and this object.
 */
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>Decays an orbit by a small braking impulse, against the velocity, at every physics tick.</summary>
public class OrbitSimpleDecay : Component
{
    public float logDecayFactor = 4f;
    /// <summary>
    /// Overwritten in OnStart from logDecayFactor, so a value set beforehand is lost.
    /// </summary>
    public float decayFactor = 1e-4f;

    private bool initOk;
    private NBody? nbody;

    public override void OnStart()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            Log.Error("Object needs to be a child of NBody (no parent)");
            return;
        }
        if (parent.GameObject.GetComponent<NBody>() is null)
        {
            Log.Error("Object needs to be a child of NBody (parent does not have NBody)");
            return;
        }
        nbody = GetComponent<NBody>();
        if (nbody is null)
        {
            Log.Error("Object needs to have an NBody component");
            return;
        }
        // The default 4 gives 0.0001; the floor of 1 caps the factor at 0.1.
        decayFactor = MathF.Pow(10f, -MathF.Max(logDecayFactor, 1f));
        initOk = true;
    }

    public override void OnFixedStep()
    {
        if (!initOk || Kessan.Instance() is not { isSetup: true } engine)
        {
            return;
        }
        var v = engine.GetVelocity(GameObject);
        engine.ApplyImpulse(nbody!, -decayFactor * v);
    }
}
