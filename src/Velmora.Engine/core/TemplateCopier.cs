/*
 * Clones a template object tree in two passes that share one map from each original to its copy.
 * The first pass walks the tree, creating objects and copying components, and records each pair in
 * the map. The second goes through the fields of the copied components and swaps references that
 * the map knows, copying lists and arrays on the way. Only then is the clone placed in a scene or
 * under a parent, given its pose and activated.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Velmora.Engine;

/// <summary>
/// Deep copies of object trees: every object and component is copied with its field values, and references
/// to objects, transforms and components inside the tree are re-pointed to their copies. Lists and arrays are
/// copied so that a copy never shares mutable contents with its template.
/// </summary>
internal static class TemplateCopier
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static GameObject Instantiate(GameObject template, Transform? parent, (Vector3 position, Quaternion rotation)? pose)
    {
        // Keys are compared by reference, so an overridden Equals on a component cannot merge two
        // originals into one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        copy.Name = template.Name + "(Clone)";
        // Waits until the whole tree is copied, because a field may refer to an object that is
        // copied later than its owner.
        foreach (var component in map.Values.OfType<Component>()) RepointFields(component, map);

        var scene = parent?.GameObject.Scene ?? Runtime.Current.SceneForNewObjects;
        if (parent is null) copy.JoinSceneRoots(scene);
        else
        {
            parent.AttachCopy(copy.Transform);
            copy.MoveToScene(parent.GameObject.Scene);
        }
        // The pose is in world space, so it is set after attaching, when the parent chain it is
        // converted through exists.
        if (pose is { } p) copy.Transform.SetPositionAndRotation(p.position, p.rotation);
        // Comes last so that activation meets the final parent, scene, pose and field values.
        copy.ActivateTree();
        return copy;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = GameObject.CreateDetached(source.Name);
        copy.CopyIdentity(source);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var componentCopy = component.CopyForTemplate();
            copy.AddCopiedComponent(componentCopy);
            map[component] = componentCopy;
        }
        foreach (var child in source.Transform.Children)
            copy.Transform.AttachCopy(CopyTree(child.GameObject, map).Transform);
        return copy;
    }

    private static void RepointFields(Component component, Dictionary<object, object> map)
    {
        // DeclaredOnly hides inherited private fields, so each base class is visited in turn,
        // stopping before Component's own fields.
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields))
            {
                if (field.IsInitOnly && field.FieldType.IsValueType) continue;
                var value = field.GetValue(component);
                if (value is null) continue;
                var replaced = CopyValue(value, map);
                if (!ReferenceEquals(replaced, value)) field.SetValue(component, replaced);
            }
        }
    }

    private static object CopyValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case GameObject or Transform or Component:
                // A reference to something outside the tree has no entry and keeps pointing at the
                // shared original.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ActionList actions:
                return actions.Copy();
            case ITemplateCopy copyable:
                return copyable.CopyForTemplate();
            case string:
                return value;
            case Array array when !array.GetType().GetElementType()!.IsPrimitive || array.Rank == 1:
                return CopyArray(array, map);
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                return CopyList(list, map);
            default:
                return value;
        }
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        // Cloning already duplicates value elements; only one-dimensional arrays of references
        // need each item resolved.
        if (array.Rank != 1 || array.GetType().GetElementType()!.IsValueType) return copy;
        for (int i = 0; i < copy.Length; i++)
            if (copy.GetValue(i) is { } item) copy.SetValue(CopyValue(item, map), i);
        return copy;
    }

    private static IList CopyList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list) copy.Add(item is null ? null : CopyValue(item, map));
        return copy;
    }
}
