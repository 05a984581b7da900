/*
 * Builds the effects scene entirely in code when Build runs. Each helper creates its own objects,
 * and two results are handed on: the camera's transform goes to the path that moves it, and the
 * astronaut's animator goes to the explosion as its watcher. From then on the components drive
 * themselves: RepeatingExplosion replays the blast and sets the watcher's "Wave" trigger, which
 * the animator's transitions answer.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Sample of the effects: an explosion with its sound every few seconds, a column of smoke, a walking
/// astronaut who waves at each blast, and a camera flying a looping path around it all.
/// </summary>
public sealed class EffectsSample : SceneBuilder
{
    private static readonly Vector3 Focus = new(0f, 1f, 0f);

    public const string Title = "Explosions: blasts, smoke and a waving astronaut, seen from a flying camera";

    public override string Name => "EffectsSample";

    public override void Build(Scene scene)
    {
        var camera = AddCamera();
        AddCameraPath(camera);
        AddLightAndGround();
        var astronaut = WalkingFigure.Build(new Vector3(-2f, 0f, -1f));
        // A Speed of 1 is above the 0.1 threshold that takes the animator from Idle to Walk, and
        // it also scales the root motion. It stays set, so the figure walks on by itself after
        // each wave.
        astronaut.SetFloat("Speed", 1f);
        AddExplosion(new Vector3(4f, 1f, 1f), astronaut);
        AddSmokeColumn(new Vector3(-4.5f, 0f, 3f));
        SampleTitle.Add(Title);
        BackKey.AddWithLine();
    }

    private static Transform AddCamera()
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        obj.AddComponent<AudioListener>();
        return obj.Transform;
    }

    private static void AddCameraPath(Transform camera)
    {
        var path = new GameObject("Camera Path").AddComponent<CameraPath>();
        path.Target = camera;
        path.Loop = true;
        path.PlayOnStart = true;
        const int stops = 6;
        const float secondsPerStop = 4f;
        // The bound is inclusive, giving seven waypoints for six stops. The last, at 24 s, has an
        // angle of a full turn and an even index like the first, so both lie at (0, 7, -19) and
        // the loop closes without a jump. An odd number of stops would break this, as radius and
        // height alternate with the index.
        for (int i = 0; i <= stops; i++)
        {
            float angle = MathF.Tau * i / stops;
            float radius = i % 2 == 0 ? 19f : 14f;
            var position = new Vector3(radius * MathF.Sin(angle), i % 2 == 0 ? 7f : 4f, -radius * MathF.Cos(angle));
            path.Waypoints.Add(CameraWaypoint.LookingAt(position, Focus, i * secondsPerStop));
        }
    }

    private static void AddLightAndGround()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(400f, 1f, 400f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Plane();
        renderer.Material = new Material(new Color(0.42f, 0.4f, 0.37f));
    }

    private static void AddExplosion(Vector3 position, Animator watcher)
    {
        var obj = new GameObject("Explosion");
        obj.Transform.Position = position;
        ExplosionEffects.Fireball(obj);
        ExplosionEffects.Sparks(obj);
        ExplosionEffects.Smoke(obj);
        var sound = obj.AddComponent<AudioSource>();
        sound.Clip = SynthesizedClips.Explosion;
        sound.SpatialBlend = 1f;
        sound.MinDistance = 20f;
        // This must sit on the same object as the sound and above the particle systems, because
        // Explode looks for them from its own object. The watcher is first read when Explode runs,
        // so setting it after adding the component is early enough.
        var repeat = obj.AddComponent<RepeatingExplosion>();
        repeat.Watcher = watcher;
    }

    private static void AddSmokeColumn(Vector3 position)
    {
        var obj = new GameObject("Smoke");
        obj.Transform.Position = position;
        var smoke = obj.AddComponent<ParticleSystem>();
        smoke.EmissionRate = 14f;
        smoke.StartLifetime = new FloatRange(4f, 6f);
        smoke.StartSpeed = new FloatRange(0.8f, 1.6f);
        smoke.StartSize = new FloatRange(0.7f, 1.1f);
        smoke.EndSizeFactor = 4f;
        smoke.ConeAngle = 12f;
        smoke.ShapeRadius = 0.3f;
        smoke.StartColor = new Color(0.5f, 0.5f, 0.52f, 0.7f);
        smoke.EndColor = new Color(0.7f, 0.7f, 0.72f, 0f);
        smoke.GravityModifier = -0.02f;
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        // The cap leaves room to spare: 14 particles a second living at most 6 s make about 84 at
        // once. Raising the rate or lifetime past a product of 200 would make the cap the limit.
        smoke.MaxParticles = 200;
        var wind = obj.AddComponent<AudioSource>();
        wind.Clip = SynthesizedClips.Wind;
        wind.Loop = true;
        wind.Volume = 0.35f;
        wind.PlayOnActivate = true;
    }
}
