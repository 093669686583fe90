using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent, with ordered children.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Transform? parentValue;

    /// <summary>
    /// Bumped by every change of pose or parent of this transform or any below it, so a cache sees
    /// at a glance that nothing in a tree (on a root: the whole tree) moved.
    /// </summary>
    internal int TreeStamp { get; private set; }

    /// <summary>Bumped by every change of this transform's local pose or parent.</summary>
    internal int PoseVersion { get; private set; }

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;
    public IReadOnlyList<Transform> Children => children;

    // The engine's own walks use the list itself: its enumerator is a struct, so a walk allocates nothing.
    internal List<Transform> ChildList => children;
    public Transform root => parentValue?.root ?? this;

    public Vector3 localPosition { get => localPositionValue; set => SetLocalPosition(value); }
    public Quaternion localRotation { get => localRotationValue; set => SetLocalRotation(Quaternion.Normalize(value)); }
    public Vector3 localScale { get => localScaleValue; set => SetLocalScale(value); }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRotationValue);
        set => SetLocalRotation(Rotation.Euler(value));
    }

    public Vector3 position
    {
        get => parentValue == null ? localPositionValue : parentValue.TransformPoint(localPositionValue);
        set => SetLocalPosition(parentValue == null ? value : parentValue.InverseTransformPoint(value));
    }

    public Quaternion rotation
    {
        get => parentValue == null ? localRotationValue : Quaternion.Normalize(parentValue.rotation * localRotationValue);
        set => SetLocalRotation(parentValue == null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(parentValue.rotation) * value));
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>The product of all scales up the chain (exact for unrotated or uniformly scaled parents).</summary>
    public Vector3 lossyScale => parentValue == null ? localScaleValue : parentValue.lossyScale * localScaleValue;

    public Vector3 forward
    {
        get => Vector3.Transform(Rotation.Forward, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 up => Vector3.Transform(Rotation.Up, rotation);
    public Vector3 right => Vector3.Transform(Rotation.Right, rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScaleValue, localRotationValue) + localPositionValue;
        return parentValue == null ? p : parentValue.TransformPoint(p);
    }

    /// <summary>
    /// As <see cref="TransformPoint"/> for each point, in place, to the same bits: the chain up to
    /// the root is climbed once for all of them rather than once per point.
    /// </summary>
    internal void TransformPoints(Span<Vector3> points)
    {
        for (var t = this; t != null; t = t.parentValue)
        {
            var scale = t.localScaleValue;
            var rotation = t.localRotationValue;
            var position = t.localPositionValue;
            for (int i = 0; i < points.Length; i++) points[i] = Vector3.Transform(points[i] * scale, rotation) + position;
        }
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parentValue == null ? world : parentValue.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPositionValue, Quaternion.Inverse(localRotationValue));
        return Divide(p, localScaleValue);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Rotation.Euler(eulerDegrees);
        if (space == Space.Self) localRotation = localRotationValue * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() > 1e-12f) rotation = Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Rotation.Up);
    public void LookAt(Transform target) => LookAt(target.position, Rotation.Up);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>A descendant by a path of child names such as "Buttons/NextStageButton"; null when absent.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current!.children)
            {
                if (child.gameObject.name == part) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant of this name at any depth, breadth first.</summary>
    public Transform? FindDeep(string name)
    {
        var queue = new Queue<Transform>(children);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.gameObject.name == name) return t;
            foreach (var c in t.children) queue.Enqueue(c);
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentValue)
        {
            if (t == other) return true;
        }
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue) return;
        if (newParent != null && newParent.IsChildOf(this)) throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        parentValue?.children.Remove(this);
        GameObject.StructureChanged();
        if (parentValue == null) gameObject.scene?.RemoveRoot(gameObject);
        // Both trees changed: the one it leaves and the one it joins.
        Moved();
        parentValue = newParent;
        Moved();
        if (newParent != null)
        {
            newParent.children.Add(this);
            if (newParent.gameObject.scene != gameObject.scene) gameObject.MoveToScene(newParent.gameObject.scene);
        }
        else
        {
            gameObject.scene?.AddRoot(gameObject);
        }
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            SetLocalScale(Divide(worldScale, parentScale));
        }
        gameObject.OnHierarchyActiveChanged(wasActive);
    }

    public int GetSiblingIndex() => parentValue?.children.IndexOf(this) ?? gameObject.scene?.RootIndex(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentValue == null) return;
        parentValue.children.Remove(this);
        parentValue.children.Insert(Math.Clamp(index, 0, parentValue.children.Count), this);
        GameObject.StructureChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void DetachForDestroy()
    {
        Moved();
        parentValue?.children.Remove(this);
        parentValue = null;
        GameObject.StructureChanged();
        Moved();
    }

    // Setting the pose it already has is no move: layouts and tweens at rest do that every frame,
    // and caches keyed on the versions must see a still tree as still.
    private void SetLocalPosition(Vector3 value)
    {
        if (value == localPositionValue) return;
        localPositionValue = value;
        Moved();
    }

    private void SetLocalRotation(Quaternion value)
    {
        if (value == localRotationValue) return;
        localRotationValue = value;
        Moved();
    }

    private void SetLocalScale(Vector3 value)
    {
        if (value == localScaleValue) return;
        localScaleValue = value;
        Moved();
    }

    private void Moved()
    {
        PoseVersion++;
        for (var t = this; t != null; t = t.parentValue) t.TreeStamp++;
    }

    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
