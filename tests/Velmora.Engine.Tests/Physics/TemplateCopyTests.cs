/*
 * Instantiates copies of a dynamic box and of a static wall that are already in the simulation,
 * and checks that each copy has its own body, collider and recorded contacts. The originals and
 * copies are placed apart and run together, so a shared body or shape would show up as a wrong
 * position, contact count or ray hit.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

using Velmora.Engine.Physics;

public sealed class TemplateCopyTests
{
    [Fact]
    public void Copies_of_live_physics_objects_get_bodies_of_their_own()
    {
        var world = new PhysicsWorldFixture();
        PhysicsWorldFixture.Ground();
        var template = PhysicsWorldFixture.DynamicBox("crate", new Vector3(0f, 3f, 0f));
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 1f, 10f);
        wall.AddComponent<BoxCollider>();
        template.GameObject.AddComponent<TouchRecorder>();
        // Makes the template and the wall live in the physics world before they are copied, while
        // the crate is still in the air and has no contacts.
        world.RunSteps(2);

        var copy = GameObject.Instantiate(template.GameObject, new Vector3(4f, 5f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        var wallCopy = GameObject.Instantiate(wall, new Vector3(8f, 1f, 10f), Quaternion.Identity);
        world.RunSteps(90);
        // Moves only the copy, from z = 10 to 15. Its near face is then at 14.5, the distance
        // checked at the end, while the first wall must still be found in its old place.
        wallCopy.Transform.Position += new Vector3(0f, 0f, 5f);
        world.RunSteps(1);

        Assert.Equal(0.5f, template.Position.Y, 0.05f);
        Assert.InRange(copy.Position.Y, 0.45f, 0.55f);
        Assert.Equal(4f, copy.Position.X, 1e-3f);
        Assert.Equal(1, copy.GetComponent<TouchRecorder>()!.Count("begin"));
        Assert.Equal(1, template.GetComponent<TouchRecorder>()!.Count("begin"));
        // The copy falls 4.5 m in about 0.96 s, or 57 steps, which leaves some 33 of the 91 steps
        // on the ground. Fewer steps or a higher start would break this limit.
        Assert.True(copy.GetComponent<TouchRecorder>()!.Count("stay") > 30, "each keeps its own contact");
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hitWall) && hitWall.GameObject == wall);
        Assert.True(Physics.Raycast(new Vector3(8f, 1f, 0f), Vector3.UnitZ, out var hitCopy) && hitCopy.GameObject == wallCopy);
        Assert.Equal(14.5f, hitCopy.Distance, 1e-3f);
    }
}
