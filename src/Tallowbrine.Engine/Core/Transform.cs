using System.Numerics;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are derived from
/// the parent chain when first read after a change and kept until the next one; a change marks the
/// subtree stale without walking it again where it is stale already (a stale transform's
/// descendants are always stale too). +x is right, +y up, +z forward.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _stale = true;
    private int _version;
    private Matrix4x4 _localToWorld;
    private Matrix4x4 _worldToLocal;
    private bool _inverseStale = true;
    private Quaternion _rotation;
    private Vector3 _lossyScale;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    /// <summary>Changes whenever this transform or an ancestor has moved since it was last read; lets observers skip unchanged work.</summary>
    public int Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    /// <summary>
    /// What poses this transform on demand (an animator that defers its pose until something reads
    /// it or draws); every read or write of the local pose lets it catch up first.
    /// </summary>
    internal IPoseSource? PoseSource { get; set; }

    public Vector3 LocalPosition
    {
        get
        {
            PoseSource?.ApplyPendingPose();
            return _localPosition;
        }
        set
        {
            PoseSource?.ApplyPendingPose();
            if (value == _localPosition) return;
            _localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get
        {
            PoseSource?.ApplyPendingPose();
            return _localRotation;
        }
        set
        {
            PoseSource?.ApplyPendingPose();
            var normalized = Quaternion.Normalize(value);
            if (normalized == _localRotation) return;
            _localRotation = normalized;
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            MarkStale();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(LocalRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The scale of this object in the world (ignoring rotation skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Bodies write their pose back through here every physics step; the parent rarely moves.
        if (_inverseStale)
        {
            Matrix4x4.Invert(_localToWorld, out _worldToLocal);
            _inverseStale = false;
        }
        return Vector3.Transform(world, _worldToLocal);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns the forward axis toward a world point, keeping world up as up.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Euler.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Canvas/ADTest".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == name) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor) return true;
        }
        return false;
    }

    /// <summary>Re-parents this transform; by default its world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkStale();
        GameObject.Runtime.OnHierarchyChanged();

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = worldScale / parentScale;
        }
        GameObject.OnHierarchyActivityMayHaveChanged(wasActive);
    }

    /// <summary>Depth-first walk: this transform, then each child subtree in order.</summary>
    public IEnumerable<Transform> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
        {
            foreach (var t in child.SelfAndDescendants()) yield return t;
        }
    }

    /// <summary>The objects of <see cref="SelfAndDescendants"/>, in the same order, added to a list.</summary>
    internal void CollectSubtree(List<GameObject> into)
    {
        into.Add(GameObject);
        foreach (var child in _children) child.CollectSubtree(into);
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkStale();
        GameObject.Runtime.OnHierarchyChanged();
    }

    /// <summary>Marks this subtree's world values out of date: a pose source has a pose waiting for the next read.</summary>
    internal void MarkPosePending() => MarkStale();

    private void MarkStale()
    {
        if (_stale) return;
        _stale = true;
        foreach (var child in _children) child.MarkStale();
    }

    private void Refresh()
    {
        if (!_stale) return;
        PoseSource?.ApplyPendingPose();
        var local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            Parent.Refresh();
            _localToWorld = local * Parent._localToWorld;
            _rotation = Quaternion.Concatenate(_localRotation, Parent._rotation);
            _lossyScale = _localScale * Parent._lossyScale;
        }
        _version++;
        _stale = false;
        _inverseStale = true;
    }
}
