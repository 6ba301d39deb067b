using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Triangles in an object's local space: vertices with optional normals, uvs and colours. The drawing
/// backend keeps a copy on the graphics card and makes it again when <see cref="version"/> changes, which
/// every array assignment does: after changing an array in place, assign it again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertexArray = Array.Empty<Vector3>();
    private int[] triangleArray = Array.Empty<int>();
    private Vector3[] normalArray = Array.Empty<Vector3>();
    private Vector2[] uvArray = Array.Empty<Vector2>();
    private Color[] colorArray = Array.Empty<Color>();
    private int colorsCheckedAt = -1;
    private bool seeThroughColors;

    public string name { get; set; } = "Mesh";

    /// <summary>Grows by one whenever an array is assigned.</summary>
    public int version { get; private set; }

    public Vector3[] vertices
    {
        get => vertexArray;
        set { vertexArray = value; version++; }
    }

    /// <summary>Three vertex indices per triangle, clockwise seen from the front (as the primitives are made).</summary>
    public int[] triangles
    {
        get => triangleArray;
        set { triangleArray = value; version++; }
    }

    public Vector3[] normals
    {
        get => normalArray;
        set { normalArray = value; version++; }
    }

    public Vector2[] uv
    {
        get => uvArray;
        set { uvArray = value; version++; }
    }

    public Color[] colors
    {
        get => colorArray;
        set { colorArray = value; version++; }
    }

    /// <summary>Whether a vertex colour is less than fully opaque (looked at once per version).</summary>
    public bool hasSeeThroughColors
    {
        get
        {
            if (colorsCheckedAt == version) return seeThroughColors;
            seeThroughColors = Array.Exists(colorArray, static c => !Renderer.IsOpaque(c.a));
            colorsCheckedAt = version;
            return seeThroughColors;
        }
    }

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
