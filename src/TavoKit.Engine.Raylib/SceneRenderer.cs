using System.Numerics;
using System.Text;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Frame step 9 on the GPU: every camera by depth draws into its viewport with its own projection (the
/// matrices of <see cref="Camera"/>, so pixels agree with its conversions), meshes first with depth
/// testing, then sprites and particles back to front in the renderers' draw order; then floating texts
/// through the main camera, then the registered screen-space passes (UI, overlays). Sort lists are reused
/// and nothing is allocated per frame.
/// </summary>
public sealed unsafe class SceneRenderer : IFrameSystem
{
    private readonly List<Camera> cameras = new();
    private DrawItem[] items = new DrawItem[256];
    private int itemCount;
    private readonly Dictionary<Engine.Shader, GpuShader?> gpuShaders = new();
    private readonly byte[] textBuffer = new byte[512];
    private Material? boundMaterial;
    private int boundVersion;
    private GpuShader? boundShader;
    private uint whiteTexture;
    private readonly MeshDrawer meshes = new();

    /// <summary>Number of sprite quads drawn in the last frame (benchmarks read it).</summary>
    public int spritesDrawn { get; private set; }

    /// <summary>Mesh vertex buffers drawn in the last frame.</summary>
    public int meshBuffersDrawn => meshes.buffersDrawn;

    /// <summary>Meshes with a copy on the graphics card.</summary>
    public int meshesUploaded => meshes.uploadedCount;

    private struct DrawItem
    {
        public Renderer renderer;
        public int layer;
        public int order;
        public float distance;
        public int creation;
    }

    private static readonly Comparison<DrawItem> backToFront = CompareBackToFront;

    private static int CompareBackToFront(DrawItem a, DrawItem b)
    {
        if (a.layer != b.layer) return a.layer.CompareTo(b.layer);
        if (a.order != b.order) return a.order.CompareTo(b.order);
        if (a.distance != b.distance) return b.distance.CompareTo(a.distance);
        return a.creation.CompareTo(b.creation);
    }

    public void Run()
    {
        spritesDrawn = 0;
        meshes.BeginFrame();
        if (PixelTally.enabled) PixelTally.BeginFrame();
        whiteTexture = Rlgl.GetTextureIdDefault();
        RenderRegistry.Sweep();
        Camera.GetAllCameras(cameras);
        int width = Screen.width, height = Screen.height;
        // A full-window backdrop in the UI hides the cameras' pictures and their clears: they are not drawn.
        var covered = CanvasDrawPass.instance.FindCover(width, height);
        if (!covered)
        {
            if (cameras.Count == 0) RaylibApi.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            for (var i = 0; i < cameras.Count; i++) DrawCamera(cameras[i], width, height);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        if (!covered) DrawFloatingTexts(height);
        DrawPasses.DrawAll();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Frees what lives on the graphics card; call it before the window closes.</summary>
    public void ReleaseGpuResources() => meshes.Release();

    public void Reset()
    {
        cameras.Clear();
        Array.Clear(items);
        itemCount = 0;
        boundMaterial = null;
        boundShader = null;
    }

    private void DrawCamera(Camera camera, int width, int height)
    {
        var pixels = camera.pixelRect;
        int x = (int)MathF.Round(pixels.x), y = (int)MathF.Round(pixels.y);
        int w = (int)MathF.Round(pixels.width), h = (int)MathF.Round(pixels.height);
        if (w <= 0 || h <= 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (camera.clearFlags == CameraClearFlags.SolidColor)
        {
            var c = camera.backgroundColor;
            Rlgl.ClearColor(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
            Rlgl.ClearScreenBuffers();
            if (PixelTally.enabled) PixelTally.AddRect(x, y, x + w, y + h, width, height);
        }

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // rlgl wants column-major floats of its column-vector matrices: exactly the memory of the
        // engine's row-vector System.Numerics matrices, so they go in as they are (no copy, no allocation).
        var projection = camera.projectionMatrix;
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var view = camera.worldToCameraMatrix;
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.DisableBackfaceCulling();

        CollectItems(camera);
        DrawMeshes();
        DrawFlat();
        if (PixelTally.enabled) TallyItems(camera, width, height);

        BindMaterial(null);
        Rlgl.EnableBackfaceCulling();
        // The model-view pop comes last: only a pop that empties the stack in model-view mode turns rlgl's
        // per-vertex transform off again. Screen-space passes load their own matrices afterwards.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    private void CollectItems(Camera camera)
    {
        itemCount = 0;
        var position = camera.transform.position;
        var forward = camera.transform.forward;
        var mask = camera.cullingMask;
        var all = RenderRegistry.allRenderers;
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.isVisible) continue;
            if (mask != -1 && (mask & (1 << r.gameObject.layer)) == 0) continue;
            if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
            items[itemCount++] = new DrawItem
            {
                renderer = r,
                layer = SortingLayers.ValueOf(r.sortingLayerName),
                order = r.sortingOrder,
                distance = Vector3.Dot(r.transform.position - position, forward),
                creation = r.drawCreationOrder,
            };
        }
        // A cached Comparison: sorting through an IComparer makes a new delegate on every call.
        items.AsSpan(0, itemCount).Sort(backToFront);
    }

    /// <summary>Adds each drawn renderer's screen box to the pixel tally (benchmarks only).</summary>
    private void TallyItems(Camera camera, int width, int height)
    {
        for (var i = 0; i < itemCount; i++)
        {
            var r = items[i].renderer;
            if (r is not (MeshRenderer or SpriteRenderer)) continue;
            var b = r.bounds;
            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            var behind = false;
            for (var k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? b.min.X : b.max.X, (k & 2) == 0 ? b.min.Y : b.max.Y, (k & 4) == 0 ? b.min.Z : b.max.Z);
                var s = camera.WorldToScreenPoint(corner);
                if (s.Z <= 0f) behind = true;
                xMin = MathF.Min(xMin, s.X);
                yMin = MathF.Min(yMin, s.Y);
                xMax = MathF.Max(xMax, s.X);
                yMax = MathF.Max(yMax, s.Y);
            }
            if (behind) { xMin = 0f; yMin = 0f; xMax = width; yMax = height; }
            PixelTally.AddRect(xMin, yMin, xMax, yMax, width, height);
        }
    }

    private void DrawMeshes()
    {
        var any = false;
        for (var i = 0; i < itemCount; i++)
        {
            if (items[i].renderer is not MeshRenderer mesh) continue;
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthTest();
                any = true;
            }
            DrawMesh(mesh);
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    private void DrawFlat()
    {
        for (var i = 0; i < itemCount; i++)
        {
            switch (items[i].renderer)
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite);
                    break;
                case ParticleBurst particles:
                    DrawParticles(particles);
                    break;
            }
        }
    }

    private void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.sprite;
        if (sprite?.texture.backendHandle is not Raylib_cs.Texture2D gpu) return;
        var material = renderer.sharedMaterial ?? Material.defaultSprite;
        BindMaterial(material);
        var tint = renderer.color * material.color;

        var size = sprite.worldSize;
        var pivot = sprite.pivot;
        float left = -pivot.X * size.X, right = left + size.X;
        float bottom = -pivot.Y * size.Y, top = bottom + size.Y;
        var rect = sprite.rect;
        float texW = gpu.Width, texH = gpu.Height;
        float u0 = rect.x / texW, u1 = (rect.x + rect.width) / texW;
        float vTop = (texH - rect.y - rect.height) / texH, vBottom = (texH - rect.y) / texH;
        if (renderer.flipX) (u0, u1) = (u1, u0);
        if (renderer.flipY) (vTop, vBottom) = (vBottom, vTop);

        var m = renderer.transform.localToWorldMatrix;
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ToByte(tint.r), ToByte(tint.g), ToByte(tint.b), ToByte(tint.a));
        Corner(m, left, top, u0, vTop);
        Corner(m, left, bottom, u0, vBottom);
        Corner(m, right, bottom, u1, vBottom);
        Corner(m, right, top, u1, vTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
        spritesDrawn++;
    }

    private static void Corner(in Matrix4x4 m, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawParticles(ParticleBurst burst)
    {
        if (burst.particleCount == 0) return;
        BindMaterial(Material.defaultSprite);
        Rlgl.SetTexture(whiteTexture);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < burst.particleCount; i++)
        {
            ref readonly var p = ref burst.GetParticle(i);
            var half = p.size * 0.5f;
            Rlgl.Color4ub(ToByte(p.color.r), ToByte(p.color.g), ToByte(p.color.b), ToByte(p.color.a));
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(p.position.X - half, p.position.Y + half, p.position.Z);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(p.position.X - half, p.position.Y - half, p.position.Z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(p.position.X + half, p.position.Y - half, p.position.Z);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(p.position.X + half, p.position.Y + half, p.position.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        var mesh = renderer.mesh;
        if (mesh is null || mesh.triangles.Length == 0) return;
        var material = renderer.sharedMaterial ?? Material.defaultSprite;
        meshes.Draw(renderer, mesh, renderer.color * material.color);
    }

    /// <summary>Makes <paramref name="material"/>'s shader current with its values (null: raylib's default).</summary>
    private void BindMaterial(Material? material)
    {
        if (material is not null && ReferenceEquals(material, boundMaterial) && material.version == boundVersion) return;
        var shader = material is null ? null : ShaderFor(material.shader);
        Rlgl.DrawRenderBatchActive();
        if (shader is null)
        {
            if (boundShader is not null) RaylibApi.EndShaderMode();
            boundShader = null;
        }
        else
        {
            if (!ReferenceEquals(shader, boundShader)) RaylibApi.BeginShaderMode(shader.program);
            shader.Apply(material!, Time.time);
            boundShader = shader;
        }
        boundMaterial = material;
        boundVersion = material?.version ?? 0;
    }

    private GpuShader? ShaderFor(Engine.Shader shader)
    {
        if (gpuShaders.TryGetValue(shader, out var gpu)) return gpu;
        gpu = GpuShader.Compile(shader);
        gpuShaders[shader] = gpu;
        return gpu;
    }

    private void DrawFloatingTexts(int height)
    {
        var texts = FloatingText.all;
        if (texts.Count == 0) return;
        var camera = Camera.main;
        if (camera is null) return;
        var font = RaylibApi.GetFontDefault();
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (!text.isActiveAndEnabled || string.IsNullOrEmpty(text.text)) continue;
            var screen = camera.WorldToScreenPoint(text.transform.position);
            if (screen.Z < 0f) continue;
            var length = Encoding.UTF8.GetBytes(text.text.AsSpan(), textBuffer.AsSpan(0, textBuffer.Length - 1));
            textBuffer[length] = 0;
            var c = text.currentColor;
            fixed (byte* utf8 = textBuffer)
            {
                var size = RaylibApi.MeasureTextEx(font, (sbyte*)utf8, text.fontSize, text.fontSize / 10f);
                var at = new Vector2(screen.X - size.X / 2f, height - screen.Y - size.Y / 2f);
                RaylibApi.DrawTextEx(font, (sbyte*)utf8, at, text.fontSize, text.fontSize / 10f,
                    new Raylib_cs.Color(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a)));
            }
        }
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
