/*
 * Places a node relative to its parent and caches the resulting world matrix. Setters and
 * SetParent call MarkDirty, which flags the node and its descendants; reading WorldMatrix
 * recomputes it, pulling in the parent's matrix first. A clean node therefore has clean ancestors,
 * and a dirty node has dirty descendants, which lets MarkDirty stop early. Z stays out of the
 * matrix and is summed up the chain on each read.
 */
using System.Numerics;

namespace Vellmark.Tz.Engine.Scene;

/// <summary>
/// Position, rotation (degrees about z, counter-clockwise in the world) and scale relative to the parent.
/// World coordinates are y-up. The world matrix is cached and recomputed only after a change up the chain.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    /// <summary>
    /// Starts dirty, so changes made before the first read of the matrix raise neither Version nor
    /// WorldChanged.
    /// </summary>
    private bool _worldDirty = true;

    /// <summary>
    /// Runs inside the SceneObject constructor, before the owner's Transform property is assigned,
    /// so a subclass constructor can't read it yet.
    /// </summary>
    public Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>
    /// Changed only by SetParent, which keeps it in step with the parent's child list.
    /// </summary>
    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    internal List<Transform> ChildList => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local-to-world matrix (2D part).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Most objects only move: no sine, cosine or products for them.
                var local = _localRotation == 0f && _localScale.X == 1f && _localScale.Y == 1f
                    ? Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y)
                    : Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                      * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
                      * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
                // Row-vector order: local first, then parent. With a parent at (10, 0) turned 90
                // degrees, a child at local (2, 0) turns to (0, 2) and lands at (10, 2).
                _world = Parent == null ? local : local * Parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.M31, m.M32, WorldZ);
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            // Brings the world point into the parent's space: under an unrotated, unscaled parent
            // at (10, 5, 1), a value of (12, 6, 3) becomes local (2, 1, 2).
            var parent = Parent.WorldMatrix;
            Vector2 p;
            // A parent that only moves (the usual holder object) needs no inverse.
            if (parent.M11 == 1f && parent.M22 == 1f && parent.M12 == 0f && parent.M21 == 0f)
            {
                p = new Vector2(value.X - parent.M31, value.Y - parent.M32);
            }
            else
            {
                Matrix3x2.Invert(parent, out var inv);
                p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            }
            LocalPosition = new Vector3(p.X, p.Y, value.Z - Parent.WorldZ);
        }
    }

    /// <summary>
    /// A plain sum of degrees, not wrapped: 350 under a parent at 20 gives 370.
    /// </summary>
    public float Rotation => _localRotation + (Parent?.Rotation ?? 0f);

    /// <summary>
    /// Multiplies scales per axis and ignores rotation, so (3, 4) under (2, 1) gives (6, 4)
    /// whatever the angles.
    /// </summary>
    public Vector2 LossyScale
    {
        get
        {
            var parent = Parent?.LossyScale ?? Vector2.One;
            return new Vector2(_localScale.X * parent.X, _localScale.Y * parent.Y);
        }
    }

    private float WorldZ => _localPosition.Z + (Parent?.WorldZ ?? 0f);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == Parent) return;
        // Walks up from the new parent; meeting this node would mean a cycle, and the recursive
        // walks up and down the tree would not end.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{SceneObject.Name} cannot be parented under itself");
        // Needed even when the position isn't kept: the read leaves the matrix clean, so MarkDirty
        // below doesn't return early and the change is announced.
        var world = Position;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkDirty();
        // Must follow the switch, as the setter converts through the new parent. Only position is
        // kept; local rotation and scale stay as they were, so their world values may change.
        if (worldPositionStays) Position = world;
        SceneStructure.Changed();
        OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        // Clamped after the removal: with three siblings, index 5 becomes 2, the last place, and a
        // negative index becomes 0.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        SceneStructure.Changed();
        Parent.OnChildrenChanged();
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>
    /// Tells the new parent, if there is one; an override has to call the base for that to
    /// continue.
    /// </summary>
    protected virtual void OnParentChanged() => Parent?.OnChildrenChanged();

    protected virtual void OnChildrenChanged() { }

    /// <summary>Changes whenever the world matrix of this transform changes (also through a parent).</summary>
    public int Version { get; private set; }

    /// <summary>Told (once until the world matrix is read again) that the world placement changed.</summary>
    internal Action? WorldChanged;

    protected void MarkDirty()
    {
        // Several changes between two reads of the matrix count as one: Version rises once and
        // WorldChanged fires once.
        if (_worldDirty) return;
        _worldDirty = true;
        Version++;
        WorldChanged?.Invoke();
        foreach (var child in _children) child.MarkDirty();
        OnTransformChanged();
    }

    protected virtual void OnTransformChanged() { }
}
