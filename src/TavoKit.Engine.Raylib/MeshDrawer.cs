using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Draws mesh renderers from copies kept on the graphics card: each mesh is uploaded once (again only
/// when it changes) and shared by every renderer that uses it, then drawn with its object's transform by
/// the lit mesh shader. No per-vertex work is left on this side. Copies that no renderer drew for a while
/// are let go, so meshes made and dropped at run time do not pile up.
/// </summary>
internal sealed unsafe class MeshDrawer
{
    private const int FORGET_AFTER_FRAMES = 600;

    private readonly Dictionary<Engine.Mesh, Entry> uploaded = new();
    private Raylib_cs.Material material;
    private int rotationLocation = -1;
    private bool shaderTried;
    private bool shaderReady;
    private int frame;

    private sealed class Entry
    {
        public GpuMesh gpu = null!;
        public int lastFrame;
    }

    /// <summary>Vertex buffers drawn since <see cref="BeginFrame"/> (benchmarks read it).</summary>
    public int buffersDrawn { get; private set; }

    /// <summary>Meshes that have a copy on the graphics card.</summary>
    public int uploadedCount => uploaded.Count;

    public void BeginFrame()
    {
        frame++;
        buffersDrawn = 0;
        if (frame % FORGET_AFTER_FRAMES == 0) ForgetUnused();
    }

    /// <summary>Draws one renderer; the caller has flushed the batch and turned depth testing on.</summary>
    public void Draw(MeshRenderer renderer, Engine.Mesh mesh, Engine.Color tint)
    {
        if (!EnsureShader()) return;
        if (!uploaded.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { gpu = GpuMesh.Upload(mesh) };
            uploaded[mesh] = entry;
        }
        else if (entry.gpu.version != mesh.version)
        {
            entry.gpu.Unload();
            entry.gpu = GpuMesh.Upload(mesh);
        }
        entry.lastFrame = frame;
        var gpu = entry.gpu;
        if (gpu.bufferCount == 0) return;

        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
            SceneRenderer.ToByte(tint.r), SceneRenderer.ToByte(tint.g), SceneRenderer.ToByte(tint.b), SceneRenderer.ToByte(tint.a));
        var transform = renderer.transform;
        var rotation = transform.rotation;
        var q = new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W);
        RaylibApi.SetShaderValue(material.Shader, rotationLocation, &q, ShaderUniformDataType.Vec4);
        // raylib's matrices are the transposes of System.Numerics' row-vector ones.
        var model = Matrix4x4.Transpose(transform.localToWorldMatrix);
        for (var i = 0; i < gpu.bufferCount; i++) RaylibApi.DrawMesh(gpu[i], material, model);
        buffersDrawn += gpu.bufferCount;
    }

    /// <summary>Frees every copy and the shader (before the window closes).</summary>
    public void Release()
    {
        foreach (var entry in uploaded.Values) entry.gpu.Unload();
        uploaded.Clear();
        if (shaderReady)
        {
            RaylibApi.UnloadShader(material.Shader);
            RaylibApi.MemFree(material.Maps);
        }
        shaderReady = false;
        shaderTried = false;
    }

    private bool EnsureShader()
    {
        if (shaderTried) return shaderReady;
        shaderTried = true;
        var program = RaylibApi.LoadShaderFromMemory(ShaderSources.LitMeshVertex, ShaderSources.LitMeshFragment);
        if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("[Renderer] the lit mesh shader did not compile");
            return false;
        }
        rotationLocation = RaylibApi.GetShaderLocation(program, "normalRotation");
        var light = LIGHT_DIRECTION;
        RaylibApi.SetShaderValue(program, RaylibApi.GetShaderLocation(program, "lightDirection"), &light, ShaderUniformDataType.Vec3);
        material = RaylibApi.LoadMaterialDefault();
        // The default material's shader is raylib's own: it stays loaded, only this material uses ours.
        material.Shader = program;
        shaderReady = true;
        return true;
    }

    /// <summary>Where the one soft light comes from, in world space.</summary>
    public static readonly Vector3 LIGHT_DIRECTION = Vector3.Normalize(new Vector3(-0.4f, 0.8f, -0.45f));

    private void ForgetUnused()
    {
        foreach (var (mesh, entry) in uploaded)
        {
            if (frame - entry.lastFrame < FORGET_AFTER_FRAMES) continue;
            entry.gpu.Unload();
            uploaded.Remove(mesh);
        }
    }
}
