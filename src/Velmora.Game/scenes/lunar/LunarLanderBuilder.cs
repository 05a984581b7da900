using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.LunarLandingMission;

namespace Velmora.Game.Scenes;

/// <summary>The lander of the landing mission: body, legs with feet that touch down, flame, blast point and explosion.</summary>
internal static class LunarLanderBuilder
{
    public const int LanderLayer = 12;
    private const float ProbeMargin = 0.08f;

    public sealed record Lander(GameObject Root, empujemodulonuevo Engine, GameObject Explosion);

    public static Lander Build(LunarLandingTuning tuning)
    {
        var root = new GameObject("Lunar Lander") { Tag = AltituddenaveAlunizaje.PlayerTag, Layer = LanderLayer };
        // Its origin stands at the readout's standing height over the ground object when the feet rest on the plain.
        root.Transform.Position = new Vector3(0f, tuning.StartAltitude + LanderModel.FeetBelow, -70f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = tuning.LanderMass;
        body.AngularDrag = 0f;
        // The pitch is set by the component each step; the ground must not turn the lander.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        Colliders(root);
        LanderModel.DescentStage(root.Transform);
        LanderModel.AscentStage(root.Transform, new Vector3(0f, 0.8f, 0f));
        var flame = LanderModel.Flame(root.Transform, new Vector3(0f, -1.45f, 0f), 3.5f);
        var blastPoint = LanderModel.Part(root.Transform, "Blast Point", new Vector3(0f, -0.5f, 0f), Vector3.One, null, null);
        root.AddComponent<VelocidadIni>();

        var engine = root.AddComponent<empujemodulonuevo>();
        engine.i = tuning.Fuel;
        engine.speed = tuning.PitchSpeed;
        engine.flame = flame;
        engine.groundProbe = LanderModel.FootRadius + ProbeMargin;
        engine.probeMask = ~(1 << LanderLayer);
        engine.ubicacion = blastPoint;
        engine.explosion = LunarBlast.Create("Lander Explosion");
        return new Lander(root, engine, engine.explosion);
    }

    private static void Colliders(GameObject root)
    {
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(3f, 1.6f, 3f);
        for (int n = 0; n < 4; n++)
        {
            var foot = root.AddComponent<SphereCollider>();
            foot.Radius = LanderModel.FootRadius;
            foot.Center = Vector3.Transform(new Vector3(0f, -LanderModel.FeetBelow + LanderModel.FootRadius, LanderModel.LegReach),
                Rotations.Euler(0f, 45f + 90f * n, 0f));
        }
    }
}
