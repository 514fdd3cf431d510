using System.Numerics;

namespace FistForHire.Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent. World values are
/// computed from the parent chain and cached until a local value up the chain changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent == null ? this : Parent.Root;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// A live view: a loop whose body destroys or reparents children needs a copy.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // The same figures again (a held pose) leave the world matrices as they are.
            if (Bits.Same(value, localPosition))
                return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // The same figures again (a held pose) leave the world matrices as they are.
            if (Bits.Same(value, localRotation))
                return;
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            // The same figures again (a held pose) leave the world matrices as they are.
            if (Bits.Same(value, localScale))
                return;
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Example: under an unrotated parent at x = 10 with scale 2, setting world x = 14 stores
        // local x = (14 - 10) / 2 = 2.
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // Cancels the parent's rotation on the left, where Refresh multiplies it in; normalizing
        // limits rounding drift.
        set => LocalRotation = Parent == null
            ? value
            : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>The scale along each axis in the world, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; parent != null && p != null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var oldParent = Parent;
        oldParent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        GameObject.Runtime.HierarchyChanged();
        MovePointerTargets(oldParent, parent);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Safe(scale.X, parentScale.X), Safe(scale.Y, parentScale.Y), Safe(scale.Z, parentScale.Z));
        }
        MarkDirty();
        GameObject.OnParentChanged(oldParent);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
            return;
        Parent.children.Remove(this);
        // After the removal, Count is the end position. With children A, B, C, moving A to
        // int.MaxValue clamps to 2 and gives B, C, A.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public int GetSiblingIndex() => Parent == null ? 0 : Parent.children.IndexOf(this);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name, depth first; a '/' separated path walks direct children.</summary>
    public Transform? Find(string name)
    {
        if (name.Contains('/'))
        {
            var current = this;
            foreach (var part in name.Split('/'))
            {
                current = current.children.FirstOrDefault(c => c.Name == part);
                if (current == null)
                    return null;
            }
            return current;
        }
        foreach (var child in children)
        {
            if (child.Name == name)
                return child;
            var found = child.Find(name);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Also true for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == other)
                return true;
        return false;
    }

    internal void DetachFromParentSilently()
    {
        var oldParent = Parent;
        oldParent?.children.Remove(this);
        Parent = null;
        GameObject.Runtime.HierarchyChanged();
        MovePointerTargets(oldParent, null);
        MarkDirty();
    }

    /// <summary>
    /// Graphics in this tree (the object and every descendant) that can take the pointer: enabled
    /// raycast targets still standing. The pointer's hit test passes over a tree with none.
    /// </summary>
    internal int PointerTargets { get; private set; }

    /// <summary>Adds to the pointer targets of this tree and of every tree above it.</summary>
    internal void AddPointerTargets(int delta)
    {
        for (var t = this; t != null; t = t.Parent)
            t.PointerTargets += delta;
    }

    // The pointer targets of this tree leave the old parent's chain for the new one's.
    private void MovePointerTargets(Transform? oldParent, Transform? newParent)
    {
        if (PointerTargets == 0)
            return;
        oldParent?.AddPointerTargets(-PointerTargets);
        newParent?.AddPointerTargets(PointerTargets);
    }

    /// <summary>
    /// World scale 6 under parent scale 2 gives local 3; a parent axis near zero cannot be divided
    /// out, so 6 stays 6.
    /// </summary>
    private static float Safe(float value, float divisor) => MathF.Abs(divisor) < 1e-8f ? value : value / divisor;

    private void MarkDirty()
    {
        // A dirty node has only dirty descendants, because refreshing a child refreshes its
        // ancestors first, so the walk can stop here. Code that changes a link or local value must
        // keep this true.
        if (dirty)
            return;
        dirty = true;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty)
            return;
        // Vectors are rows here, so the leftmost matrix applies first: scale, rotation,
        // translation, then the parent.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            // Quaternions compose the other way round, the right one first. Rotation is kept apart
            // from the matrix, which also carries scale.
            worldRotation = Parent.Rotation * localRotation;
        }
        dirty = false;
    }
}
