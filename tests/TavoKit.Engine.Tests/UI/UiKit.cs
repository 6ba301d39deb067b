/*
 * Gives the UI tests a common way to build trees and play pointer input. NewCanvas fixes the
 * screen size, Box and ImageBox place children under it, and Click and Drag send events to a host
 * and run the frames that process them. The recorder behaviours sit on the built objects and turn
 * the events that reach them into strings a test can compare.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests.UI;

/// <summary>Builds UI trees in screen pixels: a 1280×720 canvas at scale 1 and rects placed by their bottom-left corner.</summary>
internal static class UiKit
{
    public static Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        // Screen size is global state, so it is set before the canvas is made and stays in force
        // after the call.
        Screen.SetSize(1280, 720);
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rect whose bottom-left corner sits at (x, y) of its parent's bottom-left corner.</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float width, float height)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        // With both anchors and the pivot at the parent's corner, sizeDelta is the plain size and
        // anchoredPosition the plain offset.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static Image ImageBox(string name, Transform parent, float x, float y, float width, float height) =>
        Box(name, parent, x, y, width, height).gameObject.AddComponent<Image>();

    public static void Click(EngineHost host, float x, float y)
    {
        host.Send(InputEvent.Down(x, y));
        // Press and release are both queued before the single frame, so one frame has to handle
        // the whole click.
        host.Send(InputEvent.Up(x, y));
        host.Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases.</summary>
    public static void Drag(EngineHost host, Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        host.Send(InputEvent.Down(from.X, from.Y));
        host.Frame();
        for (var i = 1; i <= steps; i++)
        {
            // Counting from 1 skips the press point and ends exactly on the target: 150 to 250 in
            // 5 steps gives 170, 190, 210, 230, 250. The cast avoids integer division, which would
            // give 0 until the last step.
            var p = Vector2.Lerp(from, to, i / (float)steps);
            host.Send(InputEvent.Move(p.X, p.Y));
            host.Frame();
        }
        // Leaves the pointer held down at the target, so the caller has to send the release.
        if (!release) return;
        host.Send(InputEvent.Up(to.X, to.Y));
        host.Frame();
    }
}

/// <summary>Writes every pointer event it gets as "object:Event" into a shared log.</summary>
internal sealed class EventRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Can be replaced, so several recorders given the same list show the order of events across
    /// objects.
    /// </summary>
    public List<string> log = new();
    public string label = "";

    /// <summary>
    /// An empty label falls back to the object's name.
    /// </summary>
    private void Write(string what) => log.Add($"{(label.Length > 0 ? label : name)}:{what}");

    public void OnPointerEnter(PointerEventData e) => Write("Enter");
    public void OnPointerExit(PointerEventData e) => Write("Exit");
    public void OnPointerDown(PointerEventData e) => Write("Down");
    public void OnPointerUp(PointerEventData e) => Write("Up");
    public void OnPointerClick(PointerEventData e) => Write("Click");
    public void OnBeginDrag(PointerEventData e) => Write("BeginDrag");
    public void OnDrag(PointerEventData e) => Write("Drag");
    public void OnEndDrag(PointerEventData e) => Write("EndDrag");
    public void OnScroll(PointerEventData e) => Write("Scroll");
}

/// <summary>Handles only clicks.</summary>
internal sealed class ClickRecorder : Behaviour, IPointerClickHandler
{
    public List<string> log = new();
    public string label = "";

    /// <summary>
    /// There is no fallback to the object's name here: an empty label gives ":Click".
    /// </summary>
    public void OnPointerClick(PointerEventData e) => log.Add($"{label}:Click");
}

/// <summary>
/// Lets an exception out of the click callback, so a test can see how the event dispatch copes with
/// a failing handler.
/// </summary>
internal sealed class ThrowingClickHandler : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => throw new InvalidOperationException("boom");
}
