/*
 * Keeps the GPU copies of engine meshes and textures. Each source carries its wrapper in
 * BackendData, and the cache lists the wrappers so it can free them. Mesh and Texture create the
 * wrapper on first use, upload again when the source's version differs, and stamp the frame
 * number. Sweep compares those stamps with the current frame to free what has gone unused, while
 * kept meshes are stamped afresh on each sweep. Uploading and freeing go through raylib, so the
 * window must be open for both.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = NitroStreet.Engine.Rendering.Mesh;
using EngineTexture = NitroStreet.Engine.Rendering.Texture;

namespace NitroStreet.Desktop;

/// <summary>A mesh as uploaded: one raylib mesh per 16-bit chunk, and its bounding sphere in the mesh's
/// own (engine) space for culling.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(GpuCache owner, EngineMesh source) { Owner = owner; Source = source; }
    public readonly GpuCache Owner;
    public readonly EngineMesh Source;
    /// <summary>
    /// No source version from 0 up equals -1, so the first use uploads.
    /// </summary>
    public int Version = -1;
    public Raylib_cs.Mesh[] Parts = Array.Empty<Raylib_cs.Mesh>();
    /// <summary>
    /// Computed from the source positions, before Z is negated for the GPU parts.
    /// </summary>
    public Vector3 Center;
    public float Radius;
    public long LastUsed;
}

internal sealed class GpuTexture
{
    public GpuTexture(GpuCache owner, EngineTexture source) { Owner = owner; Source = source; }
    public readonly GpuCache Owner;
    public readonly EngineTexture Source;
    public int Version = -1;
    public Texture2D Texture;
    public long LastUsed;
}

/// <summary>Uploads engine meshes and textures once (again when their version changes) and frees those
/// no longer drawn, so scene changes do not pile up GPU memory.</summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// Counted in frames. With Sweep called every frame, an unused item goes at an age between 1200
    /// and 1799 frames, depending on where the sweeps fall.
    /// </summary>
    private const int SweepEvery = 600, UnusedFrames = 1200;
    private readonly List<GpuMesh> _meshes = new();
    private readonly List<GpuTexture> _textures = new();
    // Meshes of the open scene's switched-off objects: uploaded ahead, and kept however long they go undrawn.
    private readonly List<GpuMesh> _kept = new();
    private long _lastSweep;

    public int MeshCount => _meshes.Count;

    public GpuMesh Mesh(EngineMesh mesh, long frame)
    {
        // A wrapper made by another cache refers to that cache's uploads, so it is replaced by one
        // of this cache's own.
        if (mesh.BackendData is not GpuMesh g || g.Owner != this)
        {
            g = new GpuMesh(this, mesh);
            mesh.BackendData = g;
            _meshes.Add(g);
        }
        if (g.Version != mesh.Version) Upload(g);
        g.LastUsed = frame;
        return g;
    }

    /// <summary>Uploads <paramref name="mesh"/> now and keeps it until <see cref="ReleaseKept"/>, drawn or not.</summary>
    public void Keep(EngineMesh mesh, long frame) => _kept.Add(Mesh(mesh, frame));

    /// <summary>The kept meshes go back to being freed once unused (a new scene has opened).</summary>
    public void ReleaseKept() => _kept.Clear();

    public Texture2D? Texture(EngineTexture? texture, long frame)
    {
        // Pixels take 4 bytes each, so a 64 by 64 texture needs 16384. A shorter array is refused
        // here because raylib would read past its end through the raw pointer.
        if (texture == null || texture.Width <= 0 || texture.Height <= 0 || texture.Pixels.Length < texture.Width * texture.Height * 4)
            return null;
        if (texture.BackendData is not GpuTexture g || g.Owner != this)
        {
            g = new GpuTexture(this, texture);
            texture.BackendData = g;
            _textures.Add(g);
        }
        if (g.Version != texture.Version)
        {
            // Pinned so the garbage collector cannot move the array while raylib reads it. The
            // image only borrows this memory and must not be unloaded, as that would free managed
            // memory.
            fixed (byte* p = texture.Pixels)
            {
                // At an unchanged size the pixels are replaced in place, which keeps the texture's
                // id, filter and wrap. A new size needs a new texture, and the old one is unloaded
                // first. Id 0 means nothing is uploaded yet.
                if (g.Texture.Id != 0 && g.Texture.Width == texture.Width && g.Texture.Height == texture.Height)
                {
                    Raylib.UpdateTexture(g.Texture, p);
                }
                else
                {
                    if (g.Texture.Id != 0) Raylib.UnloadTexture(g.Texture);
                    var image = new Image
                    {
                        Data = p,
                        Width = texture.Width,
                        Height = texture.Height,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                    g.Texture = Raylib.LoadTextureFromImage(image);
                    Raylib.SetTextureFilter(g.Texture, TextureFilter.Bilinear);
                    Raylib.SetTextureWrap(g.Texture, TextureWrap.Repeat);
                }
            }
            g.Version = texture.Version;
        }
        g.LastUsed = frame;
        return g.Texture;
    }

    /// <summary>Frees what has not been drawn for a while; cheap to call every frame.</summary>
    public void Sweep(long frame)
    {
        if (frame - _lastSweep < SweepEvery) return;
        _lastSweep = frame;
        // Stamped before the age check, so kept meshes pass it. After ReleaseKept they still get
        // the full unused time, counted from their last stamp.
        foreach (var g in _kept) g.LastUsed = frame;
        // Runs backwards because RemoveAt shifts the later items down, which would make a forward
        // loop skip one.
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            var g = _meshes[i];
            if (frame - g.LastUsed < UnusedFrames) continue;
            Free(g);
            _meshes.RemoveAt(i);
        }
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            var g = _textures[i];
            if (frame - g.LastUsed < UnusedFrames) continue;
            Free(g);
            _textures.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var g in _meshes) Free(g);
        foreach (var g in _textures) Free(g);
        _meshes.Clear();
        _textures.Clear();
    }

    private static void Free(GpuMesh g)
    {
        foreach (var part in g.Parts) Raylib.UnloadMesh(part);
        g.Parts = Array.Empty<Raylib_cs.Mesh>();
        // Cleared only while it still points here; another cache may have put its own wrapper on
        // the source since.
        if (g.Source.BackendData == g) g.Source.BackendData = null;
    }

    private static void Free(GpuTexture g)
    {
        if (g.Texture.Id != 0) Raylib.UnloadTexture(g.Texture);
        g.Texture = default;
        if (g.Source.BackendData == g) g.Source.BackendData = null;
    }

    private static void Upload(GpuMesh g)
    {
        foreach (var part in g.Parts) Raylib.UnloadMesh(part);
        var m = g.Source;
        // Recorded before the checks below, so a mesh that fails them stays empty and is not
        // examined again until its version changes.
        g.Version = m.Version;
        (g.Center, g.Radius) = Bounds(m.Positions);
        // Drops a trailing partial triangle: 8 indices give 6 usable ones.
        int usable = m.Indices.Length / 3 * 3;
        bool valid = m.Normals.Length >= m.Positions.Length && m.Colors.Length >= m.Positions.Length;
        // As uint a negative index becomes a huge number, so one comparison rejects both ends of
        // the range. One bad index leaves the whole mesh undrawn.
        for (int i = 0; i < usable && valid; i++) valid = (uint)m.Indices[i] < (uint)m.Positions.Length;
        if (usable == 0 || !valid)
        {
            g.Parts = Array.Empty<Raylib_cs.Mesh>();
            return;
        }
        var indices = usable == m.Indices.Length ? m.Indices : m.Indices[..usable];
        var chunks = MeshChunks.Split(indices, m.Positions.Length);
        var parts = new Raylib_cs.Mesh[chunks.Count];
        for (int c = 0; c < chunks.Count; c++) parts[c] = UploadChunk(m, chunks[c]);
        g.Parts = parts;
    }

    /// <summary>
    /// Builds one raylib mesh from a chunk. chunk.Vertices maps each local vertex to its place in
    /// the source arrays, and chunk.Indices count in local vertices, which lets them fit 16 bits.
    /// </summary>
    private static Raylib_cs.Mesh UploadChunk(EngineMesh m, MeshChunks.Chunk chunk)
    {
        var rm = new Raylib_cs.Mesh { VertexCount = chunk.Vertices.Length, TriangleCount = chunk.Indices.Length / 3 };
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocColors();
        rm.AllocTexCoords();
        rm.AllocIndices();
        // Texture coordinates are optional, unlike normals and colours: if there are too few, the
        // whole chunk gets zeros.
        bool hasUv = m.Uvs.Length >= m.Positions.Length;
        for (int i = 0; i < chunk.Vertices.Length; i++)
        {
            int s = chunk.Vertices[i];
            var p = m.Positions[s];
            var n = m.Normals[s];
            var col = m.Colors[s];
            rm.Vertices[i * 3] = p.X;
            rm.Vertices[i * 3 + 1] = p.Y;
            // Z is negated here and in the normals alike; flipping only one would light the
            // surfaces from the wrong side.
            rm.Vertices[i * 3 + 2] = -p.Z;
            rm.Normals[i * 3] = n.X;
            rm.Normals[i * 3 + 1] = n.Y;
            rm.Normals[i * 3 + 2] = -n.Z;
            rm.Colors[i * 4] = ColorBytes.Channel(col.R);
            rm.Colors[i * 4 + 1] = ColorBytes.Channel(col.G);
            rm.Colors[i * 4 + 2] = ColorBytes.Channel(col.B);
            rm.Colors[i * 4 + 3] = ColorBytes.Channel(col.A);
            var uv = hasUv ? m.Uvs[s] : Vector2.Zero;
            rm.TexCoords[i * 2] = uv.X;
            rm.TexCoords[i * 2 + 1] = uv.Y;
        }
        // Mirroring Z turns every triangle inside out; swapping two corners turns it back.
        for (int t = 0; t < chunk.Indices.Length; t += 3)
        {
            // Corners 0, 1, 2 become 0, 2, 1.
            rm.Indices[t] = chunk.Indices[t];
            rm.Indices[t + 1] = chunk.Indices[t + 2];
            rm.Indices[t + 2] = chunk.Indices[t + 1];
        }
        Raylib.UploadMesh(ref rm, false);
        // The GPU holds the data now; the CPU copies would only double the memory. The indices stay:
        // raylib draws a mesh without them as a plain triangle list.
        Raylib.MemFree(rm.Vertices); rm.Vertices = null;
        Raylib.MemFree(rm.Normals); rm.Normals = null;
        Raylib.MemFree(rm.Colors); rm.Colors = null;
        Raylib.MemFree(rm.TexCoords); rm.TexCoords = null;
        // The freed arrays are null in the returned copy, so UnloadMesh does not free them a
        // second time; it does free the indices.
        return rm;
    }

    /// <summary>
    /// Takes the middle of the bounding box and the distance to the farthest point. Points at x 0
    /// and 2 give centre 1 and radius 1. The sphere holds every position but need not be the
    /// smallest that does.
    /// </summary>
    internal static (Vector3 center, float radius) Bounds(Vector3[] positions)
    {
        if (positions.Length == 0) return (Vector3.Zero, 0);
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var center = (min + max) * 0.5f;
        float r2 = 0;
        // Compares squared distances, so a single square root at the end is enough.
        foreach (var p in positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, center));
        return (center, MathF.Sqrt(r2));
    }
}
