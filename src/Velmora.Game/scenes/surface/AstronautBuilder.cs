/*
 * Assembles the playable astronaut on one root object: figure, physics body, animator and the
 * components for movement, rocks and air. All three components share the one animator, and the air
 * component also holds the rock component. When the air component reports death or the dance,
 * Retire shuts off movement and rock pickup. The returned record gives the caller what it needs to
 * connect the rest.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Game.SurfaceMission;

namespace Velmora.Game.Scenes;

/// <summary>The moonwalker: the figure on a light upright capsule body, its animator and its three mission components.</summary>
internal static class AstronautBuilder
{
    public const int AstronautLayer = 8;

    public readonly record struct Astronaut(GameObject Root, PlayerController Controller, LevantaRoca Rocks, AstronautaAire Air, Animator Animator);

    public static Astronaut Build(MoonwalkTuning tuning)
    {
        var root = new GameObject("Astronaut") { Tag = "Player", Layer = AstronautLayer };
        root.Transform.SetPositionAndRotation(SurfaceGround.OnGround(tuning.Start, 0.05f), Rotations.Euler(0f, tuning.StartHeading, 0f));
        AstronautFigure.Build(root.Transform);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.9f;
        // Half the height, which puts the capsule's bottom at the root's origin, at the feet.
        capsule.Center = new Vector3(0f, 0.95f, 0f);
        capsule.Friction = 0.9f;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = tuning.Mass;
        // Stops collisions from toppling the upright capsule.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var animator = AstronautAnimator.Add(root, tuning);

        var controller = root.AddComponent<PlayerController>();
        controller.JumpForce = tuning.JumpForce;
        controller.groundDistance = tuning.GroundDistance;
        // Selects all layers but the astronaut's own (bit 8 cleared), so that the ground check
        // cannot take its own collider for ground.
        controller.whatIsGround = ~(1 << AstronautLayer);
        controller.animator = animator;
        controller.rb = body;
        var rocks = root.AddComponent<LevantaRoca>();
        rocks.animator = animator;
        var air = root.AddComponent<AstronautaAire>();
        air.i = tuning.Air;
        air.GaugeFull = tuning.GaugeFull;
        air.animator = animator;
        air.rocks = rocks;
        // Once fallen or dancing the astronaut no longer walks, jumps or picks up rocks.
        air.OnDead.Add(() => Retire(controller, rocks));
        air.OnDance.Add(() => Retire(controller, rocks));
        return new Astronaut(root, controller, rocks, air, animator);
    }

    /// <summary>
    /// Runs on either ending, and a second call changes nothing. The grab button is not set in this
    /// builder, so it may be null here.
    /// </summary>
    private static void Retire(PlayerController controller, LevantaRoca rocks)
    {
        controller.Enabled = false;
        rocks.BtnGrabRock?.SetActive(false);
        rocks.Enabled = false;
    }
}
