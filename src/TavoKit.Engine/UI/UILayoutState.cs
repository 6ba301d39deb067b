namespace TavoKit.Engine;

/// <summary>
/// Change counters the UI passes watch: layout reruns only when a size, a layout setting or the hierarchy
/// changed, and canvases rebuild their draw lists only when graphics came or went.
/// </summary>
internal static class UILayoutState
{
    internal static int layoutVersion { get; private set; } = 1;

    internal static int graphicsVersion { get; private set; } = 1;

    /// <summary>Off while a layout pass writes sizes, so the pass does not ask for another.</summary>
    internal static bool suppress;

    internal static void MarkDirty()
    {
        if (!suppress) layoutVersion++;
    }

    internal static void MarkGraphicsChanged()
    {
        graphicsVersion++;
        layoutVersion++;
    }
}
