using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// The root of a UI tree, drawn over the cameras as a screen-space overlay. Its rectangle covers the screen
/// at its scale factor, so the tree's world space is screen pixels (origin bottom-left, y up). Root canvases
/// draw and take pointer events by <see cref="sortingOrder"/>, higher on top; a canvas inside another
/// canvas is drawn as part of its parent's tree.
/// </summary>
public class Canvas : Behaviour
{
    private static readonly List<Canvas> enabledCanvases = new();
    private static readonly List<Canvas> rootCanvases = new();
    private static int rootListHierarchyVersion = -1;
    private static bool rootListDirty = true;

    private readonly List<Graphic> drawOrder = new();
    private int drawOrderHierarchyVersion = -1;
    private int drawOrderGraphicsVersion = -1;
    private int sortingOrderValue;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (sortingOrderValue == value) return;
            sortingOrderValue = value;
            rootListDirty = true;
        }
    }

    /// <summary>Canvas units per screen pixel, set by a <see cref="CanvasScaler"/> on the same object (1 without one).</summary>
    public float scaleFactor { get; private set; } = 1f;

    public bool isRootCanvas => FindParentCanvas() is null;

    public Canvas rootCanvas
    {
        get
        {
            var top = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas()) top = c;
            return top;
        }
    }

    /// <summary>Enabled root canvases, lowest sorting order first (drawing order; ties keep creation order).</summary>
    public static IReadOnlyList<Canvas> allCanvases
    {
        get
        {
            RefreshRootList();
            return rootCanvases;
        }
    }

    /// <summary>Applies screen size and scale to every canvas and runs any pending layout now.</summary>
    public static void ForceUpdateCanvases() => UISystems.UpdateCanvasesAndLayout();

    /// <summary>The enabled graphics of this canvas's tree in drawing order (later ones on top).</summary>
    public IReadOnlyList<Graphic> graphicsInDrawOrder
    {
        get
        {
            RefreshDrawOrder();
            return drawOrder;
        }
    }

    internal List<Graphic> drawOrderList
    {
        get
        {
            RefreshDrawOrder();
            return drawOrder;
        }
    }

    protected override void Awake()
    {
        UISystems.EnsureRegistered();
        if (transform is not RectTransform)
            Log.Error($"[Canvas] '{name}' has a plain transform; create UI objects with GameObject.CreateUI");
        ApplyScreen();
    }

    protected override void OnEnable()
    {
        if (!enabledCanvases.Contains(this)) enabledCanvases.Add(this);
        rootListDirty = true;
        UILayoutState.MarkGraphicsChanged();
    }

    protected override void OnDisable()
    {
        enabledCanvases.Remove(this);
        rootListDirty = true;
        UILayoutState.MarkGraphicsChanged();
    }

    /// <summary>Sizes a root canvas to the screen at the scaler's factor; touches nothing when unchanged.</summary>
    internal void ApplyScreen()
    {
        if (transform is not RectTransform rt || !isRootCanvas) return;
        var scaler = GetComponent<CanvasScaler>();
        var factor = scaler is not null && scaler.isActiveAndEnabled ? scaler.ComputeScaleFactor(Screen.width, Screen.height) : 1f;
        if (!(factor > 0f)) factor = 1f;
        scaleFactor = factor;
        var size = new Vector2(Screen.width / factor, Screen.height / factor);
        if (rt.anchorMin != Vector2.Zero) rt.anchorMin = Vector2.Zero;
        if (rt.anchorMax != Vector2.Zero) rt.anchorMax = Vector2.Zero;
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        var centre = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        if (rt.localPosition != centre) rt.localPosition = centre;
        var scale = new Vector3(factor, factor, 1f);
        if (rt.localScale != scale) rt.localScale = scale;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
    }

    private Canvas? FindParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Canvas c && c.isActiveAndEnabled) return c;
        }
        return null;
    }

    private static void RefreshRootList()
    {
        if (!rootListDirty && rootListHierarchyVersion == World.hierarchyVersion) return;
        rootListDirty = false;
        rootListHierarchyVersion = World.hierarchyVersion;
        rootCanvases.Clear();
        for (var i = 0; i < enabledCanvases.Count; i++)
        {
            var c = enabledCanvases[i];
            if (c.isActiveAndEnabled && c.isRootCanvas) rootCanvases.Add(c);
        }
        // Insertion sort: stable (creation order breaks ties) and allocation-free.
        for (var i = 1; i < rootCanvases.Count; i++)
        {
            var item = rootCanvases[i];
            var j = i - 1;
            while (j >= 0 && rootCanvases[j].sortingOrderValue > item.sortingOrderValue)
            {
                rootCanvases[j + 1] = rootCanvases[j];
                j--;
            }
            rootCanvases[j + 1] = item;
        }
    }

    private void RefreshDrawOrder()
    {
        if (drawOrderHierarchyVersion == World.hierarchyVersion && drawOrderGraphicsVersion == UILayoutState.graphicsVersion) return;
        drawOrderHierarchyVersion = World.hierarchyVersion;
        drawOrderGraphicsVersion = UILayoutState.graphicsVersion;
        drawOrder.Clear();
        Collect(transform, drawOrder);
    }

    private static void Collect(Transform t, List<Graphic> into)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.isActiveAndEnabled) into.Add(g);
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    internal static void ResetAll()
    {
        enabledCanvases.Clear();
        rootCanvases.Clear();
        rootListDirty = true;
    }
}
