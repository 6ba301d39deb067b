namespace TavoKit.Engine;

/// <summary>
/// A part of a mesh small enough for one vertex buffer: which of the mesh's vertices it holds, and its
/// triangles as indices into that list.
/// </summary>
public sealed class MeshChunk
{
    public MeshChunk(int[] sourceVertices, int[] triangles)
    {
        this.sourceVertices = sourceVertices;
        this.triangles = triangles;
    }

    /// <summary>The mesh's vertex index of each vertex of this chunk.</summary>
    public int[] sourceVertices { get; }

    /// <summary>Three indices into <see cref="sourceVertices"/> per triangle.</summary>
    public int[] triangles { get; }
}
