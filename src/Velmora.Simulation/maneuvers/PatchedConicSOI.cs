using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>
/// Watches which of two bodies dominates the craft and tells a listener when that changes. Entering the
/// secondary's sphere takes 95 % of its radius and leaving takes the whole radius, so a craft on the
/// boundary does not flip back and forth.
/// </summary>
public class PatchedConicSOI : Component
{
    public const float ENTER_DERATE = 0.95f;

    public NBody? body1;
    public NBody? body2;
    public NBody? spaceship;
    public GameObject? conicChange;

    private IPatchedConicChange? patchChanged;
    private float massRatio25;
    private NBody? lastInfluencer;
    private readonly double[] scratch = new double[3];

    public NBody? LastInfluencer => lastInfluencer;

    public override void OnStart()
    {
        if (body1 is null || body2 is null)
        {
            return;
        }
        if (body1.mass < body2.mass)
        {
            Log.Warning("Patched conic requires body1 mass > body2 mass");
        }
        massRatio25 = MathF.Pow(body2.mass / body1.mass, 0.4f);
        lastInfluencer = body1;
        patchChanged = conicChange?.GetComponents<IPatchedConicChange>().FirstOrDefault();
    }

    public override void OnFixedStep()
    {
        if (body1 is null || body2 is null || spaceship is null || Kessan.Instance() is not { } engine)
        {
            return;
        }
        Vector3d secondary = Position(engine, body2);
        double separation = (Position(engine, body1) - secondary).magnitude;
        double fromSecondary = (Position(engine, spaceship) - secondary).magnitude;
        NBody? influencer = lastInfluencer;
        if (fromSecondary < ENTER_DERATE * separation * massRatio25)
        {
            influencer = body2;
        }
        else if (fromSecondary > separation * massRatio25)
        {
            influencer = body1;
        }
        if (influencer == lastInfluencer || influencer is null)
        {
            return;
        }
        patchChanged?.OnNewInfluencer(influencer, lastInfluencer!);
        lastInfluencer = influencer;
    }

    private Vector3d Position(Kessan engine, NBody body)
    {
        engine.GetPositionDouble(body, scratch);
        return new Vector3d(scratch);
    }
}
