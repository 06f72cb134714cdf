/*
 * Stores an object's local pose and derives its world pose on demand. Setters write local values
 * and call MarkDirty, which flags the subtree; the next world read calls Refresh, which brings the
 * parent up to date first. World setters convert through the parent into local values. The parent
 * link and the parent's child list must change together, followed by MarkDirty and a raised
 * HierarchyVersion. SetParent also reports activity changes, which the raw and silent variants do
 * not.
 */
using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Scene;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with ordered children.
/// World values are derived from the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// List order is the sibling order; TemplateCopier follows a path of these indices to find the
    /// same place in a copy.
    /// </summary>
    internal readonly List<Transform> _children = [];

    /// <summary>
    /// Cached world values, valid only while _dirty is false; read them through members that call
    /// Refresh.
    /// </summary>
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private int _worldVersion;

    public SceneObject SceneObject { get; }

    internal Transform(SceneObject owner) => SceneObject = owner;

    public string Name => SceneObject.Name;
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            // The parent's inverse matrix turns the world point into a local one: under an
            // unrotated parent at x 10 with scale 2, world x 14 is stored as 2.
            LocalPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            // Undoes the parent's rotation: under a parent turned 90 degrees about an axis, a
            // world turn of 120 about it is stored as 30.
            LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The product of the scales up the chain (exact for unrotated or uniformly scaled chains).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(MathX.Forward, Rotation);
    public Vector3 Right => Vector3.Transform(MathX.Right, Rotation);
    public Vector3 Up => Vector3.Transform(MathX.Up, Rotation);

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return _worldMatrix; } }

    /// <summary>Changes whenever the world matrix is recomputed, so drawing caches can tell a still object from a moved one.</summary>
    internal int WorldVersion { get { Refresh(); return _worldVersion; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, MathX.Up);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var d = worldTarget - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = MathX.LookRotation(d, up);
    }

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathX.Euler(eulerDegrees);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Re-parents this transform, keeping its world pose when <paramref name="keepWorldPose"/> is set.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        // Starting at the new parent itself also catches parenting to oneself. A cycle would make
        // upward walks such as Root endless.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");

        // The pose and the activity below are read while the old links still hold; after relinking
        // they would describe the new place.
        Vector3 pos = default; Quaternion rot = default; Vector3 scale = default;
        if (keepWorldPose) { pos = Position; rot = Rotation; scale = LossyScale; }

        bool wasActive = SceneObject.ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        SceneObject.World.HierarchyVersion++;

        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
            // The local scale is the wanted world scale divided by the parent's: 2 under a parent
            // of 4 becomes 0.5.
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed when the pose is not kept, as no setter has then flagged the subtree.
        MarkDirty();
        // Comes last because it can run component code, which then sees the finished links and
        // pose.
        SceneObject.OnParentChanged(wasActive);
    }

    /// <summary>
    /// Dividing by a scale near zero would blow the result up, so the dividend is returned
    /// unchanged.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent._children;
        // Removing first shortens the list, so the index counts among the other siblings. With
        // three children, int.MaxValue clamps to 2 and the transform goes to the end.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a descendant by a path such as "Body/Head".</summary>
    public Transform? Find(string nameOrPath)
    {
        var t = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            // Takes the first child with the name at each level and does not go back to try a
            // namesake when a later part fails.
            Transform? next = null;
            foreach (var c in t._children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The first descendant with the name, searched depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void MarkDirty()
    {
        // A dirty transform has only dirty descendants, because a child cannot become clean
        // without refreshing its parent. Stopping here therefore misses nothing, and repeated
        // moves between reads cost one walk. Code that links a child must mark it dirty to keep
        // this true.
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Numerics treats vectors as rows, so scale applies first, then rotation, then
        // translation: unrotated, with scale 2 and translation 10, local x 1 becomes 12.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _worldMatrix = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's property refreshes it, so the recursion climbs until it meets a
            // clean ancestor or the root.
            _worldMatrix = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldPosition = _worldMatrix.Translation;
        _worldVersion++;
        _dirty = false;
    }

    internal void CopyLocalsFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>
    /// Expects a child without a parent: it is not taken out of an old child list, and cycles are
    /// not checked. Local values stay as they are.
    /// </summary>
    internal void AttachChildRaw(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        SceneObject.World.HierarchyVersion++;
        child.MarkDirty();
    }

    /// <summary>Parents a freshly copied, not yet registered tree without any lifecycle calls.</summary>
    internal void SetParentSilently(Transform parent)
    {
        _parent?._children.Remove(this);
        _parent = parent;
        parent._children.Add(this);
        SceneObject.World.HierarchyVersion++;
        MarkDirty();
    }

    /// <summary>
    /// World.Destroy calls this only for the top of a destroyed tree, so the links below stay in
    /// place. Local values are kept, now relative to no parent.
    /// </summary>
    internal void DetachFromParentRaw()
    {
        _parent?._children.Remove(this);
        _parent = null;
        SceneObject.World.HierarchyVersion++;
        MarkDirty();
    }

    public override string ToString() => $"Transform({Name})";
}
