using System.Numerics;

namespace NitroStreet.Engine.Rendering;

/// <summary>Builds low-poly meshes from primitives. Many primitives can be merged into one mesh (one draw call),
/// which matters on software GL.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Color> _col = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _idx = new();

    public int VertexCount => _pos.Count;
    public bool IsEmpty => _pos.Count == 0;

    /// <summary>Placement applied to everything added next (row-vector matrix).</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public Mesh Build() => new(_pos.ToArray(), _nrm.ToArray(), _col.ToArray(), _idx.ToArray(), _uv.ToArray());

    public void Clear() { _pos.Clear(); _nrm.Clear(); _col.Clear(); _uv.Clear(); _idx.Clear(); }

    private int V(Vector3 p, Vector3 n, Color c, Vector2 uv = default)
    {
        var m = Placement;
        _pos.Add(Vector3.Transform(p, m));
        _nrm.Add(Vector3.Normalize(Vector3.TransformNormal(n, m)));
        _col.Add(c);
        _uv.Add(uv);
        return _pos.Count - 1;
    }

    /// <summary>A flat quad a-b-c-d; its normal is (b - a) x (c - a), and every primitive here winds the same way.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) n = Vector3.UnitY;
        n = Vector3.Normalize(n);
        int i0 = V(a, n, color, new(0, 0)), i1 = V(b, n, color, new(1, 0)), i2 = V(c, n, color, new(1, 1)), i3 = V(d, n, color, new(0, 1));
        _idx.Add(i0); _idx.Add(i1); _idx.Add(i2);
        _idx.Add(i0); _idx.Add(i2); _idx.Add(i3);
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) n = Vector3.UnitY;
        n = Vector3.Normalize(n);
        _idx.Add(V(a, n, color)); _idx.Add(V(b, n, color)); _idx.Add(V(c, n, color));
    }

    /// <summary>An axis-aligned box (before <see cref="Placement"/>).</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, Quaternion.Identity, color);

    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        // Each face clockwise when looked at from outside (left-handed, +Z forward).
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color); // bottom
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);     // front (+Z)
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color); // back
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);     // right (+X)
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color); // left
    }

    /// <summary>A box whose top face is narrower and shifted: cabins, wedges, hoods.
    /// <paramref name="topScale"/> scales the top face's X/Z; <paramref name="topShiftZ"/> slides it along Z.</summary>
    public void AddTaperedBox(Vector3 center, Vector3 size, Vector2 topScale, float topShiftZ, Color color)
    {
        var h = size * 0.5f;
        Vector3 B(float x, float z) => center + new Vector3(x * h.X, -h.Y, z * h.Z);
        Vector3 T(float x, float z) => center + new Vector3(x * h.X * topScale.X, h.Y, z * h.Z * topScale.Y + topShiftZ);
        AddQuad(T(-1, -1), T(-1, 1), T(1, 1), T(1, -1), color);
        AddQuad(B(-1, 1), B(-1, -1), B(1, -1), B(1, 1), color);
        AddQuad(B(1, 1), T(1, 1), T(-1, 1), B(-1, 1), color);
        AddQuad(B(-1, -1), T(-1, -1), T(1, -1), B(1, -1), color);
        AddQuad(B(1, -1), T(1, -1), T(1, 1), B(1, 1), color);
        AddQuad(B(-1, 1), T(-1, 1), T(-1, -1), B(-1, -1), color);
    }

    /// <summary>A cylinder along the local X axis (wheels) or any axis given by <paramref name="rotation"/>.</summary>
    public void AddCylinder(Vector3 center, float radius, float length, int segments, Quaternion rotation, Color side, Color? caps = null)
    {
        segments = Math.Max(3, segments);
        var capColor = caps ?? side;
        float hl = length * 0.5f;
        Vector3 P(float x, float angle) =>
            center + Vector3.Transform(new Vector3(x, MathF.Sin(angle) * radius, MathF.Cos(angle) * radius), rotation);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            AddQuad(P(hl, a0), P(hl, a1), P(-hl, a1), P(-hl, a0), side);
            AddTriangle(center + Vector3.Transform(new Vector3(hl, 0, 0), rotation), P(hl, a1), P(hl, a0), capColor);
            AddTriangle(center + Vector3.Transform(new Vector3(-hl, 0, 0), rotation), P(-hl, a0), P(-hl, a1), capColor);
        }
    }

    /// <summary>A flat disc or ring in the XZ plane facing up.</summary>
    public void AddDisc(Vector3 center, float radius, int segments, Color color, float innerRadius = 0)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var o0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var o1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            if (innerRadius <= 0) AddTriangle(center, center + o1 * radius, center + o0 * radius, color);
            else AddQuad(center + o0 * innerRadius, center + o1 * innerRadius, center + o1 * radius, center + o0 * radius, color);
        }
    }

    /// <summary>Copies another mesh in, placed by <paramref name="transform"/> and tinted.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        int baseIndex = _pos.Count;
        var m = transform * Placement;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            _pos.Add(Vector3.Transform(mesh.Positions[i], m));
            _nrm.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], m)));
            _col.Add(tint.HasValue ? mesh.Colors[i] * tint.Value : mesh.Colors[i]);
            _uv.Add(mesh.Uvs[i]);
        }
        foreach (var idx in mesh.Indices) _idx.Add(baseIndex + idx);
    }
}
