/*
 * Builds one scene that puts a steady load on the UI system. The host finds the scene through the
 * `scenes` list, which pairs its name with Build; the objects come into being only when Build is
 * called. Build makes a camera, a canvas and a list that fills the canvas, then adds forty cells
 * with the same five objects in each. A grid layout positions the cells, while Place positions the
 * parts inside a cell.
 */
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// A canvas of 200 widgets — 40 rows of an icon, a label and a button with its own label, in a vertical
/// layout — for measuring UI layout, raycast and drawing with the program's frame report.
/// </summary>
public sealed class CanvasLoadScene : ISceneProvider
{
    public const string SceneName = "CanvasLoad";

    public IReadOnlyList<SceneEntry> scenes { get; } = new[] { new SceneEntry(SceneName, Build) };

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Engine.Camera>().orthographic = true;

        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var list = GameObject.CreateUI("List", canvas.transform);
        var listRect = (RectTransform)list.transform;
        listRect.anchorMin = Vector2.Zero;
        listRect.anchorMax = Vector2.One;
        listRect.sizeDelta = Vector2.Zero;
        // The layout is a grid of fixed 300x34 cells with gaps of 8 and 2 units. A single column
        // would need 40 * 34 + 39 * 2 = 1438 units of height.
        var layout = list.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(300f, 34f);
        layout.spacing = new Vector2(8f, 2f);
        var font = Fonts.Load("Fonts/Quicksand-Bold.ttf");
        var button = Sprite.Create(Textures.Load("Sprites/ui/button.png"));
        var star = Sprite.Create(Textures.Load("Sprites/ui/star.png"));
        // The cell, icon, label, button and button label make five objects per pass, so 40 passes
        // give the 200 widgets. The font and both sprites are loaded once above and shared by the
        // rows.
        for (var row = 0; row < 40; row++)
        {
            var cell = GameObject.CreateUI($"Row{row}", list.transform);
            var icon = GameObject.CreateUI("Icon", cell.transform).AddComponent<Image>();
            icon.sprite = star;
            Place(icon.rectTransform, 0f, 34f);
            var label = GameObject.CreateUI("Label", cell.transform).AddComponent<Text>();
            label.font = font;
            label.fontSize = 20;
            label.text = $"Part number {row}";
            Place(label.rectTransform, 40f, 150f);
            var b = GameObject.CreateUI("Button", cell.transform);
            var image = b.AddComponent<Image>();
            image.sprite = button;
            image.type = Image.Type.Sliced;
            image.border = new Vector4(32f, 32f, 32f, 32f);
            b.AddComponent<Button>();
            Place(image.rectTransform, 195f, 100f);
            var bl = GameObject.CreateUI("Label", b.transform).AddComponent<Text>();
            bl.font = font;
            bl.fontSize = 18;
            bl.text = "Go";
            bl.alignment = TextAnchor.MiddleCenter;
            bl.color = Color.black;
            Place(bl.rectTransform, 0f, 100f);
        }
    }

    /// <summary>
    /// Pins a part to the left edge of its parent and stretches it over the parent's full height,
    /// so only x and width are given. In a 300-unit cell the icon covers 0 to 34, the label 40 to
    /// 190 and the button 195 to 295.
    /// </summary>
    private static void Place(RectTransform rect, float x, float width)
    {
        rect.anchorMin = new Vector2(0f, 0f);
        rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 0.5f);
        rect.anchoredPosition = new Vector2(x, 0f);
        rect.sizeDelta = new Vector2(width, 0f);
    }
}
