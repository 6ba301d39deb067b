using System.Numerics;
using BenchmarkDotNet.Attributes;
using TavoKit.Engine;

namespace TavoKit.Benchmarks;

/// <summary>
/// A canvas of 200 widgets — 40 rows in a vertical list, each a horizontal row of an icon, a label and a
/// button with its own label — driven like a real frame: the pointer moves (raycast, enter/exit) and the
/// layout is rebuilt. Steady frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private EngineHost host = null!;
    private RectTransform root = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new FixedStepClock(1 / 60f));
        Screen.SetSize(1280, 720);
        var canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        root = (RectTransform)canvasObject.transform;
        var list = (RectTransform)GameObject.CreateUI("List", root).transform;
        list.anchorMin = Vector2.Zero;
        list.anchorMax = Vector2.One;
        list.sizeDelta = Vector2.Zero;
        list.gameObject.AddComponent<VerticalLayoutGroup>(g => { g.spacing = 2; g.padding = new RectOffset(10, 10, 10, 10); });
        for (var r = 0; r < 40; r++)
        {
            var row = GameObject.CreateUI($"Row{r}", list);
            row.AddComponent<HorizontalLayoutGroup>(g => g.spacing = 8);
            GameObject.CreateUI("Icon", row.transform).AddComponent<Image>();
            GameObject.CreateUI("Label", row.transform).AddComponent<Text>(t => { t.text = $"Row {r}: 拼装机器人 robot parts"; t.fontSize = 12; });
            var button = GameObject.CreateUI("Button", row.transform);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            GameObject.CreateUI("Text", button.transform).AddComponent<Text>(t => { t.text = "Go"; t.fontSize = 12; });
        }
        host.Frames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame with the pointer moving across the rows (enter/exit on the buttons it crosses).</summary>
    [Benchmark]
    public void PointerMoveFrame()
    {
        step = (step + 1) % 120;
        host.Send(InputEvent.Move(100 + step * 9, 50 + step * 5));
        host.Frame();
    }

    /// <summary>One frame with the pointer moving and a full layout rebuild of the canvas.</summary>
    [Benchmark]
    public void PointerMoveAndLayoutFrame()
    {
        step = (step + 1) % 120;
        host.Send(InputEvent.Move(100 + step * 9, 50 + step * 5));
        LayoutRebuilder.ForceRebuild(root);
        host.Frame();
    }
}
