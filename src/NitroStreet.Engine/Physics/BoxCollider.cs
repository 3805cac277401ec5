using System.Numerics;
using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    // Most trigger boxes never move: their bounds are kept until the pose, the centre or the size changes.
    private (Vector3 min, Vector3 max) _bounds;
    private int _boundsVersion = -1;
    private Vector3 _boundsCenter, _boundsSize;

    public override (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            var t = Transform;
            if (_boundsVersion == t.PoseVersion && _boundsCenter == Center && _boundsSize == Size) return _bounds;
            var m = t.WorldMatrix;
            var half = Size * 0.5f;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            _bounds = (min, max);
            _boundsVersion = t.PoseVersion;
            _boundsCenter = Center;
            _boundsSize = Size;
            NoteReach(min, max);
            return _bounds;
        }
    }

    // A box on a moving object (a car's body) keeps its distance from the object just under the scene root
    // that carries it, however that object turns and moves, while nothing between them changes. Far from every
    // trigger, that distance answers the trigger pass without the box's own bounds.
    private const int MaxPath = 4;
    private readonly Transform?[] _path = new Transform?[MaxPath];
    private readonly (Vector3 position, Quaternion rotation, Vector3 scale)[] _pathPose = new (Vector3, Quaternion, Vector3)[MaxPath];
    private int _pathLength = -1;
    private Transform? _anchor, _anchorParent;
    private Vector3 _anchorScale;
    private int _anchorParentVersion;
    private float _reach;
    private Vector3 _reachCenter, _reachSize;

    private void NoteReach(Vector3 min, Vector3 max)
    {
        _pathLength = -1;
        var a = Transform;
        int length = 0;
        while (a.Parent?.Parent != null)
        {
            if (length == MaxPath) return;
            _path[length] = a;
            _pathPose[length] = (a.LocalPosition, a.LocalRotation, a.LocalScale);
            length++;
            a = a.Parent;
        }
        var parent = a.Parent;
        // Under a scaled or skewed root, turning would stretch the distance.
        if (parent != null && !Rigid(parent.WorldMatrix)) return;
        var p = a.Position;
        var far = Vector3.Max(Vector3.Abs(min - p), Vector3.Abs(max - p));
        float reach = far.Length();
        if (!float.IsFinite(reach)) return;
        _anchor = a;
        _anchorParent = parent;
        _anchorParentVersion = parent?.PoseVersion ?? 0;
        _anchorScale = a.LocalScale;
        _reach = reach;
        _reachCenter = Center;
        _reachSize = Size;
        _pathLength = length;
    }

    private static bool Rigid(Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        const float e = 1e-4f;
        return MathF.Abs(x.LengthSquared() - 1) < e && MathF.Abs(y.LengthSquared() - 1) < e && MathF.Abs(z.LengthSquared() - 1) < e
            && MathF.Abs(Vector3.Dot(x, y)) < e && MathF.Abs(Vector3.Dot(y, z)) < e && MathF.Abs(Vector3.Dot(z, x)) < e;
    }

    internal override bool Reach(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        if (_pathLength < 0 || Center != _reachCenter || Size != _reachSize) return false;
        Transform? t = Transform;
        for (int i = 0; i < _pathLength; i++)
        {
            var (position, rotation, scale) = _pathPose[i];
            if (t != _path[i] || t.LocalPosition != position || t.LocalRotation != rotation || t.LocalScale != scale) return false;
            t = t.Parent;
            if (t == null) return false;
        }
        if (t != _anchor || t.Parent != _anchorParent || t.LocalScale != _anchorScale || (t.Parent?.PoseVersion ?? 0) != _anchorParentVersion)
            return false;
        var p = t.Position;
        // Room for the rounding of the matrices the bounds come from.
        var r = new Vector3(_reach * 1.0001f + 0.05f);
        min = p - r;
        max = p + r;
        return true;
    }
}
