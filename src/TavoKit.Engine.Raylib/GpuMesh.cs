using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// One engine mesh on the graphics card: one vertex buffer per chunk (16-bit indices), or none when the mesh
/// was refused. Colours default to white and missing normals to zero (the lit shader leaves those unlit).
/// </summary>
internal sealed unsafe class GpuMesh
{
    private readonly Raylib_cs.Mesh[] buffers;

    private GpuMesh(Raylib_cs.Mesh[] buffers, int version)
    {
        this.buffers = buffers;
        this.version = version;
    }

    /// <summary>The mesh version this copy was made from.</summary>
    public int version { get; }

    public int bufferCount => buffers.Length;

    public Raylib_cs.Mesh this[int index] => buffers[index];

    /// <summary>Uploads <paramref name="mesh"/>; a mesh that cannot be drawn whole is logged once and gets no buffers.</summary>
    public static GpuMesh Upload(Engine.Mesh mesh)
    {
        var chunks = MeshChunks.Split(mesh, MeshChunks.MAX_VERTICES_PER_BUFFER, out var error);
        if (chunks is null)
        {
            Log.Error($"[Renderer] the mesh {mesh.name} is not drawn: {error}");
            return new GpuMesh(Array.Empty<Raylib_cs.Mesh>(), mesh.version);
        }
        var buffers = new List<Raylib_cs.Mesh>(chunks.Count);
        for (var i = 0; i < chunks.Count; i++)
        {
            if (chunks[i].triangles.Length == 0) continue;
            buffers.Add(UploadChunk(mesh, chunks[i]));
        }
        return new GpuMesh(buffers.ToArray(), mesh.version);
    }

    public void Unload()
    {
        for (var i = 0; i < buffers.Length; i++) RaylibApi.UnloadMesh(buffers[i]);
    }

    private static Raylib_cs.Mesh UploadChunk(Engine.Mesh source, MeshChunk chunk)
    {
        var vertices = source.vertices;
        var normals = source.normals;
        var uv = source.uv;
        var colors = source.colors;
        var map = chunk.sourceVertices;
        var gpu = new Raylib_cs.Mesh(map.Length, chunk.triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        for (var i = 0; i < map.Length; i++)
        {
            var v = map[i];
            var p = vertices[v];
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = p.Z;
            var n = v < normals.Length ? normals[v] : System.Numerics.Vector3.Zero;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
            var t = v < uv.Length ? uv[v] : System.Numerics.Vector2.Zero;
            gpu.TexCoords[i * 2] = t.X;
            gpu.TexCoords[i * 2 + 1] = 1f - t.Y;
            var c = v < colors.Length ? colors[v] : new Engine.Color(1f, 1f, 1f, 1f);
            gpu.Colors[i * 4] = SceneRenderer.ToByte(c.r);
            gpu.Colors[i * 4 + 1] = SceneRenderer.ToByte(c.g);
            gpu.Colors[i * 4 + 2] = SceneRenderer.ToByte(c.b);
            gpu.Colors[i * 4 + 3] = SceneRenderer.ToByte(c.a);
        }
        var triangles = chunk.triangles;
        for (var i = 0; i < triangles.Length; i++) gpu.Indices[i] = (ushort)triangles[i];
        RaylibApi.UploadMesh(ref gpu, false);
        return gpu;
    }
}
