using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Sim;

namespace Velmora.Game.Scenes;

/// <summary>
/// Light bodies on circular orbits of a heavy centre, all attracting one another. Shows the energy error
/// of the live integrator and of a copy of the world run with the other one, as numbers and on the strip
/// chart; H switches the live integrator, I kicks the first body so its predicted path redraws.
/// </summary>
public sealed class NBodySampleDriver : GravitySampleDriver
{
    public const float CentreMass = 100f;
    public const float BodyMass = 0.001f;
    public const float InnerRadius = 8f;
    public const float OuterRadius = 40f;

    /// <summary>The kick of I, as a change of speed out of the orbit's plane.</summary>
    public const float KickSpeed = 1.2f;

    /// <summary>The chart plots log10 of the error: 1e-16 at the bottom, 1e-2 at the top.</summary>
    public const double ChartScale = 0.8;
    public const double ChartOffset = 7.2;

    private static readonly Color TrailColour = new(1f, 0.75f, 0.3f);
    private static readonly Color PathColour = new(0.45f, 0.8f, 1f);
    private static readonly Color LeapfrogColour = new(1f, 0.6f, 0.2f);
    private static readonly Color HermiteColour = new(0.3f, 0.9f, 1f);

    /// <summary>
    /// Seconds between samples of the live error, which the readout and the chart share: the energy is a
    /// sum over every pair, as dear as a whole integrator step, so it is not worked out again every frame.
    /// </summary>
    public const float ErrorSampleInterval = 0.1f;

    public IntegratorComparison? comparison;
    public KessanGraph? chart;

    private double referenceEnergy = double.NaN;
    private double sampledError = double.NaN;
    private float sinceSample = float.PositiveInfinity;
    private int leapfrogLine = -1;
    private int hermiteLine = -1;

    /// <summary>|E - E0| / |E0| of the live world since the last change of bodies or integrator; NaN before set-up.</summary>
    public double RelativeEnergyError()
    {
        var engine = Kessan.Instance();
        var state = engine?.GetWorldState();
        if (engine is null || state is null || !engine.IsSetup())
            return double.NaN;
        double energy = IntegratorSwap.Energy(state);
        if (double.IsNaN(referenceEnergy))
            referenceEnergy = energy;
        return Math.Abs((energy - referenceEnergy) / referenceEnergy);
    }

    /// <summary>Makes the other integrator the live one; both errors start again from zero.</summary>
    public void SwitchIntegrator()
    {
        var engine = Kessan.Instance();
        if (engine is null)
            return;
        engine.SwitchAlgorithm(IntegratorComparison.Other(engine.algorithm));
        OnBodiesChanged();
    }

    /// <summary>Kicks the first body out of its orbit's plane; the kick changes the energy, so both errors start again.</summary>
    public void KickFirstBody()
    {
        var engine = Kessan.Instance();
        if (engine is null || Bodies.Count == 0 || Bodies[0].GetComponent<NBody>() is not { engineRef: not null } nbody)
            return;
        engine.ApplyImpulse(nbody, new Vector3(0f, KickSpeed * nbody.mass, 0f));
        OnBodiesChanged();
    }

    public override void OnStart()
    {
        if (chart is null)
            return;
        leapfrogLine = chart.NewGraphLine(LeapfrogColour, ChartScale, ChartOffset);
        hermiteLine = chart.NewGraphLine(HermiteColour, ChartScale, ChartOffset);
    }

    public override void OnFrame()
    {
        sinceSample += Time.UnscaledDeltaTime;
        base.OnFrame();
        if (Input.GetKeyDown(Key.H)) SwitchIntegrator();
        if (Input.GetKeyDown(Key.I)) KickFirstBody();
        PlotErrors();
    }

    public override string ReadoutText()
    {
        var live = Kessan.Instance()?.algorithm ?? Algorithm.LEAPFROG;
        double shadow = comparison?.ShadowError ?? double.NaN;
        string shadowText = !double.IsNaN(shadow) ? shadow.ToString("0.0e+0", CultureInfo.InvariantCulture)
            : Count >= IntegratorComparison.MaxBodies ? "off above " + IntegratorComparison.MaxBodies + " bodies"
            : "starting";
        return base.ReadoutText() + string.Format(CultureInfo.InvariantCulture,
            "\nEnergy error (softened): {0:0.0e+0}  {1} (live)\nEnergy error (softened): {2}  {3}",
            SampledError(), Kessan.GetAlgorithmName(live), shadowText,
            Kessan.GetAlgorithmName(IntegratorComparison.Other(live)));
    }

    protected override void OnBodiesChanged()
    {
        referenceEnergy = double.NaN;
        sampledError = double.NaN;
        comparison?.Restart();
    }

    protected override GameObject Spawn(Random random, int index)
    {
        float radius = InnerRadius + (float)random.NextDouble() * (OuterRadius - InnerRadius);
        var (position, velocity) = GravitySampleKit.CircularOrbit(random, CentreMass, radius);
        var body = GravitySampleKit.AddBody("Body " + index, BodyMass, position, velocity, 0.8f, new Color(0.7f, 0.8f, 1f));
        if (index < GravitySampleKit.TrailedBodies)
        {
            GravitySampleKit.AddTrail(body.GameObject, TrailColour);
            GravitySampleKit.AddPath(body.GameObject, PathColour);
        }
        return body.GameObject;
    }

    private void PlotErrors()
    {
        if (chart is null || leapfrogLine < 0)
            return;
        bool leapfrogLive = (Kessan.Instance()?.algorithm ?? Algorithm.LEAPFROG) == Algorithm.LEAPFROG;
        // The reference is taken by the readout (or a caller), not by the chart, so it stays where they set it.
        double live = double.IsNaN(referenceEnergy) ? double.NaN : SampledError();
        double shadow = comparison?.ShadowError ?? double.NaN;
        chart.SetValue(leapfrogLine, Log10(leapfrogLive ? live : shadow));
        chart.SetValue(hermiteLine, Log10(leapfrogLive ? shadow : live));
    }

    /// <summary>The live error as last sampled, worked out again once it is <see cref="ErrorSampleInterval"/> old.</summary>
    private double SampledError()
    {
        if (sinceSample >= ErrorSampleInterval || double.IsNaN(sampledError))
        {
            sampledError = RelativeEnergyError();
            sinceSample = 0;
        }
        return sampledError;
    }

    private static double Log10(double error) => double.IsNaN(error) ? -16 : Math.Log10(Math.Clamp(error, 1e-16, 1e-2));
}
