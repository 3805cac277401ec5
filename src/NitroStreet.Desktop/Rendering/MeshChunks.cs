namespace NitroStreet.Desktop;

/// <summary>raylib indexes vertices with 16 bits. A mesh with more vertices is cut into chunks of whole
/// triangles, each with its own vertex list.</summary>
public static class MeshChunks
{
    public const int MaxVertices = 65535;

    public readonly record struct Chunk(int[] Vertices, ushort[] Indices);

    /// <summary>Splits <paramref name="indices"/> (triangles over <paramref name="vertexCount"/> vertices)
    /// into chunks of at most <paramref name="maxVertices"/> vertices. Chunk.Vertices maps a chunk vertex to
    /// the source vertex; Chunk.Indices are chunk-local, in the source order.</summary>
    public static List<Chunk> Split(int[] indices, int vertexCount, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var chunks = new List<Chunk>();
        int triangles = indices.Length / 3;
        if (vertexCount <= maxVertices)
        {
            var all = new int[vertexCount];
            for (int i = 0; i < vertexCount; i++) all[i] = i;
            var idx = new ushort[triangles * 3];
            for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)indices[i];
            chunks.Add(new Chunk(all, idx));
            return chunks;
        }

        var map = new int[vertexCount];
        Array.Fill(map, -1);
        var verts = new List<int>();
        var local = new List<ushort>();
        for (int t = 0; t < triangles; t++)
        {
            int a = indices[t * 3], b = indices[t * 3 + 1], c = indices[t * 3 + 2];
            int fresh = (map[a] < 0 ? 1 : 0) + (map[b] < 0 && b != a ? 1 : 0) + (map[c] < 0 && c != a && c != b ? 1 : 0);
            if (verts.Count + fresh > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t * 3 + k];
                if (map[v] < 0)
                {
                    map[v] = verts.Count;
                    verts.Add(v);
                }
                local.Add((ushort)map[v]);
            }
        }
        Flush();
        return chunks;

        void Flush()
        {
            if (local.Count == 0) return;
            chunks.Add(new Chunk(verts.ToArray(), local.ToArray()));
            foreach (var v in verts) map[v] = -1;
            verts.Clear();
            local.Clear();
        }
    }
}
