namespace TavoKit.Engine;

/// <summary>
/// Cuts a mesh into chunks that each use at most a given number of vertices (a vertex buffer with 16-bit
/// indices holds 65,536), whole triangles only, in the mesh's triangle order. A mesh whose triangles cannot
/// be drawn as they are is refused as a whole, so it never shows with a part missing.
/// </summary>
public static class MeshChunks
{
    /// <summary>The vertex count one buffer with 16-bit indices can address.</summary>
    public const int MAX_VERTICES_PER_BUFFER = 65536;

    /// <summary>The chunks of <paramref name="mesh"/>, or null and <paramref name="error"/> when it cannot be drawn.</summary>
    public static IReadOnlyList<MeshChunk>? Split(Mesh mesh, int maxVertices, out string? error)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices), "a chunk must hold a triangle");
        error = Check(mesh);
        if (error is not null) return null;
        var vertexCount = mesh.vertices.Length;
        var triangles = mesh.triangles;
        if (vertexCount <= maxVertices) return new[] { new MeshChunk(Identity(vertexCount), (int[])triangles.Clone()) };

        var chunks = new List<MeshChunk>();
        // Where each mesh vertex sits in the chunk being filled; stamps tell stale entries from this chunk's.
        var slot = new int[vertexCount];
        var stamp = new int[vertexCount];
        var chunkNumber = 1;
        var used = new List<int>();
        var chunkTriangles = new List<int>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var fresh = (stamp[a] != chunkNumber ? 1 : 0) + (stamp[b] != chunkNumber && b != a ? 1 : 0)
                + (stamp[c] != chunkNumber && c != a && c != b ? 1 : 0);
            if (used.Count + fresh > maxVertices)
            {
                chunks.Add(new MeshChunk(used.ToArray(), chunkTriangles.ToArray()));
                used.Clear();
                chunkTriangles.Clear();
                chunkNumber++;
            }
            for (var k = 0; k < 3; k++)
            {
                var v = triangles[t + k];
                if (stamp[v] != chunkNumber)
                {
                    stamp[v] = chunkNumber;
                    slot[v] = used.Count;
                    used.Add(v);
                }
                chunkTriangles.Add(slot[v]);
            }
        }
        if (chunkTriangles.Count > 0) chunks.Add(new MeshChunk(used.ToArray(), chunkTriangles.ToArray()));
        return chunks;
    }

    /// <summary>Why the mesh cannot be drawn, or null.</summary>
    private static string? Check(Mesh mesh)
    {
        var triangles = mesh.triangles;
        if (triangles.Length % 3 != 0)
            return $"{triangles.Length} triangle indices are not whole triangles";
        var count = mesh.vertices.Length;
        for (var i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)count)
                return $"triangle index {triangles[i]} (at {i}) is outside its {count} vertices";
        }
        return null;
    }

    private static int[] Identity(int count)
    {
        var result = new int[count];
        for (var i = 0; i < count; i++) result[i] = i;
        return result;
    }
}
