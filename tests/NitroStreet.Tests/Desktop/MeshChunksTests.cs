/*
 * Checks that MeshChunks.Split cuts an index list into chunks within a vertex limit, each with its
 * own 16-bit indices and a table leading back to the source vertices.
 */
using NitroStreet.Desktop;

namespace NitroStreet.Tests.Desktop;

public class MeshChunksTests
{
    [Fact]
    public void A_small_mesh_is_one_chunk_with_its_own_indices()
    {
        var indices = new[] { 0, 1, 2, 0, 2, 3 };
        var chunk = Assert.Single(MeshChunks.Split(indices, 4));
        Assert.Equal(new[] { 0, 1, 2, 3 }, chunk.Vertices);
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3 }, chunk.Indices);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(65535)]
    public void A_big_mesh_is_cut_into_whole_triangles_that_keep_their_corners(int max)
    {
        // A strip of quads, each sharing an edge with the next, plus a degenerate triangle.
        int quads = max == 65535 ? 40000 : 9;
        // The mesh must exceed the limit to be cut: 40000 quads use 80002 vertices, and 9 quads
        // use 20.
        var indices = new List<int>();
        for (int q = 0; q < quads; q++)
        {
            int b = q * 2;
            indices.AddRange(new[] { b, b + 1, b + 2, b + 2, b + 1, b + 3 });
        }
        // A triangle with a repeated corner must come through too, not be dropped.
        indices.AddRange(new[] { 5, 5, 6 });
        int vertexCount = quads * 2 + 2;

        var chunks = MeshChunks.Split(indices.ToArray(), vertexCount, max);

        Assert.True(chunks.Count > 1);
        var rebuilt = new List<int>();
        foreach (var c in chunks)
        {
            Assert.True(c.Vertices.Length <= max, $"chunk of {c.Vertices.Length} vertices");
            Assert.Equal(0, c.Indices.Length % 3);
            Assert.Equal(c.Vertices.Length, c.Vertices.Distinct().Count());
            // Chunk indices are local, so each is looked up in Vertices. The joined result must
            // equal the input, which fixes triangle order and winding as well.
            foreach (var i in c.Indices) rebuilt.Add(c.Vertices[i]);
        }
        Assert.Equal(indices, rebuilt);
    }
}
