using System.Numerics;

namespace NitroStreet.Desktop;

/// <summary>The engine's world is left-handed (+X right, +Y up, +Z forward); raylib's is right-handed.
/// Mirroring Z (S = diag(1, 1, -1)) maps one onto the other: points and normals are mirrored, and a
/// row-vector engine matrix M becomes S·M·S, handed to raylib transposed (raylib matrices are column-vector).</summary>
public static class WorldMirror
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>An engine local-to-world matrix as a raylib model matrix for vertices mirrored on upload.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);

    /// <summary>A matrix with a negative determinant (a mirrored part) turns triangles inside out.</summary>
    public static bool FlipsWinding(in Matrix4x4 m)
    {
        float det = m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
                  - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
                  + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
        return det < 0;
    }

    /// <summary>The largest axis scale of a matrix (for bounding spheres).</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
