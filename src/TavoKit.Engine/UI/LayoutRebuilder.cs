namespace TavoKit.Engine;

/// <summary>
/// Runs layout over a UI subtree: sizes are gathered children-first and applied parents-first, the whole
/// horizontal axis before the vertical one (a text's height depends on the width it was given). The UI
/// runs this for every canvas before drawing when something changed; call it to read layout results now.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuild(RectTransform root)
    {
        if (root is null) return;
        var previous = UILayoutState.suppress;
        UILayoutState.suppress = true;
        try
        {
            CalculateHorizontal(root);
            SetHorizontal(root);
            CalculateVertical(root);
            SetVertical(root);
        }
        finally
        {
            UILayoutState.suppress = previous;
        }
    }

    public static void ForceRebuildLayoutImmediate(RectTransform root) => ForceRebuild(root);

    /// <summary>Asks for a layout pass before the next drawing.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => UILayoutState.MarkDirty();

    private static void CalculateHorizontal(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var children = t.children;
        for (var i = 0; i < children.Count; i++) CalculateHorizontal(children[i]);
        var components = t.gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !IsLive(components[i])) continue;
            try { e.CalculateLayoutInputHorizontal(); }
            catch (Exception ex) { Hook.Report(components[i], nameof(ILayoutElement.CalculateLayoutInputHorizontal), ex); }
        }
    }

    private static void CalculateVertical(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var children = t.children;
        for (var i = 0; i < children.Count; i++) CalculateVertical(children[i]);
        var components = t.gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !IsLive(components[i])) continue;
            try { e.CalculateLayoutInputVertical(); }
            catch (Exception ex) { Hook.Report(components[i], nameof(ILayoutElement.CalculateLayoutInputVertical), ex); }
        }
    }

    private static void SetHorizontal(Transform t) => Set(t, horizontal: true);

    private static void SetVertical(Transform t) => Set(t, horizontal: false);

    private static void Set(Transform t, bool horizontal)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var components = t.gameObject.components;
        // Self controllers (fitters) size the object before its groups place the children inside it.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController c || !IsLive(components[i])) continue;
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                try
                {
                    if (horizontal) c.SetLayoutHorizontal();
                    else c.SetLayoutVertical();
                }
                catch (Exception ex) { Hook.Report(components[i], horizontal ? "SetLayoutHorizontal" : "SetLayoutVertical", ex); }
            }
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Set(children[i], horizontal);
    }

    private static bool IsLive(Component c) => c is not Behaviour b || b.isActiveAndEnabled;
}
