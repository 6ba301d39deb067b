namespace TavoKit.Engine;

/// <summary>
/// Hooks the UI into the frame loop once per process, when the first canvas wakes: the event system at the
/// input step, and canvas sizing plus layout right before drawing.
/// </summary>
internal sealed class UISystems : IFrameSystem
{
    private static readonly UISystems instance = new();
    private static bool registered;
    private static int laidOutLayoutVersion = -1;
    private static int laidOutHierarchyVersion = -1;

    internal static void EnsureRegistered()
    {
        if (registered) return;
        registered = true;
        FrameSystems.Register(FramePhase.Input, EventSystem.instance);
        FrameSystems.Register(FramePhase.BeforeDraw, instance);
    }

    public void Run() => UpdateCanvasesAndLayout();

    public void Reset()
    {
        Canvas.ResetAll();
        laidOutLayoutVersion = -1;
        laidOutHierarchyVersion = -1;
    }

    /// <summary>Sizes root canvases to the screen, then lays out every canvas if anything changed since the last pass.</summary>
    internal static void UpdateCanvasesAndLayout()
    {
        var canvases = Canvas.allCanvases;
        for (var i = 0; i < canvases.Count; i++) canvases[i].ApplyScreen();
        if (laidOutLayoutVersion == UILayoutState.layoutVersion && laidOutHierarchyVersion == World.hierarchyVersion) return;
        canvases = Canvas.allCanvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].transform is RectTransform rt) LayoutRebuilder.ForceRebuild(rt);
        laidOutLayoutVersion = UILayoutState.layoutVersion;
        laidOutHierarchyVersion = World.hierarchyVersion;
    }
}
