namespace TavoKit.Engine;

/// <summary>
/// Every renderer and camera attached to an object, in creation order. Entries of objects that are gone
/// are skipped by readers and swept by <see cref="Sweep"/> (a fresh engine marks every object destroyed
/// without detaching components one by one). Removing one only counts it: the sweep takes them out
/// together, at the next frame's drawing or once half the list is dead, so unloading many renderers
/// costs one pass instead of one search each.
/// </summary>
public static class RenderRegistry
{
    private static readonly List<Renderer> renderers = new();
    private static readonly List<Camera> cameras = new();
    private static readonly Predicate<Renderer> deadRenderer = static r => r.isDestroyed;
    private static readonly Predicate<Camera> deadCamera = static c => c.isDestroyed;
    private static int deadRenderers;
    private static int deadCameras;

    /// <summary>Renderers in creation order; check <see cref="Renderer.isVisible"/> before drawing.</summary>
    public static IReadOnlyList<Renderer> allRenderers => renderers;

    public static IReadOnlyList<Camera> allCameraComponents => cameras;

    internal static void Add(Renderer renderer) => renderers.Add(renderer);

    internal static void Remove(Renderer renderer)
    {
        // Callers mark the renderer destroyed first, which is what the sweep looks for.
        if (++deadRenderers > renderers.Count / 2) Sweep();
    }

    internal static void Add(Camera camera) => cameras.Add(camera);

    internal static void Remove(Camera camera)
    {
        if (++deadCameras > cameras.Count / 2) Sweep();
    }

    /// <summary>Drops entries of destroyed objects; allocation-free.</summary>
    public static void Sweep()
    {
        renderers.RemoveAll(deadRenderer);
        cameras.RemoveAll(deadCamera);
        deadRenderers = 0;
        deadCameras = 0;
    }
}
