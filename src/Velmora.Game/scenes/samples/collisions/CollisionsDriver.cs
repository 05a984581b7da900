/*
 * Runs a repeatable two-body collision and reports its outcome. SpawnPair builds the boulder and
 * the rock with their collision volumes and records the starting momentum; the scene builder calls
 * it unregistered, while Throw removes the old pair and registers the new one with the running
 * engine. Each frame reads the keys, notes whether the rock has turned back, and rebuilds the
 * readout from the rock's volume and the engine's velocities. The chosen mode and speed reach the
 * bodies only when a pair is made, so a key pressed in flight affects the next throw.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Sim;

namespace Velmora.Game.Scenes;

/// <summary>Picks the collision mode, throws the rock and the boulder at each other, and reads out what happened.</summary>
public sealed class CollisionsDriver : Component
{
    public const string Keys = "[1] Absorb  [2] Envelop  [3] Bounce  [4] Explode  [5] Explode or bounce";
    public const string MoreKeys = "[Space] throw   [S] slow / fast";
    public const int CloudParticles = 800;
    public const float BoulderMass = 20f;
    public const float RockMass = 4f;
    /// <summary>Relative speeds below this bounce in the explode-or-bounce mode.</summary>
    public const float BounceBelow = 8f;
    private const float FastSpeed = 12f;
    private const float SlowSpeed = 4f;
    private const float Apart = 26f;

    /// <summary>
    /// The field mode is an index into this table and starts at zero, so the pair made with the
    /// scene uses Absorb.
    /// </summary>
    private static readonly (Key key, CollisionType type, string name)[] Modes =
    [
        (Key.Digit1, CollisionType.ABSORB_IMMEDIATE, "Absorb"),
        (Key.Digit2, CollisionType.ABSORB_ENVELOP, "Envelop"),
        (Key.Digit3, CollisionType.BOUNCE, "Bounce"),
        (Key.Digit4, CollisionType.EXPLODE, "Explode"),
        (Key.Digit5, CollisionType.EXPLODE_OR_BOUNCE, "Explode or bounce"),
    ];

    public GameObject? explosionTemplate;
    public Text? readout;

    private int mode;
    private bool slow;
    private NBody? boulder;
    private NBody? rock;
    private NBodyCollision? rockVolume;
    private Vector3 momentumAtThrow;
    private bool rockTurned;

    public CollisionType Mode => Modes[mode].type;

    public NBody? Rock => rock;

    public NBody? Boulder => boulder;

    public override void OnFrame()
    {
        for (int i = 0; i < Modes.Length; i++)
            if (Input.GetKeyDown(Modes[i].key))
                mode = i;
        if (Input.GetKeyDown(Key.S)) slow = !slow;
        if (Input.GetKeyDown(Key.Space)) Throw();
        // The rock starts towards +x, so a negative x velocity means it has reversed. The flag
        // stays set until the next pair, even if gravity pulls the rock forward again.
        if (rock is not null && Kessan.Instance() is { isSetup: true } engine && engine.GetVelocity(rock).X < 0)
            rockTurned = true;
        if (readout is not null)
            readout.Value = ReadoutText();
    }

    /// <summary>Clears the last pair and its cloud, and throws a new pair in the chosen mode.</summary>
    public void Throw()
    {
        var engine = Kessan.Instance();
        if (engine is null)
            return;
        RemovePair(engine);
        SpawnPair(register: true);
    }

    /// <summary>Makes the pair; bodies made while the scene is built are collected by the engine at set-up.</summary>
    public void SpawnPair(bool register)
    {
        float speed = slow ? SlowSpeed : FastSpeed;
        // The rock's share of the mass, 4 / 24 = 1/6, splits the gap and the speed so that the
        // centre of mass rests at x = 0. A fast throw gives the boulder x = 4.33 and speed -2, the
        // rock x = -21.67 and speed +10: they close at 12, and 20 * -2 + 4 * 10 = 0.
        float share = RockMass / (RockMass + BoulderMass);
        boulder = CollisionBody("Boulder", BoulderMass, 3f, new Vector3(Apart * share, 0f, 0f), new Vector3(-speed * share, 0f, 0f), new Color(0.55f, 0.5f, 0.48f));
        // The 0.3 offset in y makes the meeting slightly off-centre.
        rock = CollisionBody("Rock", RockMass, 1.4f, new Vector3(-Apart * (1 - share), 0.3f, 0f), new Vector3(speed * (1 - share), 0f, 0f), new Color(0.9f, 0.55f, 0.3f));
        // The boulder's volume keeps one type and precedence 5; the rock's, with precedence 0,
        // carries the chosen mode.
        Volume(boulder, CollisionType.ABSORB_IMMEDIATE, 5);
        rockVolume = Volume(rock, Mode, 0);
        rockTurned = false;
        momentumAtThrow = BoulderMass * boulder.vel + RockMass * rock.vel;
        if (!register || Kessan.Instance() is not { } engine)
            return;
        engine.AddBody(boulder.GameObject);
        engine.AddBody(rock.GameObject);
    }

    public string ReadoutText()
    {
        var now = Momentum();
        return string.Format(CultureInfo.InvariantCulture,
            "Mode: {0}   Throw speed: {1}\nWhat happened: {2}\nMomentum at throw: ({3:0.00}, {4:0.00})\nMomentum now: ({5:0.00}, {6:0.00})\nBoulder mass: {7:0.0}",
            Modes[mode].name, slow ? "slow" : "fast", Outcome(), Shown(momentumAtThrow.X), Shown(momentumAtThrow.Y), Shown(now.X), Shown(now.Y),
            boulder?.mass ?? 0f);
    }

    /// <summary>Rounded as printed, plus zero, so that a conserved sum left with a tiny negative error reads 0.00, not -0.00.</summary>
    private static float Shown(float value) => MathF.Round(value, 2) + 0f;

    /// <summary>
    /// The order of the tests decides the wording: a burst is reported ahead of an absorption, and
    /// a turned rock counts as a bounce only when neither applies.
    /// </summary>
    private string Outcome()
    {
        if (rockVolume is null)
            return "-";
        if (rockVolume.LastExplosion is not null)
            return "the rock burst into dust";
        if (rockVolume.inactivate)
            return "the boulder absorbed the rock";
        if (rockTurned)
            return "the rock bounced";
        return "flying";
    }

    private Vector3 Momentum()
    {
        var engine = Kessan.Instance();
        // Before set-up, or without a pair, the recorded momentum is returned, so the readout
        // shows two equal sums.
        if (engine is not { isSetup: true } || boulder is null || rock is null)
            return momentumAtThrow;
        var total = boulder.mass * engine.GetVelocity(boulder);
        // A rock flagged inactive is left out, so the sum then rests on the boulder alone, with
        // its current mass.
        if ((engine.GetInfo(rock) & Kessan.INACTIVE) == 0)
            total += rock.mass * engine.GetVelocity(rock);
        return total;
    }

    private void RemovePair(Kessan engine)
    {
        // The cloud is reached through the rock's volume, so it must go before that reference is
        // cleared below.
        if (rockVolume?.LastExplosion is { } cloud)
            GameObject.Destroy(cloud);
        foreach (var body in new[] { rock, boulder })
        {
            if (body is null)
                continue;
            engine.RemoveBody(body.GameObject);
            GameObject.Destroy(body.GameObject);
        }
        rock = boulder = null;
        rockVolume = null;
    }

    /// <summary>A body whose sphere and collision volume are children, so the body itself keeps scale one.</summary>
    private static NBody CollisionBody(string name, float mass, float diameter, Vector3 position, Vector3 velocity, Color colour)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var mesh = new GameObject(name + " Sphere");
        mesh.Transform.SetParent(obj.Transform, false);
        mesh.Transform.LocalScale = new Vector3(diameter);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere();
        renderer.Material = new Material(colour);
        var nbody = obj.AddComponent<NBody>();
        nbody.mass = mass;
        nbody.vel = velocity;
        return nbody;
    }

    private NBodyCollision Volume(NBody body, CollisionType type, int precedence)
    {
        var obj = new GameObject(body.Name + " Volume");
        obj.Transform.SetParent(body.Transform, false);
        // Child 0 is the sphere that CollisionBody adds, so the volume takes its diameter. A child
        // placed ahead of it would change the collision size.
        obj.Transform.LocalScale = body.Transform.GetChild(0).LocalScale;
        var volume = obj.AddComponent<NBodyCollision>();
        volume.collisionType = type;
        volume.collisionPrecedence = precedence;
        volume.explosionTemplate = explosionTemplate;
        volume.explodeOrBounceVelocity = BounceBelow;
        volume.bounceFactor = 0.9f;
        return volume;
    }
}
