using System.Numerics;

namespace TavoKit.Engine;

/// <summary>Triangles in an object's local space: vertices with optional normals, uvs and colours.</summary>
public sealed class Mesh
{
    public string name { get; set; } = "Mesh";

    public Vector3[] vertices { get; set; } = Array.Empty<Vector3>();

    /// <summary>Three vertex indices per triangle, counter-clockwise seen from the front.</summary>
    public int[] triangles { get; set; } = Array.Empty<int>();

    public Vector3[] normals { get; set; } = Array.Empty<Vector3>();

    public Vector2[] uv { get; set; } = Array.Empty<Vector2>();

    public Color[] colors { get; set; } = Array.Empty<Color>();

    public Bounds bounds { get; private set; }

    public int vertexCount => vertices.Length;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        var b = new Bounds(vertices[0], Vector3.Zero);
        for (var i = 1; i < vertices.Length; i++) b.Encapsulate(vertices[i]);
        bounds = b;
    }

    /// <summary>Smooth normals: the sum of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (var i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 0f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        normals = result;
    }
}
