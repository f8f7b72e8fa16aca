using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Host;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a scene object, in the game's coordinates: left-handed, y up,
/// z forward, angles in degrees, Euler angles applied Z, then X, then Y. Children are ordered.
/// World values are cached and recomputed when the transform or one of its parents changes.
/// A move marks the moved transform dirty, and its descendants only where someone listens to their pose;
/// the others find out on their next read, from the stamps of the world poses their parents have computed.
/// </summary>
public class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    // Children in order: an array and a count of the transform's own, with no list object between.
    Transform[] children = [];
    int childCount;
    ChildView? childView;

    bool dirty = true;
    bool inverseDirty = true;
    // Listeners to the world pose on this transform, and on it and its descendants together.
    int ownListeners;
    int subtreeListeners;
    // The stamp of this world pose (a count of its recomputes: a parent change marks the child dirty, so a stamp is
    // only ever compared with the same parent's), the parent's when this one was computed, and the move count when
    // this one was last found current.
    long poseStamp;
    long parentStamp;
    long checkedAt;
    Action? worldPoseChanged;

    // Raised by every move; a transform not dirty and checked since the last move is current.
    static long moves;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Matrix4x4 worldToLocal = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;

    /// <summary>Raised when the world pose may have changed (this transform or a parent moved).
    /// It fires once until the world pose is next read.</summary>
    internal event Action? WorldPoseChanged
    {
        add
        {
            // Current from the start, so that marking reaches it as it would any clean transform.
            Refresh();
            worldPoseChanged += value;
            ownListeners++;
            AddListeners(this, 1);
        }
        remove
        {
            var before = worldPoseChanged;
            worldPoseChanged -= value;
            if (ReferenceEquals(before, worldPoseChanged)) return;
            ownListeners--;
            AddListeners(this, -1);
        }
    }

    static void AddListeners(Transform? from, int count)
    {
        if (count == 0) return;
        for (var t = from; t is not null; t = t.parent) t.subtreeListeners += count;
    }

    public Transform? Parent => parent;
    public int ChildCount => childCount;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)childCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"{Name} has {childCount} children.");
        return children[index];
    }

    public IReadOnlyList<Transform> Children => childView ??= new ChildView(this);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    // Local pose ---------------------------------------------------------------------------------

    // An unchanged local value leaves the cached world pose exactly as a refresh would rebuild it, so setting it
    // marks nothing. Compared bit for bit: -0 and 0 differ downstream (signs of zero in the matrices).
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (!MathX.SameBits(localPosition, value)) { localPosition = value; MarkDirty(); }
            OnLocalPositionAssigned();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (MathX.SameBits(localRotation, q)) return;
            localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (MathX.SameBits(localScale, value)) return;
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    // World pose ---------------------------------------------------------------------------------

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return localToWorld; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = MathX.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathX.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    // Conversions ----------------------------------------------------------------------------------

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);
    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));
    /// <summary>Transforms a vector by rotation and scale, not position.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    // Motion -----------------------------------------------------------------------------------------

    /// <summary>Moves by <paramref name="delta"/> in world space, as adding it to <see cref="Position"/> does, without
    /// working out this transform's own world pose first (only the parent's).</summary>
    internal void MoveInWorld(Vector3 delta) =>
        LocalPosition = localPosition + (parent is null ? delta : parent.InverseTransformVector(delta));

    /// <summary>Whether <see cref="MoveQuietly"/> may move this transform beside others on other threads: a plain
    /// transform that no one listens to, under no parent or a root whose inverse matrix is current.</summary>
    internal bool MovesQuietly =>
        subtreeListeners == 0 && GetType() == typeof(Transform)
        && (parent is null || parent.parent is null && !parent.dirty && !parent.inverseDirty);

    /// <summary><see cref="MoveInWorld"/> for a transform that <see cref="MovesQuietly"/>: it writes this transform's
    /// own fields only, and leaves the count of moves to <see cref="CountQuietMoves"/>, once the moving is done.</summary>
    internal void MoveQuietly(Vector3 delta)
    {
        var moved = localPosition + (parent is null ? delta : Vector3.TransformNormal(delta, parent.worldToLocal));
        if (MathX.SameBits(localPosition, moved)) return;
        localPosition = moved;
        dirty = true;
        inverseDirty = true;
    }

    /// <summary>Counts the moves made by <see cref="MoveQuietly"/>, so that a transform checked before them is
    /// checked again.</summary>
    internal static void CountQuietMoves() => moves++;

    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = MathX.Euler(eulerDegrees);
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var worldAxis = relativeTo == Space.Self ? TransformDirection(axis) : axis;
        Rotation = MathX.AngleAxis(degrees, worldAxis) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathX.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    // Hierarchy ----------------------------------------------------------------------------------------

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves this transform under <paramref name="newParent"/> (or to the root), keeping its world
    /// pose when <paramref name="worldPositionStays"/> is true, else its local values.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, parent)) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant.");

        var owner = SceneObject;
        if (newParent is not null && newParent.SceneObject.Scene != owner.Scene)
            throw new InvalidOperationException("Parent and child must both be templates or both live in the scene.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        bool wasActive = owner.ActiveInHierarchy;
        if (parent is not null) parent.RemoveChild(this);
        else owner.Scene?.RemoveRoot(owner);

        parent = newParent;
        if (parent is not null) parent.InsertChild(parent.childCount, this);
        else owner.Scene?.AddRoot(owner);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        if (worldPositionStays) OnLocalPositionAssigned();
        OnParentChanged();
        owner.OnHierarchyChanged(wasActive);
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => parent is null ? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0 : parent.IndexOfChild(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { SceneObject.Scene?.MoveRoot(SceneObject, index); return; }
        parent.RemoveChild(this);
        parent.InsertChild(Math.Clamp(index, 0, parent.childCount), this);
        OnSiblingIndexChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current.childCount; i++)
                if (current.children[i].Name == part) { next = current.children[i]; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    internal void DetachChildForDestroy(Transform child) => RemoveChild(child);
    internal void ClearParentForDestroy() => parent = null;

    internal void CopyLocalPoseFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    internal void SetParentRaw(Transform? newParent)
    {
        parent = newParent;
        newParent?.InsertChild(newParent.childCount, this);
        MarkDirty();
        OnParentChanged();
    }

    /// <summary>Swaps this transform for another instance (a rect transform) on the same object.</summary>
    internal void HandOverTo(Transform replacement)
    {
        replacement.localPosition = localPosition;
        replacement.localRotation = localRotation;
        replacement.localScale = localScale;
        replacement.parent = parent;
        if (parent is not null)
        {
            parent.children[parent.IndexOfChild(this)] = replacement;
            AddListeners(parent, -subtreeListeners);
        }
        for (int i = 0; i < childCount; i++)
        {
            var c = children[i];
            c.parent = replacement;
            replacement.InsertChild(replacement.childCount, c);
        }
        Array.Clear(children, 0, childCount);
        childCount = 0;
        subtreeListeners = ownListeners;
        parent = null;
        replacement.MarkDirty();
        // A fresh replacement is already dirty, so marking it stops short of its children: mark each, since
        // their cached poses came from another parent.
        for (int i = 0; i < replacement.childCount; i++) replacement.children[i].MarkDirty();
        replacement.OnLocalPositionAssigned();
    }

    // Hooks for derived transforms (the UI's rect transform keeps its anchored position in step) ------

    /// <summary>Called after the local position was assigned from outside: by its setter, by a reparent
    /// that keeps the world pose, or when this transform replaced the object's plain one.</summary>
    protected virtual void OnLocalPositionAssigned() { }

    /// <summary>Called after the parent changed.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Called after this transform moved among its parent's children.</summary>
    protected virtual void OnSiblingIndexChanged() { }

    /// <summary>Called after its object's own active flag changed.</summary>
    protected internal virtual void OnActiveSelfChanged() { }

    /// <summary>Sets the local position without calling <see cref="OnLocalPositionAssigned"/>.</summary>
    protected void SetLocalPositionQuietly(Vector3 value)
    {
        if (MathX.SameBits(localPosition, value)) return;
        localPosition = value;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        // A dirty transform's listened descendants are dirty too: refreshing a child refreshes its parent first.
        if (dirty) return;
        dirty = true;
        inverseDirty = true;
        moves++;
        worldPoseChanged?.Invoke();
        if (subtreeListeners == ownListeners) return;
        var list = children;
        for (int i = 0; i < childCount; i++)
        {
            var c = list[i];
            if (c.subtreeListeners > 0 && !c.dirty) c.MarkDirty();
        }
    }

    // Child list -------------------------------------------------------------------------------------

    int IndexOfChild(Transform child) => Array.IndexOf(children, child, 0, childCount);

    void InsertChild(int index, Transform child)
    {
        AddListeners(this, child.subtreeListeners);
        if (childCount == children.Length) Array.Resize(ref children, Math.Max(4, childCount * 2));
        if (index < childCount) Array.Copy(children, index, children, index + 1, childCount - index);
        children[index] = child;
        childCount++;
    }

    void RemoveChild(Transform child)
    {
        int i = IndexOfChild(child);
        if (i < 0) return;
        AddListeners(this, -child.subtreeListeners);
        childCount--;
        if (i < childCount) Array.Copy(children, i + 1, children, i, childCount - i);
        children[childCount] = null!;
    }

    /// <summary>The children as a read-only list, reading the transform's current ones.</summary>
    sealed class ChildView(Transform owner) : IReadOnlyList<Transform>
    {
        public int Count => owner.childCount;
        public Transform this[int index] => owner.GetChild(index);

        public IEnumerator<Transform> GetEnumerator()
        {
            for (int i = 0; i < owner.childCount; i++) yield return owner.children[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>A hint to the processor to bring what a read of the world matrix touches into the cache: the parent,
    /// the flags and the matrix.</summary>
    internal unsafe void Prefetch()
    {
        if (!Sse.IsSupported) return;
        Sse.Prefetch0(Unsafe.AsPointer(ref parent));
        Sse.Prefetch0(Unsafe.AsPointer(ref checkedAt));
        Sse.Prefetch0(Unsafe.AsPointer(ref dirty));
        byte* m = (byte*)Unsafe.AsPointer(ref localToWorld);
        Sse.Prefetch0(m);
        Sse.Prefetch0(m + 63);
    }

    /// <summary><see cref="Prefetch"/> on the parent, whose pose a read of this one's checks.</summary>
    internal void PrefetchParent() => parent?.Prefetch();

    // Reads may refresh from several threads at once (the render collection): they compute the same values, and
    // the flags are written after the pose they vouch for and read before it.
    void Refresh()
    {
        if (!Volatile.Read(ref dirty) && Volatile.Read(ref checkedAt) == moves) return;
        var p = parent;
        if (p is not null) p.Refresh();
        if (Volatile.Read(ref dirty) || (p is not null && parentStamp != Volatile.Read(ref p.poseStamp)))
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            if (p is null)
            {
                localToWorld = local;
                worldRotation = localRotation;
            }
            else
            {
                localToWorld = local * p.localToWorld;
                worldRotation = Quaternion.Normalize(p.worldRotation * localRotation);
                parentStamp = p.poseStamp;
            }
            inverseDirty = true;
            Volatile.Write(ref poseStamp, poseStamp + 1);
            Volatile.Write(ref dirty, false);
        }
        Volatile.Write(ref checkedAt, moves);
    }
}
