using System.Numerics;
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
            for (var i = 0; i < cameras.Count; i++) DrawCamera(cameras[i], width, height, cameras.Count == 1);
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

    private void DrawCamera(Camera camera, int width, int height, bool onlyCamera)
    {
        var pixels = camera.pixelRect;
        int x = (int)MathF.Round(pixels.x), y = (int)MathF.Round(pixels.y);
        int w = (int)MathF.Round(pixels.width), h = (int)MathF.Round(pixels.height);
        if (w <= 0 || h <= 0) return;

        CollectItems(camera);
        var cover = onlyCamera ? FindCover(camera, x, y, w, h) : -1;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        // Under an opaque sprite that fills the view the clear would never show.
        if (camera.clearFlags == CameraClearFlags.SolidColor && cover < 0)
        {
            var c = camera.backgroundColor;
            Rlgl.ClearColor(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
            Rlgl.ClearScreenBuffers();
            if (PixelTally.enabled) PixelTally.AddClear(x, y, x + w, y + h, width, height);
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

        if (cover < 0) DrawMeshes();
        DrawFlat(Math.Max(0, cover), cover);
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
        // Opaque meshes nearest first: the depth test then skips the hidden pixels of what lies behind them.
        // Their back faces are never seen (every mesh is a closed shape), so they are not drawn at all:
        // on a software rasteriser that is half the triangles and a good part of the pixels.
        var culling = false;
        for (var i = itemCount - 1; i >= 0; i--)
        {
            if (items[i].renderer is not MeshRenderer mesh || !mesh.drawsOpaque) continue;
            BeginMeshes(ref any);
            if (!culling)
            {
                Rlgl.EnableBackfaceCulling();
                culling = true;
            }
            CullFacesAwayFromView(mesh.transform);
            DrawMesh(mesh);
        }
        if (culling)
        {
            Rlgl.SetCullFace(CULL_BACK);
            Rlgl.DisableBackfaceCulling();
        }
        // See-through ones after them, farthest first, so each blends over what it covers.
        for (var i = 0; i < itemCount; i++)
        {
            if (items[i].renderer is not MeshRenderer mesh || mesh.drawsOpaque) continue;
            BeginMeshes(ref any);
            DrawMesh(mesh);
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;

    /// <summary>
    /// The engine's meshes wind clockwise seen from the front, so a face turned to the view comes out
    /// clockwise on screen, which the graphics library calls a back face: the faces turned away from the
    /// view are the ones it calls front. A mirrored object (an odd number of negative scales)
    /// turns the winding around, and the faces to leave out are the other ones.
    /// </summary>
    private static void CullFacesAwayFromView(Transform transform) =>
        Rlgl.SetCullFace(transform.localToWorldMatrix.GetDeterminant() < 0f ? CULL_BACK : CULL_FRONT);

    private static void BeginMeshes(ref bool begun)
    {
        if (begun) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        begun = true;
    }

    /// <summary>
    /// The last item in draw order that is an opaque sprite filling the camera's whole view — nothing
    /// before it can show — or −1. Only for a camera without meshes that is the frame's only camera: it
    /// then also leaves the depth buffer alone without anyone missing it.
    /// </summary>
    private int FindCover(Camera camera, int x, int y, int w, int h)
    {
        for (var i = 0; i < itemCount; i++)
            if (items[i].renderer is MeshRenderer) return -1;
        for (var i = itemCount - 1; i >= 0; i--)
        {
            if (items[i].renderer is SpriteRenderer sprite && CoversView(sprite, camera, x, y, w, h)) return i;
        }
        return -1;
    }

    private static bool CoversView(SpriteRenderer renderer, Camera camera, int x, int y, int w, int h)
    {
        var sprite = renderer.sprite;
        if (sprite?.texture.backendHandle is not Raylib_cs.Texture2D gpu || !TextureOpacity.IsOpaque(gpu.Id)) return false;
        var material = renderer.sharedMaterial ?? Material.defaultSprite;
        if (!ReferenceEquals(material.shader, Engine.Shader.defaultSprite)) return false;
        if (ToByte((renderer.color * material.color).a) != 255) return false;
        var size = sprite.worldSize;
        var pivot = sprite.pivot;
        float left = -pivot.X * size.X, right = left + size.X;
        float bottom = -pivot.Y * size.Y, top = bottom + size.Y;
        var m = renderer.transform.localToWorldMatrix;
        var a = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(left, bottom, 0f), m));
        var b = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(right, top, 0f), m));
        var c = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(left, top, 0f), m));
        var d = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(right, bottom, 0f), m));
        // Square to the screen: the corners share their x and y in pairs.
        const float slack = 0.01f;
        if (MathF.Abs(a.X - c.X) > slack || MathF.Abs(b.X - d.X) > slack || MathF.Abs(a.Y - d.Y) > slack || MathF.Abs(b.Y - c.Y) > slack) return false;
        if (a.Z <= 0f || b.Z <= 0f) return false;
        float minX = MathF.Min(a.X, b.X), maxX = MathF.Max(a.X, b.X), minY = MathF.Min(a.Y, b.Y), maxY = MathF.Max(a.Y, b.Y);
        return minX <= x && minY <= y && maxX >= x + w && maxY >= y + h;
    }

    /// <summary>Draws items from <paramref name="first"/>; the one at <paramref name="opaque"/> without blending.</summary>
    private void DrawFlat(int first, int opaque)
    {
        for (var i = first; i < itemCount; i++)
        {
            switch (items[i].renderer)
            {
                case SpriteRenderer sprite when i == opaque:
                    BindMaterial(sprite.sharedMaterial ?? Material.defaultSprite);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableColorBlend();
                    DrawSprite(sprite);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                    break;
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

    /// <summary>Floating texts over the world, in screen space through the main camera.</summary>
    private static void DrawFloatingTexts(int height) => FloatingTextDrawer.DrawAll(Screen.width, height);

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
