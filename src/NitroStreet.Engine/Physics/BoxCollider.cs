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
            return _bounds;
        }
    }
}
