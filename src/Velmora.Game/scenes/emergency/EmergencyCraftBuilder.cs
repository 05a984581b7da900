/*
 * Assembles the crewed craft from two separate rigid bodies and returns the handles needed to fly
 * it. The ship body can only move and the attitude body can only turn; a FollowAxis on the second
 * ties its position to the first. The visible model, smoke and explosions hang under the attitude
 * object and turn with it, while the sound sources for alarm, blast and radio hang under the ship.
 * Effects are built hidden, and showing their object is what sets them off, so a caller triggers
 * them with SetActive.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.EmergencyMission;
using Velmora.Game.Presentation;

namespace Velmora.Game.Scenes;

/// <summary>
/// The crewed craft, nose along +x: a position body that drifts, and an attitude body that carries the
/// model (service module, command module, engine bell, solar wings, antenna) and turns. The attitude body
/// rides on the position body's place. Also the thruster smoke, both explosions and the craft's sounds.
/// </summary>
internal static class EmergencyCraftBuilder
{
    /// <summary>
    /// Scales only the drawn model. Smoke and explosions are children of the attitude object
    /// instead, so their offsets are not multiplied: the 1.7 wide service module is drawn 2.38
    /// wide, but a smoke offset of 0.85 stays 0.85.
    /// </summary>
    private const float ModelScale = 1.4f;
    private static readonly Color Hull = new(0.86f, 0.87f, 0.9f);
    private static readonly Color Capsule = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Foil = new(0.85f, 0.65f, 0.2f);
    private static readonly Color Dark = new(0.25f, 0.26f, 0.3f);
    private static readonly Color Cells = new(0.12f, 0.2f, 0.5f);

    /// <summary>
    /// Movement is the body to push and AttitudeBody the one to turn. Several neighbouring members
    /// share a type, so two arguments swapped in Build would still compile.
    /// </summary>
    public sealed record Craft(GameObject Ship, Rigidbody Movement, GameObject Attitude, Rigidbody AttitudeBody,
        GameObject SmokeUp, GameObject SmokeDown, GameObject FirstExplosion, GameObject DeathExplosion,
        AudioSource Alarm, AudioSource Blast, AudioSource Radio);

    public static Craft Build(EmergencyTuning tuning)
    {
        var ship = new GameObject("Ship");
        var movement = ship.AddComponent<Rigidbody>();
        movement.Mass = tuning.ShipMass;
        movement.Drag = tuning.ShipDrag;
        movement.UseGravity = false;
        // Rotation is frozen because turning belongs to the other body; a push here can never spin
        // the craft.
        movement.Constraints = RigidbodyConstraints.FreezeRotation;

        var attitude = new GameObject("Craft");
        var turning = attitude.AddComponent<Rigidbody>();
        turning.Mass = 1f;
        // One value fills x, y and z, so the craft resists roll, pitch and yaw equally.
        turning.InertiaTensor = new Vector3(tuning.AttitudeInertia);
        turning.AngularDrag = tuning.AttitudeAngularDrag;
        turning.UseGravity = false;
        // Frozen against forces, since its place comes from the ship through the FollowAxis below.
        // With all three axes on, the model stays with the ship while keeping its own rotation.
        turning.Constraints = RigidbodyConstraints.FreezePosition;
        var mount = attitude.AddComponent<FollowAxis>();
        mount.target = ship.Transform;
        mount.X = mount.Y = mount.Z = true;
        var model = new GameObject("Craft Model");
        model.Transform.SetParent(attitude.Transform, false);
        model.Transform.LocalScale = new Vector3(ModelScale);
        Model(model.Transform);

        // The smoke sits on the side opposite the push. The puffs leave along local +y, so the up
        // thruster's smoke, below the craft, is turned by 180 degrees to blow down, and the down
        // thruster's needs no turn.
        return new Craft(ship, movement, attitude, turning,
            Smoke(attitude.Transform, "Smoke Up", new Vector3(0.2f, -0.85f, 0f), 180f),
            Smoke(attitude.Transform, "Smoke Down", new Vector3(0.2f, 0.85f, 0f), 0f),
            FirstExplosion(attitude.Transform), DeathExplosion(attitude.Transform),
            Sound(ship, "Alarm Sound", SynthesizedClips.Alarm, loop: true, 0.45f),
            Sound(ship, "Explosion Sound", SynthesizedClips.Explosion, loop: false, 0.9f),
            Sound(ship, "Radio Call", SynthesizedClips.RadioCall, loop: false, 0.8f, playOnActivate: false));
    }

    private static void Model(Transform craft)
    {
        // Columns of the mesh kit stand along y; a quarter turn about z lays them along the flight.
        var along = Rotations.Euler(0f, 0f, -90f);
        // The turn by -90 degrees about z carries +y to +x, so the middle number of a size is the
        // length along the flight. This piece spans x from -1.9 to 0.7, and the command module
        // starts at 0.7 with its tip forward.
        Part(craft, "Service Module", MeshKit.Cylinder(), new Vector3(-0.6f, 0f, 0f), along, new Vector3(1.7f, 2.6f, 1.7f), Hull);
        Part(craft, "Foil Band", MeshKit.Cylinder(), new Vector3(0.55f, 0f, 0f), along, new Vector3(1.74f, 0.3f, 1.74f), Foil);
        Part(craft, "Command Module", MeshKit.Cone(), new Vector3(1.45f, 0f, 0f), along, new Vector3(1.7f, 1.5f, 1.7f), Capsule);
        // Spans x from -2.75 to -1.85, so its narrow end is pushed 0.05 into the service module
        // and leaves no gap.
        Part(craft, "Engine Bell", MeshKit.Cone(), new Vector3(-2.3f, 0f, 0f), along, new Vector3(1.1f, 0.9f, 1.1f), Dark);
        foreach (float side in new[] { -1f, 1f })
        {
            // The strut covers 0.8 to 1.6 from the axis and the wing 1.5 to 4.3. Strut and hull,
            // whose radius is 0.85, overlap, as do strut and wing, so the pieces look joined.
            Part(craft, "Wing Strut", MeshKit.Box(), new Vector3(-0.8f, 0f, side * 1.2f), Quaternion.Identity, new Vector3(0.12f, 0.12f, 0.8f), Dark);
            Part(craft, "Solar Wing", MeshKit.Box(), new Vector3(-0.8f, 0f, side * 2.9f), Quaternion.Identity, new Vector3(1.1f, 0.06f, 2.8f), Cells);
        }
        Part(craft, "Antenna Mast", MeshKit.Cylinder(), new Vector3(-1.3f, 1.15f, 0f), Quaternion.Identity, new Vector3(0.08f, 0.7f, 0.08f), Dark);
        // A sphere flattened to 0.18 in height makes the dish, and its underside at 1.46 covers
        // the mast's top at 1.5.
        Part(craft, "Antenna Dish", MeshKit.Sphere(16), new Vector3(-1.3f, 1.55f, 0f), Quaternion.Identity, new Vector3(0.7f, 0.18f, 0.7f), Hull);
    }

    /// <summary>
    /// Position and size are in model units, before ModelScale is applied by the parent. Each part
    /// gets a material of its own.
    /// </summary>
    private static void Part(Transform craft, string name, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 size, Color colour)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(craft, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(colour) { Specular = 0.35f };
    }

    /// <summary>A thruster's puffs, hidden until its button is held; turned by <paramref name="tilt"/> so they leave away from the push.</summary>
    private static GameObject Smoke(Transform craft, string name, Vector3 position, float tilt)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(craft, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.Euler(tilt, 0f, 0f);
        var puffs = obj.AddComponent<ParticleSystem>();
        // With lifetimes averaging 0.6 s, about 42 puffs are alive at a time.
        puffs.EmissionRate = 70f;
        puffs.StartLifetime = new FloatRange(0.4f, 0.8f);
        puffs.StartSpeed = new FloatRange(3f, 5f);
        puffs.StartSize = new FloatRange(0.15f, 0.3f);
        puffs.EndSizeFactor = 3f;
        puffs.ConeAngle = 12f;
        puffs.StartColor = new Color(0.95f, 0.95f, 1f, 0.8f);
        puffs.EndColor = new Color(0.8f, 0.8f, 0.85f, 0f);
        // World space leaves released puffs where they are, so they trail behind instead of
        // turning with the craft.
        puffs.SimulationSpace = ParticleSimulationSpace.World;
        var hiss = obj.AddComponent<AudioSource>();
        hiss.Clip = SynthesizedClips.Wind;
        hiss.Loop = true;
        hiss.Volume = 0.35f;
        hiss.PlayOnActivate = true;
        // Hidden only once the hiss and the puffs are set up; showing the object starts the
        // looping hiss.
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The blast in the service module's side, then a tank venting smoke for the rest of the flight.</summary>
    private static GameObject FirstExplosion(Transform craft)
    {
        var blast = Blast(craft, "First Explosion", new Vector3(-0.6f, 0.3f, -0.85f));
        var vent = new GameObject("Venting");
        // As a child of the blast the vent stays hidden with it and appears at the same moment.
        vent.Transform.SetParent(blast.Transform, false);
        // Turns local +y to -z, which is outwards, because the blast sits at z = -0.85.
        vent.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var smoke = vent.AddComponent<ParticleSystem>();
        smoke.EmissionRate = 25f;
        smoke.StartLifetime = new FloatRange(1.2f, 2f);
        smoke.StartSpeed = new FloatRange(1.5f, 2.5f);
        smoke.StartSize = new FloatRange(0.2f, 0.4f);
        smoke.EndSizeFactor = 4f;
        smoke.ConeAngle = 20f;
        smoke.StartColor = new Color(0.85f, 0.85f, 0.9f, 0.6f);
        smoke.EndColor = new Color(0.6f, 0.6f, 0.65f, 0f);
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        return blast;
    }

    private static GameObject DeathExplosion(Transform craft)
    {
        var blast = Blast(craft, "Death Explosion", Vector3.Zero);
        blast.Transform.LocalScale = new Vector3(1.6f);
        // This blast carries its own bang. The first explosion has none, and its sound is the
        // separate source made in Build.
        var bang = blast.AddComponent<AudioSource>();
        bang.Clip = SynthesizedClips.Explosion;
        bang.PlayOnActivate = true;
        return blast;
    }

    /// <summary>Fireball, sparks and smoke that play when the object is shown; nothing falls in space.</summary>
    private static GameObject Blast(Transform craft, string name, Vector3 position)
    {
        var blast = new GameObject(name);
        blast.Transform.SetParent(craft, false);
        blast.Transform.LocalPosition = position;
        foreach (var effect in new[] { ExplosionEffects.Fireball(blast), ExplosionEffects.Sparks(blast), ExplosionEffects.Smoke(blast) })
        {
            effect.PlayOnActivate = true;
            effect.GravityModifier = 0f;
        }
        // Hidden before it is returned, so whatever a caller adds afterwards, such as the death
        // explosion's sound, waits until the blast is shown.
        blast.SetActive(false);
        return blast;
    }

    private static AudioSource Sound(GameObject ship, string name, AudioClip clip, bool loop, float volume, bool playOnActivate = true)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(ship.Transform, false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.PlayOnActivate = playOnActivate;
        // A source that plays on activation is hidden, and activating its object starts it. The
        // radio call passes false, so its object stays active and silent until it is played
        // explicitly.
        if (playOnActivate) obj.SetActive(false);
        return source;
    }
}
