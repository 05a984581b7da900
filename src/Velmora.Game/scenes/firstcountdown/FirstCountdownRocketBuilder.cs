/*
 * Assembles the mission's rocket: one ship that owns the moving rigidbody, and three stages
 * parented to it and stacked from the pad upward. Build makes the ship first, because each stage
 * is placed in its local space, then puts the nose on the top stage and creates two named
 * explosion objects. Each stage gets an engine, flames and a sound, and the lower two also a
 * separation component; just the first stage starts with its engine and separation enabled. The
 * engines' HUD references stay unset here, and FirstCountdownScene fills them in from the returned
 * Rocket.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.FirstCountdownMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The three stacked stages on the pad: each stage carries its four engines with their flames, its engine
/// sound, its <see cref="cohete"/> and its separation; the ship is the body that all of them push.
/// </summary>
internal static class FirstCountdownRocketBuilder
{
    /// <summary>
    /// Shared by the ship, the stages and their parts. FirstCountdownScene turns off collisions of
    /// this layer with itself, which matters because the stage boxes lie inside the ship's hull
    /// box.
    /// </summary>
    public const int RocketLayer = 8;
    public const float StageHeight = 7f;
    public const float Radius = 1.3f;
    /// <summary>
    /// A change here also needs a StageThrust entry per stage, a case in Separation for each stage
    /// below the last, and matching buttons in FirstCountdownScene.
    /// </summary>
    public const int StageCount = 3;

    private static readonly Color Hull = new(0.93f, 0.93f, 0.95f);
    private static readonly Color Band = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Accent = new(0.78f, 0.16f, 0.12f);

    /// <summary>
    /// Both lists run from the bottom stage to the top and share their indexes: Engines[i] is the
    /// component on Stages[i].
    /// </summary>
    public sealed record Rocket(GameObject Ship, IReadOnlyList<GameObject> Stages, IReadOnlyList<cohete> Engines);

    public static Rocket Build(FirstCountdownTuning tuning)
    {
        var ship = Ship(tuning);
        // The pad's surface in the ship's local space. With a RestHeight of 12, say, and PadTop at
        // 0.5 this gives -11.5, so the first stage's base lands at world height 0.5 and the next
        // ones 7 and 14 above it.
        float baseHeight = -(tuning.RestHeight - FirstCountdownWorldBuilder.PadTop);
        var stages = new List<GameObject>();
        var engines = new List<cohete>();
        for (int i = 0; i < StageCount; i++)
        {
            var stage = Stage(ship, i, baseHeight + i * StageHeight, tuning);
            stages.Add(stage);
            engines.Add(stage.GetComponent<cohete>()!);
        }
        // Parented to the last stage rather than to the ship, so the capsule stays with the stage
        // that is never given a separation.
        Nose(stages[^1]);
        // The explosion objects are not part of the returned Rocket, so their names are the handle
        // by which other code can reach them.
        Explosion(sonidodespegue.ExplosionNames[0], ExplosionEffects.Fireball, ExplosionEffects.Sparks);
        Explosion(sonidodespegue.ExplosionNames[1], ExplosionEffects.Smoke, ExplosionEffects.Fireball);
        return new Rocket(ship, stages, engines);
    }

    /// <summary>The ship's centre is its origin; a flat-based hull, so it stands on the pad until pushed.</summary>
    private static GameObject Ship(FirstCountdownTuning tuning)
    {
        var ship = new GameObject(sonidodespegue.RocketModelName) { Tag = cohete.PlayerTag, Layer = RocketLayer };
        ship.Transform.Position = new Vector3(0f, tuning.RestHeight, 0f);
        var body = ship.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Drag = tuning.ShipDrag;
        body.AngularDrag = tuning.ShipAngularDrag;
        // The flight stays in the y-z plane the camera watches; steering turns the ship about x only.
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        // Three stages of 7 make 21, and the extra 4 take in the nose, so one box of 25 stands for
        // the whole stack.
        float length = StageCount * StageHeight + 4f;
        float bottom = -(tuning.RestHeight - FirstCountdownWorldBuilder.PadTop);
        var hull = ship.AddComponent<BoxCollider>();
        hull.Size = new Vector3(Radius * 2f, length, Radius * 2f);
        // A box is placed by its centre, so half the length is added to put its lower face exactly
        // on the pad.
        hull.Center = new Vector3(0f, bottom + length / 2f, 0f);
        ship.AddComponent<PitchSteering>().turnRate = tuning.TurnRate;
        return ship;
    }

    private static GameObject Stage(GameObject ship, int index, float baseHeight, FirstCountdownTuning tuning)
    {
        var stage = new GameObject($"etapa{index + 1}") { Layer = RocketLayer };
        stage.Transform.SetParent(ship.Transform, false);
        stage.Transform.LocalPosition = new Vector3(0f, baseHeight, 0f);
        Part(stage, "Hull", MeshKit.Cylinder(), new Vector3(0f, StageHeight / 2f, 0f), new Vector3(Radius * 2f, StageHeight, Radius * 2f), Hull);
        Part(stage, "Band", MeshKit.Cylinder(), new Vector3(0f, StageHeight - 0.4f, 0f), new Vector3(Radius * 2.04f, 0.8f, Radius * 2.04f), Band);
        Part(stage, "Stripe", MeshKit.Cylinder(), new Vector3(0f, 1.2f, 0f), new Vector3(Radius * 2.03f, 0.35f, Radius * 2.03f), Accent);
        if (index == 0) Fins(stage);

        var body = stage.AddComponent<Rigidbody>();
        // While attached, the stage has to follow its parent; a dynamic body would fall and
        // collide on its own. Its collider starts disabled for the same reason, as the ship's hull
        // box already covers this space.
        body.IsKinematic = true;
        body.Mass = 0.4f;
        var shape = stage.AddComponent<BoxCollider>();
        shape.Size = new Vector3(Radius * 2f, StageHeight, Radius * 2f);
        shape.Center = new Vector3(0f, StageHeight / 2f, 0f);
        shape.Enabled = false;

        var engine = stage.AddComponent<cohete>();
        // StageThrust needs an entry for each of the StageCount stages; a shorter list fails here
        // with an index error.
        engine.thrust = tuning.StageThrust[index];
        // The last stage has nothing left to drop, so its reason speaks of the tilt instead. Index
        // 0 reads "Stage 1", index 2 takes the second text.
        engine.OutOfFuelReason = index < StageCount - 1
            ? $"Stage {index + 1} burned its last fuel: Separate [S] before its fuel bar empties"
            : "The last stage burned its last fuel before the goal: tilt over sooner";
        var flames = Engines(stage, index);
        (engine.llamas1, engine.llamas2, engine.llamas3, engine.llamas4) = (flames[0], flames[1], flames[2], flames[3]);
        engine.EngineSound = EngineSound(stage);
        // One engine at a time: the upper stages wait disabled, or all three would run from the
        // first frame.
        engine.Enabled = index == 0;
        Separation(stage, index, tuning);
        return stage;
    }

    private static void Separation(GameObject stage, int index, FirstCountdownTuning tuning)
    {
        // Index 2 matches neither case and yields null, so the last stage gets no separation.
        // FirstCountdownScene fetches these exact types from stages 0 and 1 without a null check.
        StageSeparation? separation = index switch
        {
            0 => stage.AddComponent<CambioEtapa12>(),
            1 => stage.AddComponent<CambioEtapa2a3>(),
            _ => null,
        };
        if (separation is null) return;
        separation.thrust = tuning.SeparationPush;
        separation.Enabled = index == 0;
    }

    private static void Fins(GameObject stage)
    {
        for (int i = 0; i < 4; i++)
        {
            // Fins stand at 45, 135, 225 and 315 degrees. The same rotation moves the offset and
            // turns the fin, so its long side points outward; its centre is at Radius + 0.55 and
            // its depth is 1.1, so the inner edge just touches the hull.
            var rotation = Rotations.Euler(0f, 45f + 90f * i, 0f);
            var fin = Part(stage, "Fin", MeshKit.Box(), Vector3.Transform(new Vector3(0f, 1.4f, Radius + 0.55f), rotation),
                new Vector3(0.12f, 2.6f, 1.1f), Accent);
            fin.Transform.LocalRotation = rotation;
        }
    }

    /// <summary>Four bells under the stage, each with its flame pointing down.</summary>
    private static ParticleSystem[] Engines(GameObject stage, int index)
    {
        var flames = new ParticleSystem[4];
        float size = index == 0 ? 1.5f : 1.1f;
        for (int i = 0; i < 4; i++)
        {
            // The index spells out the corners of a square: its parity picks the side in x, its
            // half the side in z, so 0 is (-, -), 1 is (+, -), 2 is (-, +) and 3 is (+, +). On the
            // upper stages the bells sit inside the top of the stage below.
            var at = new Vector3(i % 2 == 0 ? -0.6f : 0.6f, -0.4f, i < 2 ? -0.6f : 0.6f);
            var bell = Part(stage, $"Engine {i + 1}", MeshKit.Cone(), at, new Vector3(0.75f, 0.9f, 0.75f), new Color(0.3f, 0.3f, 0.33f));
            bell.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
            flames[i] = RocketFlames.Create(stage, $"Flame {i + 1}", at - new Vector3(0f, 0.4f, 0f), size, RocketLayer);
        }
        return flames;
    }

    private static AudioSource EngineSound(GameObject stage)
    {
        var obj = new GameObject("Engine Sound");
        obj.Transform.SetParent(stage.Transform, false);
        var source = obj.AddComponent<AudioSource>();
        // The clip loops, so the sound can outlast its own length during a long burn.
        source.Clip = SynthesizedClips.EngineRumble;
        source.Loop = true;
        source.Volume = 0.6f;
        return source;
    }

    /// <summary>The crew capsule on top of the last stage, with its escape tower.</summary>
    private static void Nose(GameObject stage)
    {
        // Heights are measured from the stage's base, so StageHeight is the stage's top and the
        // capsule, 3 tall and centred 1.5 above it, rests on that edge.
        Part(stage, "Capsule", MeshKit.Cone(), new Vector3(0f, StageHeight + 1.5f, 0f), new Vector3(Radius * 2f, 3f, Radius * 2f), new Color(0.35f, 0.37f, 0.42f));
        Part(stage, "Window", MeshKit.Box(), new Vector3(Radius * 0.62f, StageHeight + 1.1f, 0f), new Vector3(0.1f, 0.4f, 0.5f), new Color(0.3f, 0.6f, 0.9f));
        Part(stage, "Escape Tower", MeshKit.Cylinder(), new Vector3(0f, StageHeight + 3.6f, 0f), new Vector3(0.18f, 1.6f, 0.18f), Accent);
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color colour) =>
        MeshParts.Add(parent, name, mesh, at, size, colour, RocketLayer);

    /// <summary>
    /// Every effect is run on the same object, so one name covers the whole blast; the particle
    /// systems they return are not kept.
    /// </summary>
    private static void Explosion(string name, params Func<GameObject, ParticleSystem>[] effects)
    {
        var blast = new GameObject(name);
        foreach (var effect in effects) effect(blast);
    }
}
