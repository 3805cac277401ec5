using System.Numerics;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Art;

/// <summary>Cuts a mesh into pieces by where its triangles lie along Z.</summary>
internal static class MeshSplit
{
    /// <summary>Each triangle goes to the piece its centre's z falls in (between consecutive
    /// <paramref name="cuts"/>); a piece that would pass <paramref name="maxVertices"/> continues in another.
    /// Empty pieces are left out; the order runs from low z to high.</summary>
    public static List<Mesh> ByZ(Mesh mesh, IReadOnlyList<float> cuts, int maxVertices) => ByZ(mesh, cuts, float.PositiveInfinity, maxVertices);

    /// <summary>As above, and triangles at |x| ≥ <paramref name="farX"/> go to pieces of their own: a piece's
    /// bounds then stay close to the street, so the renderer can skip it soon after the camera passes.</summary>
    public static List<Mesh> ByZ(Mesh mesh, IReadOnlyList<float> cuts, float farX, int maxVertices)
    {
        int bins = cuts.Count + 1;
        var tris = new List<int>[2 * bins];
        for (int i = 0; i < tris.Length; i++) tris[i] = new List<int>();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var c = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            int bin = 0;
            while (bin < cuts.Count && c.Z >= cuts[bin]) bin++;
            tris[MathF.Abs(c.X) >= farX ? bins + bin : bin].Add(t);
        }
        return Collect(mesh, tris, maxVertices);
    }

    /// <summary>Each triangle goes to the square tile (of side <paramref name="tile"/>, on the ground plane) its
    /// centre falls in: pieces of a circuit that the renderer can skip when they are behind the camera.</summary>
    public static List<Mesh> ByTile(Mesh mesh, float tile, int maxVertices)
    {
        var bins = new SortedDictionary<(int, int), List<int>>();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var c = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(c.X / tile), (int)MathF.Floor(c.Z / tile));
            if (!bins.TryGetValue(key, out var list)) bins[key] = list = new List<int>();
            list.Add(t);
        }
        return Collect(mesh, bins.Values.ToArray(), maxVertices);
    }

    private static List<Mesh> Collect(Mesh mesh, IReadOnlyList<List<int>> tris, int maxVertices)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var result = new List<Mesh>();
        var map = new Dictionary<int, int>();
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var col = new List<Color>();
        var uv = new List<Vector2>();
        var outIdx = new List<int>();
        void Flush()
        {
            if (outIdx.Count > 0)
                result.Add(new Mesh(pos.ToArray(), nrm.ToArray(), col.ToArray(), outIdx.ToArray(), uv.ToArray()));
            map.Clear(); pos.Clear(); nrm.Clear(); col.Clear(); uv.Clear(); outIdx.Clear();
        }
        foreach (var bin in tris)
        {
            foreach (int t in bin)
            {
                if (pos.Count + 3 > maxVertices) Flush();
                for (int k = 0; k < 3; k++)
                {
                    int v = idx[t + k];
                    if (!map.TryGetValue(v, out int nv))
                    {
                        nv = pos.Count;
                        map[v] = nv;
                        pos.Add(p[v]); nrm.Add(mesh.Normals[v]); col.Add(mesh.Colors[v]); uv.Add(mesh.Uvs[v]);
                    }
                    outIdx.Add(nv);
                }
            }
            Flush();
        }
        return result;
    }
}
