/*
 * Checks how WorldMirror turns engine world matrices into the mirrored space that raylib draws in.
 * The pose test takes each vertex by two routes, engine transform then mirror, and mirror then
 * converted matrix, which must meet. The other tests cover the winding flip and the largest scale.
 */
using System.Numerics;
using NitroStreet.Desktop;

namespace NitroStreet.Tests.Desktop;

public class WorldMirrorTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { new Vector3(1, 2, 3), new Vector3(0, 0, 0), Vector3.One },
        { new Vector3(-4, 0.5f, 10), new Vector3(0.3f, 1.2f, -0.4f), new Vector3(2, 1, 0.5f) },
        { new Vector3(0, 0, -7), new Vector3(0, 3, 0), new Vector3(-1, 1, 1) },
        { new Vector3(5, -1, 2), new Vector3(1, 0.2f, 0.1f), new Vector3(-1, -2, 1) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Raylib_model_matrix_places_mirrored_vertices_where_the_engine_places_the_originals(Vector3 pos, Vector3 yawPitchRoll, Vector3 scale)
    {
        // System.Numerics multiplies row vectors, so the leftmost matrix, the scale, acts first
        // and the translation last.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromYawPitchRoll(yawPitchRoll.X, yawPitchRoll.Y, yawPitchRoll.Z)
            * Matrix4x4.CreateTranslation(pos);
        var model = WorldMirror.ToRaylib(world);
        foreach (var v in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -2, 3), new Vector3(-1, 1, -1) })
        {
            var expected = WorldMirror.Point(Vector3.Transform(v, world));
            var m = WorldMirror.Point(v);
            // raylib applies the matrix to column vectors.
            var got = new Vector3(
                model.M11 * m.X + model.M12 * m.Y + model.M13 * m.Z + model.M14,
                model.M21 * m.X + model.M22 * m.Y + model.M23 * m.Z + model.M24,
                model.M31 * m.X + model.M32 * m.Y + model.M33 * m.Z + model.M34);
            Assert.True(Vector3.Distance(expected, got) < 1e-4f, $"{v}: expected {expected}, got {got}");
        }
    }

    /// <summary>
    /// The sign of the product of the scales decides: 2 * 3 * -0.5 is negative and flips, -1 * -1 *
    /// 1 is positive and does not. Rotation and translation leave that sign alone.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, false)]
    [InlineData(-1, 1, 1, true)]
    [InlineData(-1, -1, 1, false)]
    [InlineData(2, 3, -0.5f, true)]
    public void Odd_numbers_of_negative_scales_flip_the_winding(float x, float y, float z, bool flips)
    {
        var world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 0, 1);
        Assert.Equal(flips, WorldMirror.FlipsWinding(world));
    }

    [Fact]
    public void Max_scale_bounds_a_rotated_non_uniform_scale()
    {
        var world = Matrix4x4.CreateScale(1, 4, 2) * Matrix4x4.CreateRotationZ(0.9f);
        // Scaling first leaves rows of length 1, 4 and 2 after the rotation, though no single
        // element equals 4 any more.
        Assert.Equal(4f, WorldMirror.MaxScale(world), 4);
    }
}
