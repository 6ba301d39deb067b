/*
 * Checks how MeshChunks.Split cuts a mesh into pieces that each stay within a vertex limit, along
 * with two mesh rules: reassigning an array changes the version, and coarser primitive meshes are
 * shared. The splitting tests build a quad strip whose counts can be worked out by hand, split it,
 * then map chunk indices back through sourceVertices to compare with the source mesh. Bad triangle
 * lists must yield no chunks and an exact error text.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class MeshChunksTests
{
    /// <summary>A strip of quads: vertices shared between neighbouring triangles, as in real meshes.</summary>
    private static Mesh Strip(int quads)
    {
        var vertices = new Vector3[(quads + 1) * 2];
        for (var i = 0; i <= quads; i++)
        {
            vertices[i * 2] = new Vector3(i, 0f, 0f);
            vertices[i * 2 + 1] = new Vector3(i, 1f, 0f);
        }
        var triangles = new List<int>();
        for (var i = 0; i < quads; i++)
        {
            // With a and b on the left edge and c and d on the right, both triangles share the
            // diagonal a-d, and the next quad's a and b are this quad's c and d. After the first
            // triangle, each further one therefore needs just one new vertex.
            int a = i * 2, b = a + 1, c = a + 2, d = a + 3;
            triangles.AddRange(new[] { a, b, d, a, d, c });
        }
        return new Mesh { vertices = vertices, triangles = triangles.ToArray() };
    }

    /// <summary>
    /// Chunks renumber their vertices, so indices can't be compared with the mesh's own; positions
    /// can, and concatenating the chunks in sequence also exposes a changed triangle order.
    /// </summary>
    private static List<Vector3> TriangleCorners(Mesh mesh, IReadOnlyList<MeshChunk> chunks)
    {
        var corners = new List<Vector3>();
        foreach (var chunk in chunks)
            foreach (var index in chunk.triangles)
                corners.Add(mesh.vertices[chunk.sourceVertices[index]]);
        return corners;
    }

    /// <summary>
    /// A chunk of n vertices holds n - 2 triangles of the strip, so 40 quads (80 triangles) at 9
    /// vertices give 7 per chunk, and 80 / 7 rounds up to 12 chunks.
    /// </summary>
    [Theory]
    [InlineData(40, 1000, 1)] // fits: one chunk
    [InlineData(40, 4, 40)] // one quad (4 vertices) per chunk
    [InlineData(40, 9, 12)] // a chunk may end between the two triangles of a quad
    [InlineData(40, 3, 80)] // one triangle per chunk
    public void Chunks_hold_every_triangle_once_in_order_within_the_vertex_limit(int quads, int maxVertices, int expectedChunks)
    {
        var mesh = Strip(quads);

        var chunks = MeshChunks.Split(mesh, maxVertices, out var error);

        Assert.Null(error);
        Assert.NotNull(chunks);
        Assert.Equal(expectedChunks, chunks.Count);
        Assert.All(chunks, c => Assert.True(c.sourceVertices.Length <= maxVertices, $"{c.sourceVertices.Length} vertices in a chunk of at most {maxVertices}"));
        Assert.All(chunks, c => Assert.All(c.triangles, i => Assert.InRange(i, 0, c.sourceVertices.Length - 1)));
        var expected = mesh.triangles.Select(i => mesh.vertices[i]).ToList();
        Assert.Equal(expected, TriangleCorners(mesh, chunks));
    }

    [Fact]
    public void A_mesh_too_large_for_one_buffer_is_split_into_buffers_with_16_bit_indices()
    {
        var mesh = Strip(40000); // 80,002 vertices

        var chunks = MeshChunks.Split(mesh, MeshChunks.MAX_VERTICES_PER_BUFFER, out _);

        Assert.NotNull(chunks);
        Assert.Equal(2, chunks.Count);
        Assert.All(chunks, c => Assert.True(c.triangles.Max() <= ushort.MaxValue));
        Assert.Equal(mesh.triangles.Length, chunks.Sum(c => c.triangles.Length));
    }

    /// <summary>
    /// The strip has 4 vertices, so valid indices are 0 to 3; the "at" in the message is the
    /// position in the index array. The last case has valid indices but a count that 3 does not
    /// divide.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 0, 2, 9 }, "triangle index 9 (at 5) is outside its 4 vertices")]
    [InlineData(new[] { 0, 1, -1 }, "triangle index -1 (at 2) is outside its 4 vertices")]
    [InlineData(new[] { 0, 1, 2, 0 }, "4 triangle indices are not whole triangles")]
    public void A_mesh_with_bad_triangles_is_refused_whole(int[] triangles, string why)
    {
        var mesh = Strip(1);
        mesh.triangles = triangles;

        var chunks = MeshChunks.Split(mesh, 1000, out var error);

        Assert.Null(chunks);
        Assert.Equal(why, error);
    }

    [Fact]
    public void Assigning_an_array_again_tells_the_backend_the_mesh_changed()
    {
        var mesh = Strip(1);
        var before = mesh.version;

        mesh.vertices = mesh.vertices;

        Assert.NotEqual(before, mesh.version);
    }

    /// <summary>
    /// Each coarser level has at most half the triangles of the one before, while equal bounds keep
    /// the sphere's size when levels are swapped.
    /// </summary>
    [Fact]
    public void Distant_spheres_share_one_coarser_mesh_and_flat_primitives_keep_theirs()
    {
        var full = PrimitiveMeshes.Get(PrimitiveType.Sphere);
        var distant = PrimitiveMeshes.Get(PrimitiveType.Sphere, MeshDetail.Distant);

        Assert.Same(distant, PrimitiveMeshes.Get(PrimitiveType.Sphere, MeshDetail.Distant));
        Assert.True(distant.triangles.Length * 2 <= full.triangles.Length, $"{distant.triangles.Length / 3} triangles far against {full.triangles.Length / 3} near");
        Assert.Equal(full.bounds.size, distant.bounds.size);
        var far = PrimitiveMeshes.Get(PrimitiveType.Sphere, MeshDetail.Far);
        Assert.True(far.triangles.Length * 2 <= distant.triangles.Length, $"{far.triangles.Length / 3} triangles on the horizon against {distant.triangles.Length / 3} far");
        Assert.Equal(full.bounds.size, far.bounds.size);
        Assert.Same(PrimitiveMeshes.Get(PrimitiveType.Cube), PrimitiveMeshes.Get(PrimitiveType.Cube, MeshDetail.Distant));
    }
}
