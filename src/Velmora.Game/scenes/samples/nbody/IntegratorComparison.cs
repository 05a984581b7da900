using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Game.Scenes;

/// <summary>
/// Runs a copy of the world with the other integrator beside the live one, so the sample can show the
/// energy error of both at once. The copy starts from the world whenever it is restarted. Above
/// <see cref="MaxBodies"/> rows it does not run: the unvectorised Hermite copy would cost more than the
/// world itself and the sample also measures the frame rate against the body count. Under the regularised
/// three-body integrator it does not run either: the chart compares the leapfrog with the Hermite only.
/// </summary>
public sealed class IntegratorComparison : Component
{
    public const int MaxBodies = 200;

    /// <summary>Physics time the copy may lag behind: far more than a slow frame leaves, far less than a jump.</summary>
    public const double MaxLag = 1.0;

    private GravityState? shadow;
    private double shadowReference = double.NaN;

    /// <summary>|E - E0| / |E0| of the copy since its restart; NaN until it runs.</summary>
    public double ShadowError { get; private set; } = double.NaN;

    public static Algorithm Other(Algorithm live) => live == Algorithm.LEAPFROG ? Algorithm.HERMITE8 : Algorithm.LEAPFROG;

    public void Restart()
    {
        shadow = null;
        shadowReference = double.NaN;
        ShadowError = double.NaN;
    }

    public override void OnFixedStep()
    {
        var engine = Kessan.Instance();
        var world = engine?.GetWorldState();
        if (engine is null || world is null || !engine.IsSetup() || world.numBodies > MaxBodies
            || engine.algorithm == Algorithm.AZTRIPLE)
        {
            Restart();
            return;
        }
        if (shadow is null)
        {
            StartShadow(engine, world);
            return;
        }
        double lag = world.time - shadow.time;
        // A fast-forward or a huge zoom jumps the world ahead: catching up would take the frame budget for
        // good, so the copy starts again from the world instead.
        if (lag > MaxLag)
        {
            Restart();
            return;
        }
        if (lag >= engine.engineDt)
            shadow.EvolveForTimestep(engine, lag);
        ShadowError = Math.Abs(IntegratorSwap.Energy(shadow) / shadowReference - 1);
    }

    private void StartShadow(Kessan engine, GravityState world)
    {
        var copy = new GravityState(world);
        if (!IntegratorSwap.Swap(copy, Other(engine.algorithm), engine.gameNBodies, engine.engineDt))
            return;
        shadow = copy;
        shadowReference = IntegratorSwap.Energy(copy);
        ShadowError = 0;
    }
}
