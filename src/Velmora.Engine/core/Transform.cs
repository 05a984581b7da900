/*
 * Stores a local pose and links to a parent and children, and computes every world value by
 * walking up the parent chain. World setters convert the value into the parent's space and end in
 * the local setters, which count the change. SetParent keeps both ends of the link, the scene's
 * root list and the activity state in step, while AttachCopy is the bare link used when cloning
 * trees. A transform without a parent is ordered through its GameObject's place among the scene
 * roots.
 */
using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the hierarchy of children.
/// World values are derived from the parent chain on each read, so they are never stale.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Increases whenever this transform's own pose is set; lets systems notice script moves.</summary>
    public int ChangeCount { get; private set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; ChangeCount++; }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing on each write keeps rounding errors from building up over many small turns.
        set { localRotation = Quaternion.Normalize(value); ChangeCount++; }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; ChangeCount++; }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        // The world point goes through the inverse of the parent's full matrix, so the parent's
        // scale and rotation are undone as well as its position.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        // Solves parent * local = value for local: under a parent turned 90 degrees about Y, a
        // world turn of 120 degrees about Y is stored as 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The product of the scales up the chain (exact unless a rotated parent is scaled unevenly).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        // Builds the rotation from the direction alone, so the previous heading is not kept.
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>Row-vector matrix: scale, then rotation, then translation (System.Numerics layout).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>
    /// With row vectors the leftmost matrix acts first, so a point passes through the local matrix
    /// and then each ancestor's.
    /// </summary>
    public Matrix4x4 LocalToWorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale on an axis, gives the
    /// identity, so inverse conversions then return their input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public int GetSiblingIndex() => Parent is null ? GameObject.SceneRootIndex() : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { GameObject.SetSceneRootIndex(index); return; }
        Parent.children.Remove(this);
        // Clamped after the removal, when the list is one shorter: of three children two remain,
        // so int.MaxValue becomes 2 and inserts at the end.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        Transform? current = this;
        foreach (var part in name.Split('/'))
        {
            // Each name is looked up among the direct children of the previous match; the first
            // child with that name is taken, without going back to try a namesake.
            current = current?.children.Find(c => c.GameObject.Name == part);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>
    /// Also true for the transform itself, which is how SetParent refuses to make an object its own
    /// parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error($"Cannot make '{parent.GameObject.Name}' the parent of its own ancestor '{GameObject.Name}'.");
            return;
        }
        // World values depend on the parent chain, so they must be read before the links change.
        Vector3 position = Position, scale = LossyScale;
        Quaternion rotation = Rotation;
        // The activity before the move is kept so that the last step can compare it with the
        // activity under the new parent.
        bool wasActive = GameObject.ActiveInHierarchy;

        if (Parent is null) GameObject.LeaveSceneRoots();
        else Parent.children.Remove(this);
        Parent = parent;
        // The child must be in exactly one place, either the scene's root list or a parent's child
        // list, and it takes on the new parent's scene.
        if (parent is null) GameObject.JoinSceneRoots(GameObject.Scene);
        else
        {
            parent.children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            // These setters already convert through the new parent, so the local values change
            // while the world pose stays.
            Position = position;
            Rotation = rotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            // Undoes the new parent's scale on each axis: a world scale of 2 under a parent of
            // scale 4 is stored as 0.5.
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        // Counts the move even when the local pose was left alone, since the world pose may have
        // changed.
        ChangeCount++;
        GameObject.OnHierarchyActivityChanged(wasActive);
    }

    /// <summary>
    /// Self space applies rotation but no scale, so moving by 1 covers one world unit even on a
    /// scaled object.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) => ApplyRotation(Rotations.Euler(eulerDegrees), relativeTo);

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self) => ApplyRotation(Rotations.AngleAxis(degrees, axis), relativeTo);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion turn = Rotations.AngleAxis(degrees, axis);
        // Turns the offset from the point, then adds the point back: around the origin, 180
        // degrees about Y takes (1, 0, 0) to (-1, 0, 0). The next line applies the same turn to
        // the facing.
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 direction = target - Position;
        // The limit is on the squared length, so a target within about 1e-6 units gives no usable
        // direction and the rotation stays as it is.
        if (direction.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(direction, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// Rotation only, so the length is kept and neither position nor scale matters.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Like <see cref="TransformDirection"/> but scaled as well as rotated.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Removes only the list entry; the child's Parent still points here afterwards.
    /// </summary>
    internal void DetachChild(Transform child) => children.Remove(child);

    /// <summary>
    /// Links without converting the pose, touching the scene roots or reporting activity, so the
    /// local pose now counts relative to this parent. The child must not already be in another
    /// child list, because nothing removes it from there.
    /// </summary>
    internal void AttachCopy(Transform child)
    {
        child.Parent = this;
        children.Add(child);
    }

    /// <summary>
    /// Writes the fields directly, so ChangeCount does not rise and the copied pose is not seen as
    /// a move.
    /// </summary>
    internal void CopyLocalPose(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
    }

    private void ApplyRotation(Quaternion turn, Space relativeTo)
    {
        // Multiplying on the right turns about the object's own axes; multiplying the world
        // rotation on the left turns about the world's axes.
        if (relativeTo == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>
    /// A scale of almost zero cannot be divided out, so the value is returned as it is instead of
    /// becoming infinite or NaN.
    /// </summary>
    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
