using System.Numerics;

namespace TraitRunner.Engine;

/// <summary>
/// The placement of an object: local position, rotation and scale relative to its parent, and the world
/// values derived from them. World values are cached and recomputed only after a change up the chain.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new(0);

    // The children whose world placement was worked out since they last changed: the only ones a change here has
    // to mark again, since the others are marked already. A joint of the character carries dozens of hidden outfit
    // pieces that nobody reads; visiting them at every pose would cost more than the pose.
    private List<Transform>? _cleanChildren;
    private bool _listedClean;

    // The colliders on this placement, in a chain through them: told when it moves, so that physics need not
    // look over every shape each frame.
    private Physics.Collider? _colliders;

    private bool _dirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    /// <summary>
    /// Differs from every value read before whenever this placement or one above it changed since; renderers and
    /// physics use it to skip unchanged work.
    /// </summary>
    // Read only when up to date: a placement marked already is not bumped again when one above it changes.
    public int Version { get { Refresh(); return _version; } }
    private int _version;

    public Transform? parent => _parent;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int GetSiblingIndex() => _parent is null ? 0 : _parent._children.IndexOf(this);

    internal void AddCollider(Physics.Collider c)
    {
        c.NextOnPlacement = _colliders;
        _colliders = c;
    }

    internal void RemoveCollider(Physics.Collider c)
    {
        if (_colliders == c) _colliders = c.NextOnPlacement;
        else
            for (var p = _colliders; p is not null; p = p.NextOnPlacement)
                if (p.NextOnPlacement == c) { p.NextOnPlacement = c.NextOnPlacement; break; }
        c.NextOnPlacement = null;
    }

    /// <summary>Takes this placement out of its parent's children (it is being destroyed).</summary>
    internal void DetachFromParent()
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        Unlist();
    }

    private void Unlist()
    {
        if (!_listedClean) return;
        _parent!._cleanChildren!.Remove(this);
        _listedClean = false;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); OnLocalPositionWritten(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(turnedOnly: true); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>World scale, assuming no skew.</summary>
    public Vector3 lossyScale { get { Refresh(); return _lossyScale; } }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _localToWorld; } }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        rotation = rot;
        position = pos;
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        _localPosition = pos;
        _localRotation = Quaternion.Normalize(rot);
        MarkDirty();
        OnLocalPositionWritten();
    }

    /// <summary>Re-parents this placement; with worldPositionStays the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A placement cannot be its own ancestor");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays)
        {
            wp = position;
            wr = rotation;
            ws = lossyScale;
        }

        var go = gameObject;
        if (_parent is null) World.Current.RemoveRoot(go);
        else
        {
            _parent._children.Remove(this);
            Unlist();
        }

        _parent = newParent;
        if (newParent is null) World.Current.AddRoot(go);
        else
        {
            newParent._children.Add(this);
            // Room for every child to be listed, made while the tree is built rather than in play.
            (newParent._cleanChildren ??= new List<Transform>()).EnsureCapacity(newParent._children.Count);
            go.InWorld = newParent.gameObject.InWorld;
        }

        if (worldPositionStays)
        {
            _localRotation = newParent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            _localPosition = newParent is null ? wp : newParent.InverseTransformPoint(wp);
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
        }
        MarkDirty();
        OnParentChanged(worldPositionStays);
        World.Current.RefreshHierarchy(go);
    }

    /// <summary>Called after code wrote the local position (directly or through the world position).</summary>
    private protected virtual void OnLocalPositionWritten() { }

    /// <summary>Called after a re-parent, once the new local values are in place.</summary>
    private protected virtual void OnParentChanged(bool worldPositionStays) { }

    /// <summary>Writes the local position without the change callback (layout results).</summary>
    private protected void SetLocalPositionSilently(Vector3 value)
    {
        if (_localPosition == value) return;
        _localPosition = value;
        MarkDirty();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Refresh();
        var local = Vector3.Transform(p - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(SafeDiv(local.X, _lossyScale.X), SafeDiv(local.Y, _lossyScale.Y), SafeDiv(local.Z, _lossyScale.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>Turns by Euler angles in degrees, about the local axes (Self) or the world axes (World).</summary>
    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self)
    {
        var q = Rotation.Euler(x, y, z);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 euler, Space relativeTo = Space.Self) => Rotate(euler.X, euler.Y, euler.Z, relativeTo);

    /// <summary>Moves and turns this placement by angle degrees about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Rotation.AngleAxis(angle, axis);
        var p = position;
        position = point + Vector3.Transform(p - point, q);
        rotation = q * rotation;
    }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(delta) : delta;
    }

    /// <summary>The direct child with this name, or a path "a/b/c" of names; null when absent.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < t._children.Count; i++)
                if (t._children[i].gameObject.name == part) { next = t._children[i]; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal List<Transform> Children => _children;

    private void MarkDirty(bool turnedOnly = false)
    {
        _version++;
        // Told at every change, marked already or not: a spinning pick-up's ball, which a turn of its own leaves
        // where it was, is not queued by its spin, so being marked does not mean its physics has been told.
        for (var c = _colliders; c is not null; c = c.NextOnPlacement)
            if (!turnedOnly || !c.TurnsInPlace) c.PlacementMoved();
        // Below a marked placement everything is marked: only one worked out since can be up to date.
        if (_dirty) return;
        _dirty = true;
        var clean = _cleanChildren;
        if (clean is null) return;
        for (var i = 0; i < clean.Count; i++)
        {
            clean[i]._listedClean = false;
            clean[i].MarkDirty();
        }
        clean.Clear();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
            _worldPosition = Vector3.Transform(_localPosition, _parent._localToWorld);
            if (!_listedClean)
            {
                _parent._cleanChildren!.Add(this);
                _listedClean = true;
            }
        }
        _localToWorld = Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(_worldPosition);
        _dirty = false;
    }
}
