/*
 * Builds a still canvas whose layout can be worked out to the pixel. Build draws from the public
 * colours and rectangles, so code that reads those fields gets the same numbers the scene was made
 * with. It adds the texts, the button and the bar directly under the canvas, and then
 * BuildScrollList nests a viewport, a content strip and the coloured rows. AddImage and AddText
 * create the objects, and both rely on Place for a rectangle measured from the parent's
 * bottom-left corner.
 */
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// A test-only canvas at scale 1 in a 1280x720 window (so canvas units are screen pixels): an English and a
/// Chinese heading, a 9-sliced button with a label, a half-filled bar over a dark track, and a clamped
/// vertical scroll list of ten coloured rows inside a 300x300 masked viewport. Rectangles are given by their
/// bottom-left corner in screen pixels (y up).
/// </summary>
public sealed class CanvasSampleScene : ISceneProvider
{
    public const string SceneName = "SampleCanvas";
    public static readonly Color background = new(0.1f, 0.1f, 0.12f, 1f);
    public static readonly Color englishColor = new(1f, 0.85f, 0.2f, 1f);
    public static readonly Color chineseColor = new(0.4f, 0.9f, 1f, 1f);
    public static readonly Color buttonColor = new(0.25f, 0.55f, 0.95f, 1f);
    public static readonly Color trackColor = new(0.25f, 0.25f, 0.3f, 1f);
    public static readonly Color fillColor = new(0.2f, 0.85f, 0.3f, 1f);
    public static readonly Rect englishRect = new(40f, 560f, 760f, 100f);
    public static readonly Rect chineseRect = new(40f, 440f, 760f, 100f);
    /// <summary>
    /// Covers x 40 to 340 and y 300 to 400, counted from the bottom of the window.
    /// </summary>
    public static readonly Rect buttonRect = new(40f, 300f, 300f, 100f);
    /// <summary>
    /// Shared by the track and the fill. At a fill amount of 0.5 the fill colour covers x 40 to 240
    /// and the track shows from 240 to 440.
    /// </summary>
    public static readonly Rect barRect = new(40f, 180f, 400f, 40f);
    public static readonly Rect viewportRect = new(880f, 200f, 300f, 300f);
    /// <summary>
    /// Ten rows of 60 make a strip 600 units high. The 300-unit viewport shows five rows at a time,
    /// which leaves 300 units to scroll.
    /// </summary>
    public const float RowHeight = 60f;

    /// <summary>Row colours, top row first; none is close to another or to anything else drawn.</summary>
    public static readonly Color[] rowColors =
    {
        new(0.9f, 0.1f, 0.1f, 1f), new(0.95f, 0.5f, 0.05f, 1f), new(0.95f, 0.95f, 0.1f, 1f), new(0.55f, 0.95f, 0.1f, 1f),
        new(0.05f, 0.6f, 0.2f, 1f), new(0.1f, 0.9f, 0.8f, 1f), new(0.1f, 0.3f, 0.9f, 1f), new(0.5f, 0.1f, 0.9f, 1f),
        new(0.95f, 0.3f, 0.8f, 1f), new(0.55f, 0.35f, 0.2f, 1f),
    };

    public IReadOnlyList<SceneEntry> scenes { get; } = new[] { new SceneEntry(SceneName, Build) };

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Engine.Camera>();
        camera.orthographic = true;
        camera.backgroundColor = background;

        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var root = canvas.transform;
        var latin = Fonts.Load("Fonts/Quicksand-Bold.ttf");
        var chinese = Fonts.Load("Fonts/NotoSansSC-Subset.otf");

        AddText(root, "English", englishRect, "Build the robot!", latin, 72, englishColor, TextAnchor.MiddleLeft);
        AddText(root, "Chinese", chineseRect, "拼装机器人！", chinese, 72, chineseColor, TextAnchor.MiddleLeft);

        var button = AddImage(root, "Button", buttonRect, buttonColor);
        button.sprite = Sprite.Create(Textures.Load("Sprites/ui/button.png"));
        button.type = Image.Type.Sliced;
        button.border = new Vector4(32f, 32f, 32f, 32f);
        // The label is a child of the button, so its rectangle starts at (0, 0) and takes only the
        // size from buttonRect. Passing buttonRect itself would shift the text by another (40,
        // 300).
        AddText(button.transform, "Label", new Rect(0f, 0f, buttonRect.width, buttonRect.height), "Play", latin, 44, Color.white, TextAnchor.MiddleCenter);

        AddImage(root, "Track", barRect, trackColor);
        // Added after the track and on the same rectangle, so that it lies over it; the track is
        // seen only where the fill stops.
        var fill = AddImage(root, "Fill", barRect, fillColor);
        fill.sprite = Sprite.Create(Textures.Load("Sprites/ui/white.png"));
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 0.5f;

        BuildScrollList(root);
    }

    /// <summary>
    /// Builds Scroll, then Viewport, then Content, each the child of the one before. The viewport
    /// carries the mask that cuts off rows outside it, and the content is the part that moves. The
    /// ScrollRect comes last because it needs references to both.
    /// </summary>
    private static void BuildScrollList(Transform root)
    {
        var scroll = GameObject.CreateUI("Scroll", root);
        Place((RectTransform)scroll.transform, viewportRect);
        var viewport = GameObject.CreateUI("Viewport", scroll.transform);
        var viewportRt = (RectTransform)viewport.transform;
        Place(viewportRt, new Rect(0f, 0f, viewportRect.width, viewportRect.height));
        viewport.AddComponent<RectMask2D>();

        var content = GameObject.CreateUI("Content", viewport.transform);
        var contentRt = (RectTransform)content.transform;
        // Anchors and pivot sit at the top-left corner, unlike the bottom-left used by Place. At
        // position zero the top of the strip therefore meets the top of the viewport and the first
        // rows show; with Place the last rows would show instead.
        contentRt.anchorMin = new Vector2(0f, 1f);
        contentRt.anchorMax = new Vector2(0f, 1f);
        contentRt.pivot = new Vector2(0f, 1f);
        contentRt.sizeDelta = new Vector2(viewportRect.width, RowHeight * rowColors.Length);
        contentRt.anchoredPosition = Vector2.Zero;
        for (var i = 0; i < rowColors.Length; i++)
        {
            // Rows are laid from the top down, although rectangles are measured from the bottom.
            // With ten rows, i = 0 gives top = 600 and a row from 540 to 600, and i = 9 gives top
            // = 60 and a row from 0 to 60.
            var top = RowHeight * rowColors.Length - RowHeight * i;
            AddImage(content.transform, $"Row{i}", new Rect(0f, top - RowHeight, viewportRect.width, RowHeight), rowColors[i]);
        }

        var scrollRect = scroll.AddComponent<ScrollRect>();
        scrollRect.viewport = viewportRt;
        scrollRect.content = contentRt;
        // With sideways movement and inertia off and the movement clamped, the content stops where
        // the drag stops and stays between its two ends, so its position after a drag can be
        // calculated.
        scrollRect.horizontal = false;
        scrollRect.movementType = ScrollRect.MovementType.Clamped;
        scrollRect.inertia = false;
    }

    private static Image AddImage(Transform parent, string name, Rect rect, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        Place((RectTransform)go.transform, rect);
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    private static void AddText(Transform parent, string name, Rect rect, string value, Font font, int size, Color color, TextAnchor alignment)
    {
        var go = GameObject.CreateUI(name, parent);
        Place((RectTransform)go.transform, rect);
        var text = go.AddComponent<Text>();
        text.text = value;
        text.font = font;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        // Texts are taken out of pointer hit testing, so the label does not catch a press meant
        // for the button image beneath it.
        text.raycastTarget = false;
    }

    /// <summary>Places a rectangle by its bottom-left corner and size in the parent's rectangle.</summary>
    private static void Place(RectTransform rt, Rect rect)
    {
        // With anchors and pivot at zero, the anchored position is the distance from the parent's
        // bottom-left corner and sizeDelta is the full size rather than a difference from the
        // parent's size.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = rect.size;
        rt.anchoredPosition = rect.position;
    }
}
