/*
 * Builds the launch mission's scenery from code: Build calls one helper per element, passes the
 * tuning to those that need it, and returns the objective, the moving target and its mover for the
 * mission to use. The helpers share no state, so sizes that must agree, such as the heights of
 * ground and pad, are kept in step by hand. Marker and Block make the plain visible shapes and add
 * no collider; only the ground and the debris get one. The target is the one element with a set-up
 * order: it is made, hung under its orbit, then placed by the mover.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.LaunchMission;

namespace Velmora.Game.Scenes;

/// <summary>The launch site and sky: ground, pad, tower, obstacles, the objective and the moving target.</summary>
internal static class LaunchWorldBuilder
{
    /// <summary>
    /// Taken from DetectCollision, so the tag put on the debris here and the one declared there
    /// cannot drift apart.
    /// </summary>
    public const string ObstacleTag = DetectCollision.ObstacleTag;

    /// <summary>
    /// TargetMover sits on the orbit object that is Target's parent, not on Target itself, so
    /// fetching the component from Target would not find it.
    /// </summary>
    public sealed record World(GameObject Objective, GameObject Target, PlanetaOrbiting1 TargetMover);

    public static World Build(LaunchTuning tuning)
    {
        Sun();
        Ground(tuning);
        Pad();
        Tower(tuning);
        Obstacles(tuning);
        var objective = Marker("Objective", new Vector3(0f, tuning.ObjectiveHeight, tuning.ObjectiveForward), tuning.ObjectiveSize, new Color(0.3f, 0.7f, 1f));
        var (target, mover) = MovingTarget(tuning);
        return new World(objective, target, mover);
    }

    private static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(45f, 60f, 0f); // lights the side the flight is watched from
        sun.AddComponent<Light>().Intensity = 1.1f;
    }

    private static void Ground(LaunchTuning tuning)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.52f, 0f); // just below the pad, so their tops never fight
        // With a height of 1 the top lies half a unit above the centre: -0.52 + 0.5 = -0.02,
        // against 0 for the pad. Changing the height moves the top unless the position moves too.
        ground.Transform.LocalScale = new Vector3(tuning.GroundSize, 1f, tuning.GroundSize);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Box();
        renderer.Material = new Material(new Color(0.36f, 0.5f, 0.3f));
        // A unit box takes on the object's scale, so the collider covers GroundSize by 1 by
        // GroundSize, the same as the mesh.
        ground.AddComponent<BoxCollider>().Size = Vector3.One;
    }

    /// <summary>
    /// Drawn only, with no collider: the top is at -0.25 + 0.25 = 0, and the nearest solid surface
    /// below is the ground's, 0.02 lower.
    /// </summary>
    private static void Pad()
    {
        var pad = new GameObject("Launch Pad");
        pad.Transform.Position = new Vector3(0f, -0.25f, 0f);
        pad.Transform.LocalScale = new Vector3(8f, 0.5f, 8f);
        var renderer = pad.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Box();
        renderer.Material = new Material(new Color(0.55f, 0.55f, 0.57f));
    }

    /// <summary>The service tower: a lattice column with arms that swing clear as the rocket lifts.</summary>
    private static void Tower(LaunchTuning tuning)
    {
        var tower = new GameObject("Tower");
        tower.Transform.Position = new Vector3(3.2f, 0f, 0f);
        // Centred at half its height, so the column stands from y 0 to 13. Its sides are at x 3.2
        // ± 0.6, inside the pad's edge at x 4.
        Block(tower.Transform, "Column", new Vector3(0f, 6.5f, 0f), new Vector3(1.2f, 13f, 1.2f), new Color(0.7f, 0.25f, 0.15f));
        for (int i = 0; i < 3; i++)
        {
            var arm = new GameObject($"Arm {i + 1}");
            arm.Transform.SetParent(tower.Transform, false);
            // The arm's origin is its hinge: -0.6 puts it on the column's face, at world x 2.6.
            // The three arms sit at heights 3, 6.5 and 10.
            arm.Transform.LocalPosition = new Vector3(-0.6f, 3f + 3.5f * i, 0f);
            // Shifted by half its length, so the beam starts at the hinge and ends 1.8 towards the
            // rocket, at world x 0.8. Centred on the arm instead, it would turn about its middle
            // and cut into the column.
            Block(arm.Transform, "Beam", new Vector3(-0.9f, 0f, 0f), new Vector3(1.8f, 0.25f, 0.4f), new Color(0.8f, 0.8f, 0.8f));
            var chain = arm.AddComponent<ActionsChain>();
            chain.ObjType = INTERACTUABLEOBJTYPE.MOVEANGLE;
            chain.rotationaxis = CHOOSEAXISROTATION.Z;
            chain.RotationValue = -80f;
            var trigger = arm.AddComponent<TriggerForceEvents>();
            trigger.events = EVENTS.ACTIONCHAIN;
            trigger.OneTime = true;
            // Arm 1 gets FirstArmAltitude itself and each arm above it one more step, so with 10
            // and 5 the arms are set to 10, 15 and 20.
            trigger.AltitudTrigger = tuning.FirstArmAltitude + tuning.ArmAltitudeStep * i;
        }
    }

    private static void Obstacles(LaunchTuning tuning)
    {
        var positions = tuning.DebrisPositions;
        for (int i = 0; i < positions.Length; i++)
        {
            var rock = new GameObject($"Debris {i + 1}") { Tag = ObstacleTag };
            rock.Transform.Position = positions[i];
            // The angles grow with the index so the same mesh looks different from rock to rock:
            // the first is turned (0, 20 and 35 times 0) only by the fixed 10 degrees, the third
            // by 40, 70 and 10.
            rock.Transform.Rotation = Rotations.Euler(20f * i, 35f * i, 10f);
            rock.Transform.LocalScale = tuning.DebrisScale;
            var renderer = rock.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshKit.Sphere(12);
            renderer.Material = new Material(new Color(0.45f, 0.38f, 0.33f));
            rock.AddComponent<SphereCollider>().Radius = 0.5f;
        }
    }

    /// <summary>The capture point rides an ellipse from the horizon up over the pad once it is started.</summary>
    private static (GameObject target, PlanetaOrbiting1 mover) MovingTarget(LaunchTuning tuning)
    {
        var orbit = new GameObject("Target Orbit");
        orbit.Transform.Position = new Vector3(0f, tuning.TargetOrbitHeight, 0f);
        var line = orbit.AddComponent<LineRenderer>();
        line.Width = 0.6f;
        line.Color = new Color(1f, 0.85f, 0.3f, 0.5f);
        var path = orbit.AddComponent<parabola1>();
        // Built from the same two tuning values as the mover's ellipse below; change one alone and
        // the target leaves the path given here.
        path.ellipse = new Ellipse(tuning.TargetOrbitX, tuning.TargetOrbitY);
        path.segmentos = 96;

        var target = Marker("Capture Point", Vector3.Zero, tuning.CaptureMarkerSize, new Color(1f, 0.8f, 0.2f));
        // Parented without keeping the world position, so the target's coordinates become offsets
        // from the orbit's centre, which is the frame LocalPositionAt answers in.
        target.Transform.SetParent(orbit.Transform, false);
        var mover = orbit.AddComponent<PlanetaOrbiting1>();
        mover.ObjetoOrbital = target;
        mover.OrbitPath = new Ellipse(tuning.TargetOrbitX, tuning.TargetOrbitY);
        // Placed where the mission starts it, so its first distance to the rocket is the real one.
        target.Transform.LocalPosition = mover.LocalPositionAt(MainLaunchController.TargetStartProgress);
        return (target, mover);
    }

    /// <summary>A glowing sphere: objective, target and the mini-map's globes.</summary>
    internal static GameObject Marker(string name, Vector3 position, float size, Color colour, int layer = 0)
    {
        var marker = new GameObject(name) { Layer = layer };
        marker.Transform.Position = position;
        // The sphere mesh is one unit across, so size is the marker's diameter.
        marker.Transform.LocalScale = new Vector3(size);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(16);
        renderer.Material = new Material(colour) { Emission = colour * 0.8f };
        return marker;
    }

    /// <summary>
    /// Position and size are in the parent's space, so the parent should be unscaled, as the tower
    /// and its arms are, or the block stretches with it.
    /// </summary>
    internal static void Block(Transform parent, string name, Vector3 position, Vector3 size, Color colour)
    {
        var block = new GameObject(name);
        block.Transform.SetParent(parent, false);
        block.Transform.LocalPosition = position;
        block.Transform.LocalScale = size;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Box();
        renderer.Material = new Material(colour);
    }
}
