using System.Numerics;

namespace NitroStreet.Engine.Rendering;

/// <summary>Triangle geometry with per-vertex normals and colours. The backend uploads it once and again
/// whenever <see cref="Version"/> changes.</summary>
public sealed class Mesh
{
    public Mesh(Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices, Vector2[]? uvs = null)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Uvs = uvs ?? new Vector2[positions.Length];
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public int Version { get; private set; }
    public int TriangleCount => Indices.Length / 3;
    /// <summary>The backend's upload of this mesh.</summary>
    public object? BackendData { get; set; }

    public void MarkChanged() => Version++;
}
