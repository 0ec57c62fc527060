/*
 * Keeps a tree of nodes whose local position, rotation and scale combine into a cached world
 * matrix. Setters store local values and mark the node and its descendants stale; reading
 * `LocalToWorld` rebuilds on demand, asking the parent first. World-space setters convert into the
 * parent's space and then go through the local setters. `SetParent` rewires both ends of the link
 * and has the game object refresh its active state. The caching rests on one rule: a clean node
 * has only clean ancestors.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. Rotation is a full quaternion; 2D code
/// uses <see cref="LocalAngleZ"/> / <see cref="AngleZ"/>. A negative scale mirrors the subtree.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new(2);
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// Starts true so that the first read builds `_world`; the identity above is only a
    /// placeholder.
    /// </summary>
    private bool _dirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public string Name => GameObject.Name;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
                t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        set
        {
            // Normalised because the inverse, the matrix and the angle conversions below expect a
            // unit quaternion.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalAngleZ
    {
        get => AngleOf(_localRotation);
        set => LocalRotation = RotationZ(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
                Recompute();
            return _world;
        }
    }

    /// <summary>
    /// A matrix without an inverse, for example with a scale of 0 on one axis, gives identity, so
    /// `InverseTransformPoint` then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Goes through the parent's inverse matrix: under an unrotated parent at (10, 0, 0) with
        // scale 2, world (14, 0, 0) is stored as local (2, 0, 0).
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Vector2 Position2D
    {
        get
        {
            var p = Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>World rotation: the chain of local rotations (scale is not folded in).</summary>
    public Quaternion Rotation
    {
        // Quaternion products apply the right operand first, so the local rotation comes before
        // the parent's. The matrix product in `Recompute` is written the other way round.
        get => Parent == null ? _localRotation : Parent.Rotation * _localRotation;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public float AngleZ
    {
        get => AngleOf(Rotation);
        set => Rotation = RotationZ(value);
    }

    /// <summary>Product of the scales up the chain (exact when no parent is rotated).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>
    /// Built from rotation alone, so it keeps unit length and a negative scale does not flip it.
    /// </summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Only rotates: position and scale leave a direction untouched, unlike `TransformPoint`.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// The delta is in world units; under a parent of scale 2, moving by 4 changes the local
    /// position by 2.
    /// </summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Translate(Vector2 worldDelta) => Position += new Vector3(worldDelta, 0f);

    /// <summary>
    /// A null parent makes this a root. With `worldPositionStays` the local values are rewritten to
    /// keep the world pose; without it they stay and the world pose changes.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        // `IsChildOf` also counts the node itself, so this refuses self-parenting as well as
        // cycles, which would make the walks up the chain endless.
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"{parent.Name} is below {Name}");
        // Read before the links change, because these getters walk through the current `Parent`.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: world scale 3 under a parent of 2
            // becomes 1.5.
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // Needed when the local values were kept: no setter ran, yet the world matrix now depends
        // on another parent.
        MarkDirty();
        if (!GameObject.IsDestroyed)
            GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// True for the node itself as well as for its descendants.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// A root has no sibling list and reports 0.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves this object last among its siblings, so it draws in front of them.</summary>
    public void SetAsLastSibling()
    {
        if (Parent == null)
            return;
        // Only the order changes, so no matrix needs marking.
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent == null)
            return;
        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
    }

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each part must name a direct child of the previous match, and the first of several equal
        // names wins. Empty parts are not skipped: "a//b" looks for a child with an empty name.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            t = t.FindChild(part);
            if (t == null)
                return null;
        }
        return t;
    }

    /// <summary>Depth-first search of the whole subtree below this transform.</summary>
    public Transform? FindDeep(string name)
    {
        // A child is tested before its own subtree, and that subtree before the next sibling. The
        // starting node is not tested.
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Name == name)
                return c;
            var found = c.FindDeep(name);
            if (found != null)
                return found;
        }
        return null;
    }

    public static Quaternion RotationZ(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    private Transform? FindChild(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name)
                return _children[i];
        }
        return null;
    }

    private static float AngleOf(Quaternion q)
    {
        // Reads the turn about z from z and w, which hold the sine and cosine of half the angle.
        // For -90 degrees Atan2 gives -45, doubled to -90, and the last line returns 270.
        var deg = 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        deg %= 360f;
        return deg < 0 ? deg + 360f : deg;
    }

    /// <summary>
    /// A parent scale of 0 cannot be divided out, so the wanted value is kept as it is.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private void MarkDirty()
    {
        // Stopping here is sound only because everything below a stale node is already stale.
        // Clearing `_dirty` without first refreshing the parent would break that and leave old
        // matrices in use.
        if (_dirty)
            return;
        _dirty = true;
        for (var i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Recompute()
    {
        // Vectors multiply from the left, so scale acts first, then rotation, then translation.
        // With scale 2, a turn of 90 degrees and position (5, 0, 0), point (1, 0, 0) goes to (2,
        // 0, 0), (0, 2, 0) and finally (5, 2, 0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _world = Parent == null ? local : local * Parent.LocalToWorld;
        _dirty = false;
    }
}
