using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Tests.Art;

/// <summary>Geometry checks shared by the car and strip tests.</summary>
internal static class MeshChecks
{
    /// <summary>Renderers under <paramref name="root"/>, optionally only those that would draw.</summary>
    public static List<MeshRenderer> Renderers(GameObject root, bool activeOnly)
    {
        var list = new List<MeshRenderer>();
        void Walk(GameObject go)
        {
            if (activeOnly && !go.ActiveSelf) return;
            var r = go.GetComponent<MeshRenderer>();
            if (r != null) list.Add(r);
            foreach (var c in go.Transform.Children) Walk(c.GameObject);
        }
        Walk(root);
        return list;
    }

    public static int Triangles(IEnumerable<MeshRenderer> renderers) => renderers.Sum(r => r.Mesh!.TriangleCount);

    /// <summary>Finite positions, unit normals that agree with the winding, indices in range, short-index sized.</summary>
    public static void AssertSound(Mesh mesh, string what)
    {
        Assert.True(mesh.Positions.Length < 65536, $"{what}: {mesh.Positions.Length} vertices do not fit 16-bit indices");
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Positions.Length, mesh.Colors.Length);
        Assert.True(mesh.Indices.Length % 3 == 0, $"{what}: index count not a multiple of 3");
        foreach (var p in mesh.Positions)
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{what}: non-finite position {p}");
        foreach (var n in mesh.Normals)
            Assert.True(MathF.Abs(n.Length() - 1) < 1e-3f, $"{what}: normal {n} is not unit length");
        foreach (var c in mesh.Colors)
            Assert.True(c.R is >= 0 and <= 1 && c.G is >= 0 and <= 1 && c.B is >= 0 and <= 1 && c.A is >= 0 and <= 1, $"{what}: colour {c} out of range");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Assert.True(a < mesh.Positions.Length && b < mesh.Positions.Length && c < mesh.Positions.Length, $"{what}: index out of range");
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (face.LengthSquared() < 1e-12f) continue;
            // A culling backend draws the side the winding faces: the lit normal must be on that side.
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0, $"{what}: triangle {t / 3} is wound against its normal");
        }
    }

    /// <summary>Signed volume enclosed by a mesh: positive when its faces are wound outward.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        double v = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)v;
    }

    /// <summary>World-space bounds of a renderer's mesh.</summary>
    public static (Vector3 min, Vector3 max) WorldBounds(MeshRenderer r)
    {
        var m = r.Transform.WorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in r.Mesh!.Positions)
        {
            var w = Vector3.Transform(p, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }
}
