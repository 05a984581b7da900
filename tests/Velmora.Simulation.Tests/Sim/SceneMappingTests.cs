/*
 * Checks two rules of the engine's setup: a physics point mapped into the scene and back is
 * unchanged, and bodies of equal orbit depth get their rows in the order they were added. The
 * first test needs just an engine with a transform, while the second runs a hosted scene for two
 * frames so that rows are assigned.
 */
using System.Numerics;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

public sealed class SceneMappingTests
{
    // A moved, turned and unevenly scaled engine object: reading a scene point back must give the physics point.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(3f, -2f, 5f, 0f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 40f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 2f, 0.5f, 4f)]
    [InlineData(0f, 0f, 0f, 60f, 2f, 0.5f, 4f)]
    [InlineData(-7f, 1f, 2f, 125f, 3f, 1.5f, 0.25f)]
    public void A_point_mapped_to_the_scene_and_back_is_unchanged(float x, float y, float z, float degrees, float sx, float sy, float sz)
    {
        var engine = SimHost.AddEngine(k => k.mapToScene = true);
        engine.Transform.Position = new Vector3(x, y, z);
        // The axis is normalised because the quaternion needs a unit vector. Being oblique, it
        // mixes x, y and z, so with uneven scale the inverse must undo rotation and scale in the
        // right order.
        engine.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, -0.5f)), degrees * MathF.PI / 180f);
        engine.Transform.LocalScale = new Vector3(sx, sy, sz);
        var p = new Vector3(1.5f, -4f, 2.25f);

        Vector3 back = engine.UnmapFromScene(engine.MapToScene(p));

        Assert.True(Vector3.Distance(p, back) < 1e-4f, $"{p} came back as {back}");
    }
}

public sealed class SetupOrderTests
{
    [Fact]
    public void Bodies_at_one_orbit_depth_take_rows_in_scene_order()
    {
        var bodies = new List<NBody>();
        var host = SimHost.With(_ =>
        {
            SimHost.AddEngine();
            // More than a handful, where an unstable sort starts to reorder equal keys.
            for (int i = 0; i < 40; i++)
                bodies.Add(SimHost.AddBody("b" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 1f, new Vector3(3f * i, 0f, 0f)));
        });
        host.RunFrames(2);

        // Row numbers must read 0 to 39 in list order, which is the order of adding.
        Assert.Equal(Enumerable.Range(0, 40), bodies.Select(b => b.engineRef!.index));
    }
}
