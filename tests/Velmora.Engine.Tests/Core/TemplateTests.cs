/*
 * Checks that Instantiate makes a deep, independent copy of an object with a child and a
 * component. It first compares the copy with its template, then changes the copy and confirms the
 * template kept its values.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class TemplateTests
{
    private sealed class Linked : Component
    {
        public float speed = 1f;
        public GameObject? target;
        public Transform? outside;
        public List<GameObject> parts = new();
        public int[] values = { 1, 2 };
        public int created;

        public override void OnCreate() => created++;
    }

    [Fact]
    public void A_copy_is_independent_of_its_template_and_its_inner_references_point_to_the_copies()
    {
        // The objects below need a running scene, but no frame is stepped, so the host is not
        // kept.
        TestHost.With(_ => { });
        var world = new GameObject("world");
        var template = new GameObject("ship");
        var nose = new GameObject("nose");
        nose.Transform.SetParent(template.Transform);
        nose.Transform.LocalPosition = new Vector3(0, 2, 0);
        var link = template.AddComponent<Linked>();
        link.speed = 5f;
        // The nose lies inside the template and the world object outside it: copying must redirect
        // the first reference to the new nose and leave the second alone.
        link.target = nose;
        link.outside = world.Transform;
        link.parts.Add(nose);

        var copy = GameObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Linked>()!;
        var copiedNose = copy.Transform.Find("nose")!.GameObject;

        Assert.Equal(5f, copied.speed);
        Assert.Same(copiedNose, copied.target);
        Assert.Same(copiedNose, copied.parts[0]);
        Assert.Same(world.Transform, copied.outside);
        // The copy's position (10, 0, 0) plus the nose's local offset (0, 2, 0).
        Assert.Equal(new Vector3(10, 2, 0), copiedNose.Transform.Position);
        Assert.Equal(1, link.created);
        Assert.Equal(2, copied.created); // the template's count, copied, then the copy's own creation

        // Edits a plain field, an array element, a list and a child transform, since a shared
        // array or list would show up in the template.
        copied.speed = 7f;
        copied.values[0] = 99;
        copied.parts.Add(world);
        copiedNose.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(5f, link.speed);
        Assert.Equal(1, link.values[0]);
        Assert.Single(link.parts);
        Assert.Equal(new Vector3(0, 2, 0), nose.Transform.LocalPosition);
    }
}
