/*
 * Checks that a transform's kept world pose agrees with its local values after something above it,
 * or the transform itself, has changed. Chain builds three nested transforms, and the tests read
 * their values first so that a later change meets values already kept. Fresh and FreshRotation
 * walk up the parents and work the pose out again, which gives the expected answer. PoseVersion is
 * watched alongside: a change must move it, a read must not.
 */
using System.Numerics;
using NitroStreet.Engine.Core;

namespace NitroStreet.Tests.Engine.Core;

/// <summary>World poses are kept between reads: every way a pose can change must reach the objects below it,
/// whichever of their values were read before.</summary>
public class TransformCacheTests
{
    /// <summary>
    /// Root and mid each get both an offset and a turn, so an ancestor left out or multiplied in
    /// the wrong order shows up as a different pose at the leaf.
    /// </summary>
    private static (Transform root, Transform mid, Transform leaf) Chain()
    {
        var host = TestHost.Create();
        Transform root = null!, mid = null!, leaf = null!;
        host.Scene(_ =>
        {
            root = new GameObject("Root").Transform;
            mid = new GameObject("Mid", root).Transform;
            leaf = new GameObject("Leaf", mid).Transform;
        });
        root.LocalPosition = new Vector3(3, 0, -2);
        root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        mid.LocalPosition = new Vector3(0, 1, 5);
        mid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        leaf.LocalPosition = new Vector3(1, 0, 2);
        return (root, mid, leaf);
    }

    // The world pose worked out from the local values, without any kept value.
    private static Matrix4x4 Fresh(Transform t) => t.Parent == null ? t.LocalMatrix : t.LocalMatrix * Fresh(t.Parent);
    /// <summary>
    /// The local turn applies first and the parent's after it; for quaternions that puts the parent
    /// on the left, while the row-vector matrices above put it on the right.
    /// </summary>
    private static Quaternion FreshRotation(Transform t) =>
        t.Parent == null ? t.LocalRotation : Quaternion.Normalize(FreshRotation(t.Parent) * t.LocalRotation);

    public static TheoryData<string> Changes => new() { "root moves", "root turns", "root scales", "mid turns", "mid re-parented", "leaf placed in world" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_anywhere_above_reaches_every_kept_value(string change)
    {
        var (root, mid, leaf) = Chain();
        // Read everything once, so each value is kept.
        _ = leaf.Position;
        _ = leaf.Rotation;
        _ = mid.Rotation;
        // Writing the position back to itself goes through the parent's inverse, so mid's inverse
        // is kept too before the change comes. The version is read afterwards because this write
        // may itself count as a change.
        leaf.Position = leaf.Position;
        int version = leaf.PoseVersion;

        switch (change)
        {
            case "root moves": root.Position = new Vector3(-7, 2, 9); break;
            case "root turns": root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.3f); break;
            case "root scales": root.LocalScale = new Vector3(2, 2, 2); break;
            case "mid turns": mid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.9f); break;
            // With worldPositionStays false, mid keeps its local values and loses root's share, so
            // the world poses of mid and leaf change.
            case "mid re-parented": mid.SetParent(null, worldPositionStays: false); break;
            case "leaf placed in world": leaf.Position = new Vector3(4, 4, 4); break;
        }

        Assert.NotEqual(version, leaf.PoseVersion);
        Assert.Equal(Fresh(leaf), leaf.WorldMatrix);
        Assert.Equal(FreshRotation(leaf), leaf.Rotation);
        Assert.Equal(FreshRotation(mid), mid.Rotation);
        // Placing in world space goes through the parent's kept inverse: it must be the moved parent's.
        var target = new Vector3(10, -3, 6);
        leaf.Position = target;
        Assert.True(Vector3.Distance(target, Fresh(leaf).Translation) < 1e-4f, $"placed at {Fresh(leaf).Translation}");
    }

    [Fact]
    public void Repeated_changes_between_reads_keep_counting_and_reads_alone_do_not()
    {
        var (root, _, leaf) = Chain();
        _ = leaf.WorldMatrix;
        int before = leaf.PoseVersion;
        _ = leaf.Rotation;
        _ = leaf.Position;
        Assert.Equal(before, leaf.PoseVersion);
        root.Position = new Vector3(1, 0, 0);
        int once = leaf.PoseVersion;
        Assert.NotEqual(before, once);
        _ = leaf.Position;
        // A second move after another read must give a version different from the first move's,
        // not merely from the starting one.
        root.Position = new Vector3(2, 0, 0);
        Assert.NotEqual(once, leaf.PoseVersion);
        Assert.Equal(Fresh(leaf), leaf.WorldMatrix);
    }
}
