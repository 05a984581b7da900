/*
 * Checks how two craft pass from separate orbits to rigid bodies around a shared centre of mass
 * and back, and when their ports join. DockingWorld.Build sets up craft of 1000 kg and 3000 kg
 * with a given distance and relative velocity. Activate puts both under a centre-of-mass body,
 * whose orbit carries the pair while the rigid bodies hold the motion relative to it, and
 * Deactivate adds the two parts together again. The tests compare states taken before and after
 * these steps, or run frames until the group changes state.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Flight;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Flight;

public sealed class DockingTests
{
    /// <summary>
    /// Size of the error as a share of the expected vector's length, which must not be zero.
    /// </summary>
    private static double Relative(Vector3d actual, Vector3d expected) => (actual - expected).magnitude / expected.magnitude;

    [Fact]
    public void TheHandOverKeepsTheCentreOfMassAndItsVelocityAndUndoesExactly()
    {
        var w = DockingWorld.Build(apart: 4f, ship2Relative: new Vector3(0.05f, 0f, 0f), radius: 1f);
        // The states have to be read before Activate, which moves both craft under the
        // centre-of-mass body.
        var (r1, v1) = w.StateOf(w.Ship1);
        var (r2, v2) = w.StateOf(w.Ship2);
        Vector3d centre = (1000 * r1 + 3000 * r2) / 4000;
        Vector3d centreVelocity = (1000 * v1 + 3000 * v2) / 4000;
        var parent = w.Ship1.Transform.Parent;

        w.Group.Activate();

        NBody cm = w.Group.CentreOfMassBody!;
        Assert.True(Relative(w.Engine.GetPositionDoubleV3(cm), centre) < 1e-9);
        Assert.True(Relative(w.Engine.GetVelocityDoubleV3(cm), centreVelocity) < 1e-9);
        Assert.Same(cm.Transform, w.Ship1.Transform.Parent);
        // 1000 kg and 3000 kg four apart: the centre lies three from the first and one from the second.
        Assert.Equal(-3.0, (r1 - centre).x, 2);
        // The local positions equal the double-precision offsets rounded to single precision, so
        // exact equality is expected.
        Assert.Equal((r1 - centre).ToVector3(), w.Ship1.Transform.LocalPosition);
        Assert.Equal((r2 - centre).ToVector3(), w.Ship2.Transform.LocalPosition);
        // The rigid velocities are relative to the centre, so weighted by mass they cancel out.
        Assert.Equal(0f, (1000 * w.Ship1.GetComponent<Rigidbody>()!.Velocity + 3000 * w.Ship2.GetComponent<Rigidbody>()!.Velocity).Length(), 1e-3f);

        w.Group.Deactivate();

        // Single-precision scene values carry the offsets, so the way back is exact to float resolution.
        Assert.True((w.StateOf(w.Ship1).r - r1).magnitude < 1e-6 && (w.StateOf(w.Ship2).r - r2).magnitude < 1e-6);
        Assert.True(Relative(w.StateOf(w.Ship1).v, v1) < 1e-7 && Relative(w.StateOf(w.Ship2).v, v2) < 1e-7);
        Assert.Same(parent, w.Ship1.Transform.Parent);
        Assert.Null(w.Group.CentreOfMassBody);
    }

    [Fact]
    public void SeparationReturnsBothCraftWithTheMomentumTheyHadAsRigidBodies()
    {
        var w = DockingWorld.Build(apart: 1f, ship2Relative: new Vector3(0.5f, 0f, 0f), radius: 2f);
        // Here the group goes into DOCKING by itself while frames run, without a call to Activate.
        Assert.True(w.Host.RunUntil(() => w.Group.CurrentState == DockingGroup.State.DOCKING, 10));
        w.Host.RunFrames(20);
        var (rigid1, rigid2) = (w.Ship1.GetComponent<Rigidbody>()!, w.Ship2.GetComponent<Rigidbody>()!);
        NBody cm = w.Group.CentreOfMassBody!;
        // Total momentum has two parts: the whole 4000 kg moving with the centre body, and each
        // craft's rigid motion relative to it. Leaving out either would not match the separate
        // orbits after Deactivate.
        Vector3d momentum = 4000 * w.Engine.GetVelocityDoubleV3(cm) + new Vector3d(1000 * rigid1.Velocity + 3000 * rigid2.Velocity);
        Vector3d moment = 4000 * w.Engine.GetPositionDoubleV3(cm)
            + new Vector3d(1000 * w.Ship1.Transform.LocalPosition + 3000 * w.Ship2.Transform.LocalPosition);

        w.Group.Deactivate();

        Vector3d after = 1000 * w.StateOf(w.Ship1).v + 3000 * w.StateOf(w.Ship2).v;
        Vector3d afterMoment = 1000 * w.StateOf(w.Ship1).r + 3000 * w.StateOf(w.Ship2).r;
        Assert.True(Relative(after, momentum) < 1e-7, "momentum changed by " + Relative(after, momentum));
        // Dividing the mass-weighted sum by the total mass turns the difference into a shift of
        // the centre.
        Assert.True((afterMoment - moment).magnitude / 4000 < 1e-6, "centre moved by " + (afterMoment - moment).magnitude / 4000);
        // Twenty frames of free rigid flight kept the pair's own momentum at zero and their parting speed.
        Assert.True((w.StateOf(w.Ship2).v - w.StateOf(w.Ship1).v - new Vector3d(0.5, 0, 0)).magnitude < 1e-4);
        Assert.Null(w.Ship1.Transform.Parent);
    }

    /// <summary>
    /// The first row meets all three limits. The last three each break one of them: closing speed
    /// 0.5, gap 0.15 and angle 5 degrees. The second row breaks both gap and speed.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.5f, 0.1f, true)]
    [InlineData(0.5f, 0.5f, 2f, false)]
    [InlineData(0.05f, 0.5f, 0.5f, false)]
    [InlineData(0.15f, 0.5f, 0.1f, false)]
    [InlineData(0.05f, 5f, 0.1f, false)]
    public void PortsCaptureOnlyWithinThePositionAngleAndSpeedLimits(float gap, float angleDeg, float closing, bool captures)
    {
        // The ports take up 0.4 of the distance between the craft, so a gap of 0.05 needs them
        // 0.45 apart.
        var w = DockingWorld.Build(apart: 0.4f + gap, ship2Relative: Vector3.Zero, radius: 0f);
        w.Host.RunFrames(1);
        w.Ship2.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, angleDeg * MathF.PI / 180f);
        // Angle and velocities are set after the frame, and none runs before Capture, so the
        // limits are tested on exactly these values.
        w.Ship2.GetComponent<Rigidbody>()!.Velocity = new Vector3(-closing, 0f, 0f);
        w.Ship1.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;

        Assert.Equal(angleDeg, w.Port1.AngleBetweenForwards(w.Port2), 0.05f);
        Assert.Equal(captures, w.Port1.Capture(w.Port2));
    }

    [Fact]
    public void ASlowAlignedApproachDocksAndTheWeldHoldsThePair()
    {
        // A distance of 0.9 leaves a port gap of 0.5. Closing at 0.2 per second, it shrinks to 0.1
        // in about two seconds.
        var w = DockingWorld.Build(apart: 0.9f, ship2Relative: new Vector3(-0.2f, 0f, 0f), radius: 2f);

        Assert.True(w.Host.RunUntil(() => w.Group.IsDocked(), 400), "never docked; state " + w.Group.CurrentState);
        Assert.Single(Log.Lines, l => l.Text == "State changed to DOCKED");
        Assert.True(w.Port1.SeparationDistance(w.Port2).Length() <= 0.1f);
        float gap = w.Port1.SeparationDistance(w.Port2).Length();

        // Thrust goes to the first craft alone and sideways. Without a weld the ports would drift
        // apart, so a gap within 0.02 of the earlier one shows that the pair moves together.
        w.Ship1.GetComponent<ReactionControlSystem>()!.DoTranslation(Vector3.UnitZ);
        w.Host.RunFrames(60);

        Assert.Equal(DockingGroup.State.DOCKED, w.Group.CurrentState);
        Assert.Equal(gap, w.Port1.SeparationDistance(w.Port2).Length(), 0.02f);
    }

    [Fact]
    public void AnApproachThatMissesThePortDoesNotDock()
    {
        // A slow pass 0.3 to the side: the craft slip past each other and the ports never come within 0.1.
        var w = DockingWorld.Build(apart: 0.9f, ship2Relative: new Vector3(-0.2f, 0f, 0f), radius: 2f, lateral: 0.3f);

        w.Host.RunFrames(400);

        // The group stays in DOCKING after the miss: the craft are still handled as a pair, but no
        // capture was logged.
        Assert.Equal(DockingGroup.State.DOCKING, w.Group.CurrentState);
        Assert.DoesNotContain(Log.Lines, l => l.Text == "Capture");
    }
}
