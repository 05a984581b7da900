/*
 * Spawns light bodies around the heavy centre and adds the energy drift to the base readout. The
 * drift is measured against a reference energy taken lazily, on the first reading once the world
 * is set up. OnBodiesChanged drops that reference, because a different set of bodies has a
 * different total energy.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Game.Scenes;

/// <summary>Light bodies on circular orbits of a heavy centre, all attracting one another; shows the energy error.</summary>
public sealed class NBodySampleDriver : GravitySampleDriver
{
    public const float CentreMass = 100f;
    public const float BodyMass = 0.001f;
    public const float InnerRadius = 8f;
    public const float OuterRadius = 40f;

    private static readonly Color TrailColour = new(1f, 0.75f, 0.3f);

    private double referenceEnergy = double.NaN;

    /// <summary>|E - E0| / |E0| since the last change of the body count; NaN before the world is set up.</summary>
    public double RelativeEnergyError()
    {
        var engine = Kessan.Instance();
        var state = engine?.GetWorldState();
        if (engine is null || state is null || !engine.IsSetup() || state.integrator is not LeapFrogIntegrator leapfrog)
            return double.NaN;
        double energy = leapfrog.GetEnergyDouble(state);
        // The first reading becomes the reference and so gives an error of 0; later, a drift from
        // -50 to -50.005 gives 0.0001, shown as 1.0e-4.
        if (double.IsNaN(referenceEnergy))
            referenceEnergy = energy;
        return Math.Abs((energy - referenceEnergy) / referenceEnergy);
    }

    public override string ReadoutText() =>
        base.ReadoutText() + string.Format(CultureInfo.InvariantCulture, "\nEnergy error: {0:0.0e+0}", RelativeEnergyError());

    protected override void OnBodiesChanged() => referenceEnergy = double.NaN;

    protected override GameObject Spawn(Random random, int index)
    {
        // Uniform in radius, not in area, so bodies lie denser near the centre: a draw of 0.5
        // gives 8 + 0.5 * 32 = 24.
        float radius = InnerRadius + (float)random.NextDouble() * (OuterRadius - InnerRadius);
        // The orbit counts the centre's mass alone; a hundred light bodies add just 0.1 to its
        // 100.
        var (position, velocity) = GravitySampleKit.CircularOrbit(random, CentreMass, radius);
        var body = GravitySampleKit.AddBody("Body " + index, BodyMass, position, velocity, 0.8f, new Color(0.7f, 0.8f, 1f));
        if (index < GravitySampleKit.TrailedBodies)
            GravitySampleKit.AddTrail(body.GameObject, TrailColour);
        return body.GameObject;
    }
}
