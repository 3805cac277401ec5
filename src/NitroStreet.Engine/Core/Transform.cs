using System.Numerics;

namespace NitroStreet.Engine.Core;

/// <summary>Position, rotation and scale of an object relative to its parent, with its place in the hierarchy.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _rotation = Quaternion.Identity;
    private Matrix4x4 _worldInverse = Matrix4x4.Identity;
    // What is stale since the pose last changed. Cars move every step while their children (meshes, colliders)
    // are read far less often, so each cached value is worked out only when asked for.
    private Stale _stale = Stale.All;

    [Flags]
    private enum Stale : byte { None = 0, World = 1, Rotation = 2, Inverse = 4, All = World | Rotation | Inverse }

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    /// <summary>
    /// A live view, not a copy: calling SetParent on a child while enumerating this changes the
    /// list underneath the loop.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int i) => _children[i];

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalised on every set, so repeated Rotate calls don't let rounding drift build up.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(_localRotation); set => LocalRotation = MathUtil.Euler(value); }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row-vector convention: v * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if ((_stale & Stale.World) != 0)
            {
                _world = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                _stale &= ~Stale.World;
            }
            return _world;
        }
    }

    /// <summary>Counts the changes of the world pose (this object's or a parent's): a value worked out from the
    /// pose still holds while the count is the same.</summary>
    public int PoseVersion { get; private set; }

    private Matrix4x4 WorldInverse
    {
        get
        {
            if ((_stale & Stale.Inverse) != 0)
            {
                Matrix4x4.Invert(WorldMatrix, out _worldInverse);
                _stale &= ~Stale.Inverse;
            }
            return _worldInverse;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            LocalPosition = Vector3.Transform(value, Parent.WorldInverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return _localRotation;
            if ((_stale & Stale.Rotation) != 0)
            {
                _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                _stale &= ~Stale.Rotation;
            }
            return _rotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.Euler(value); }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Moves along the object's own axes.</summary>
    public void Translate(Vector3 local) => Position += Vector3.Transform(local, Rotation);

    /// <summary>
    /// Multiplying on the right turns about the object's own axes.
    /// </summary>
    public void Rotate(Vector3 eulerDeg) => LocalRotation = _localRotation * MathUtil.Euler(eulerDeg);

    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        // Within about 0.00001 units there is no usable direction, so the rotation stays.
        if (dir.LengthSquared() < 1e-10f) return;
        Rotation = LookRotation(Vector3.Normalize(dir), up ?? Vector3.UnitY);
    }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        // Looking straight along up leaves no cross product, so X stands in for right.
        if (right.LengthSquared() < 1e-10f) right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        var realUp = Vector3.Cross(forward, right);
        // The rows are the images of X, Y and Z, which makes Forward return the given direction.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            realUp.X, realUp.Y, realUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // A loop in the hierarchy would make WorldMatrix recurse without end.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under itself.");
        // Read before the parent changes, while they still mean the old pose.
        var pos = Position;
        var rot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        GameObject.DetachFromRootList();
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else GameObject.AttachToRootList();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
        }
        // Needed when the local values are kept: the new parent alone changes the world matrix.
        MarkDirty();
        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            if (cur == null) return null;
            Transform? next = null;
            // The first child with the name is followed, without backtracking to a later namesake;
            // inactive children count too.
            foreach (var c in cur._children)
                if (c.GameObject.Name == part) { next = c; break; }
            cur = next;
        }
        return cur;
    }

    public int GetSiblingIndex() => Parent == null ? 0 : Parent._children.IndexOf(this);

    /// <summary>
    /// Edits only this list; the child's own Parent is left as it is.
    /// </summary>
    internal void RemoveChildInternal(Transform t) => _children.Remove(t);

    // Reading a cached value first brings the parents' values it needs up to date, so a node that is wholly
    // stale has a wholly stale subtree and the walk can stop there.
    private void MarkDirty()
    {
        PoseVersion++;
        if (_stale == Stale.All) return;
        _stale = Stale.All;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }
}
