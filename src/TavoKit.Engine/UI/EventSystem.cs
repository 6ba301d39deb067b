using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Turns this frame's raw pointer events (<see cref="Input.eventsThisFrame"/>, in order) into UI events.
/// The pointer hits the top-most raycast-target graphic under it: root canvases by sorting order, highest
/// first, and within a canvas the last drawn; a graphic counts only if every canvas group above it blocks
/// raycasts and the point is inside every mask above it. Each event goes to the nearest object up the
/// hierarchy from the hit that has a component handling it, and to every handling component of that
/// object in component order. Drag and end drag stay with the object that took the press's drag.
/// Enter and exit go to every object between the old and the new hit and their common ancestor.
/// Runs in the input step; one pointer (the mouse is one finger); allocates nothing per frame. After the
/// pointer's events the keyboard and gamepad focus has its turn (see <see cref="FocusNavigation"/>).
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    internal static readonly EventSystem instance = new();

    /// <summary>
    /// Cached static delegates let the generic Execute call each handler interface without creating
    /// a closure per event.
    /// </summary>
    private static readonly Action<IPointerEnterHandler, PointerEventData> enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IPointerDownHandler, PointerEventData> down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> potentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> scroll = static (h, e) => h.OnScroll(e);

    private const float MultiClickSeconds = 0.3f;

    private readonly PointerEventData pointer = new();
    private readonly FocusNavigation navigation = new();
    private bool pressed;

    private EventSystem() { }

    public static EventSystem current => instance;

    /// <summary>How far (screen pixels) the pointer must move while down before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The one pointer's state, as the handlers last saw it.</summary>
    public PointerEventData pointerData => pointer;

    /// <summary>The selectable the arrows, Enter and the gamepad work on (null when none can take the focus).</summary>
    public Selectable? focused => navigation.focused;

    public GameObject? currentSelectedGameObject => navigation.focused?.gameObject;

    /// <summary>Whether the focus is shown: from the first key or pad use until the pointer is used again.</summary>
    public bool focusVisible => navigation.visible;

    /// <summary>
    /// True in the frame Enter or the gamepad's A pressed the focused selectable, so a screen that also reads
    /// those keys itself does not press a second time.
    /// </summary>
    public bool focusPressedThisFrame => navigation.pressedThisFrame;

    /// <summary>Gives the focus to <paramref name="selectable"/> (unseen until a key is used).</summary>
    public void SetSelected(Selectable? selectable) => navigation.Select(selectable);

    /// <summary>One arrow's step, as if the key had been pressed.</summary>
    public void MoveFocus(MoveDirection direction) => navigation.Move(direction);

    /// <summary>Whether the pointer was over a UI graphic at its last event.</summary>
    public static bool IsPointerOverGameObject()
    {
        // The stored hit dates from the last event, so an object destroyed or deactivated since
        // then is checked for and counts as no hit.
        var go = instance.pointer.pointerCurrentRaycast.gameObject;
        return go is not null && !go.isDestroyed && go.activeInHierarchy;
    }

    public void Run()
    {
        UISystems.UpdateCanvasesAndLayout();
        var events = Input.eventsThisFrame;
        var pointerUsed = false;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.kind)
            {
                case InputEventKind.PointerMove: OnMove(e.position); break;
                case InputEventKind.PointerDown: OnDown(e.position); break;
                case InputEventKind.PointerUp: OnUp(e.position); break;
                case InputEventKind.Wheel: OnScroll(e.wheel); break;
                default: continue;
            }
            pointerUsed = true;
        }
        navigation.Run(pointerUsed);
    }

    public void Reset()
    {
        pointer.Clear();
        navigation.Reset();
        pressed = false;
        pixelDragThreshold = 10;
    }

    /// <summary>The top-most graphic under the screen point that takes the pointer.</summary>
    public bool Raycast(Vector2 screenPoint, out RaycastResult result)
    {
        result = default;
        var canvases = Canvas.allCanvases;
        // Both lists run from bottom to top, so walking them backwards makes the first hit the
        // top-most one. Within a canvas, the graphic at index 4 is tried before the one at index
        // 2, and that index becomes the result's depth.
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var graphics = canvas.drawOrderList;
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (!Hits(g, screenPoint)) continue;
                result = new RaycastResult
                {
                    gameObject = g.gameObject,
                    graphic = g,
                    screenPosition = screenPoint,
                    sortingOrder = canvas.sortingOrder,
                    depth = i,
                };
                return true;
            }
        }
        return false;
    }

    /// <summary>Every graphic under the point that takes the pointer, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        // The list belongs to the caller and is emptied first, so it can be reused between calls.
        results.Clear();
        var canvases = Canvas.allCanvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var graphics = canvases[c].drawOrderList;
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                if (!Hits(graphics[i], screenPoint)) continue;
                results.Add(new RaycastResult
                {
                    gameObject = graphics[i].gameObject,
                    graphic = graphics[i],
                    screenPosition = screenPoint,
                    sortingOrder = canvases[c].sortingOrder,
                    depth = i,
                });
            }
        }
    }

    /// <summary>
    /// Tests the graphic itself first, then walks from its own object to the root, where one
    /// blocking group or one missed mask is enough to reject the point.
    /// </summary>
    private static bool Hits(Graphic g, Vector2 point)
    {
        if (!g.raycastTarget || !g.isActiveAndEnabled || g.transform is not RectTransform) return false;
        if (!g.Raycast(point)) return false;
        var groupsMatter = true;
        for (var t = g.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            var stopGroups = false;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (groupsMatter && component is CanvasGroup group && group.isActiveAndEnabled)
                {
                    if (!group.blocksRaycasts) return false;
                    stopGroups |= group.ignoreParentGroups;
                }
                else if (component is Mask or RectMask2D && ((Behaviour)component).isActiveAndEnabled && t is RectTransform clip)
                {
                    if (!RectTransformUtility.RectangleContainsScreenPoint(clip, point)) return false;
                }
            }
            // Applied only after the whole object is scanned, so another group on the same object
            // still counts. The walk goes on regardless, because masks further up still clip the
            // point.
            if (stopGroups) groupsMatter = false;
        }
        return true;
    }

    /// <summary>
    /// The delta is taken before the position is overwritten and spans one event, not one frame:
    /// going from (100, 50) to (104, 50) gives (4, 0). A miss stores an empty result whose
    /// gameObject is null.
    /// </summary>
    private void UpdatePosition(Vector2 position)
    {
        pointer.delta = position - pointer.position;
        pointer.position = position;
        Raycast(position, out var hit);
        pointer.pointerCurrentRaycast = hit;
    }

    private void OnMove(Vector2 position)
    {
        UpdatePosition(position);
        HandleEnterExit(pointer.pointerCurrentRaycast.gameObject);
        if (pressed) ProcessDrag();
    }

    private void OnDown(Vector2 position)
    {
        UpdatePosition(position);
        var hit = pointer.pointerCurrentRaycast.gameObject;
        HandleEnterExit(hit);
        if (pressed) return; // one finger: a second down without an up changes nothing
        pressed = true;
        pointer.Reset();
        pointer.eligibleForClick = true;
        pointer.delta = Vector2.Zero;
        pointer.dragging = false;
        pointer.useDragThreshold = true;
        pointer.button = PointerEventData.InputButton.Left;
        pointer.pressPosition = position;
        pointer.pointerPressRaycast = pointer.pointerCurrentRaycast;

        var pressedObject = ExecuteHierarchy(hit, down, nameof(IPointerDownHandler.OnPointerDown))
            ?? GetEventHandler<IPointerClickHandler>(hit);
        var now = Time.unscaledTime;
        if (pressedObject is not null && pressedObject == pointer.lastPress && now - pointer.clickTime < MultiClickSeconds)
            pointer.clickCount++;
        else
            pointer.clickCount = 1;
        pointer.clickTime = now;
        pointer.pointerPress = pressedObject;
        pointer.rawPointerPress = hit;
        navigation.PointerPressed(hit);
        pointer.pointerDrag = GetEventHandler<IDragHandler>(hit);
        if (pointer.pointerDrag is not null)
            Execute(pointer.pointerDrag, potentialDrag, nameof(IInitializePotentialDragHandler.OnInitializePotentialDrag));
    }

    private void OnUp(Vector2 position)
    {
        UpdatePosition(position);
        var hit = pointer.pointerCurrentRaycast.gameObject;
        if (!pressed)
        {
            HandleEnterExit(hit);
            return;
        }
        // An up at a new position first acts as a move, so it can still begin a drag and thereby
        // cancel the click. The press target is read only afterwards, because ProcessDrag may have
        // released it.
        if (pointer.delta != Vector2.Zero) ProcessDrag();
        var press = Alive(pointer.pointerPress);
        if (press is not null) Execute(press, up, nameof(IPointerUpHandler.OnPointerUp));
        // A click needs the release to resolve to the object that took the press. Pressing a
        // button's label and releasing on its background still clicks if both lead up to the
        // button; releasing elsewhere sends only the up.
        var clickHandler = GetEventHandler<IPointerClickHandler>(hit);
        if (press is not null && press == clickHandler && pointer.eligibleForClick)
            Execute(press, click, nameof(IPointerClickHandler.OnPointerClick));
        var dragObject = Alive(pointer.pointerDrag);
        if (dragObject is not null && pointer.dragging)
            Execute(dragObject, endDrag, nameof(IEndDragHandler.OnEndDrag));
        // Kept for the next down's click count. It is null when a drag took the press away, so the
        // press after such a drag counts as a first click.
        pointer.lastPress = press;
        pointer.eligibleForClick = false;
        pointer.pointerPress = null;
        pointer.rawPointerPress = null;
        pointer.dragging = false;
        pointer.pointerDrag = null;
        pressed = false;
        // Comes after the press is cleared, so enter and exit handlers see the pointer as
        // released.
        HandleEnterExit(hit);
    }

    private void OnScroll(float wheel)
    {
        // A wheel event is handled at the last known position, and the raycast is repeated because
        // the UI may have moved under a resting pointer. Enter and exit are not updated here.
        Raycast(pointer.position, out var hit);
        pointer.pointerCurrentRaycast = hit;
        pointer.scrollDelta = new Vector2(0f, wheel);
        ExecuteHierarchy(hit.gameObject, scroll, nameof(IScrollHandler.OnScroll));
        // Cleared so that handlers of later events do not see an old scroll amount.
        pointer.scrollDelta = Vector2.Zero;
    }

    /// <summary>
    /// Does nothing unless the press found a drag handler that is still alive. The begin handlers
    /// run while dragging is still false; from then on the release can no longer click.
    /// </summary>
    private void ProcessDrag()
    {
        var target = Alive(pointer.pointerDrag);
        if (target is null) return;
        if (!pointer.dragging && ShouldStartDrag())
        {
            Execute(target, beginDrag, nameof(IBeginDragHandler.OnBeginDrag));
            pointer.dragging = true;
            pointer.eligibleForClick = false;
            var press = Alive(pointer.pointerPress);
            if (press is not null && press != target)
            {
                // The drag takes the gesture over: the pressed object (a button in a scroll view) lets go.
                Execute(press, up, nameof(IPointerUpHandler.OnPointerUp));
                pointer.pointerPress = null;
                pointer.rawPointerPress = null;
            }
        }
        // The move that begins the drag also delivers the first drag call, carrying only that
        // event's delta and not the whole distance since the press.
        if (pointer.dragging && pointer.delta != Vector2.Zero)
            Execute(target, drag, nameof(IDragHandler.OnDrag));
    }

    private bool ShouldStartDrag()
    {
        if (!pointer.useDragThreshold) return true;
        var threshold = (float)pixelDragThreshold;
        // Measures from the press position, so many small moves add up. Squares are compared to
        // avoid a root: with a threshold of 10, an offset of (6, 8) gives 100 and starts the drag,
        // while (6, 7) gives 85 and does not.
        return (pointer.position - pointer.pressPosition).LengthSquared() >= threshold * threshold;
    }

    private void HandleEnterExit(GameObject? target)
    {
        var old = Alive(pointer.pointerEnter);
        if (old == target)
        {
            pointer.pointerEnter = target;
            return;
        }
        // Objects from the common ancestor up contain both the old and the new hit, so they get
        // neither call. Moving between two siblings in a panel exits one and enters the other, and
        // the panel hears nothing. Without a common ancestor both walks run to the root.
        var common = FindCommonRoot(old, target);
        for (var t = old?.transform; t is not null && t.gameObject != common; t = t.parent)
            Execute(t.gameObject, exit, nameof(IPointerExitHandler.OnPointerExit));
        // Changed between the two walks, so exit handlers still read the old object and enter
        // handlers the new one.
        pointer.pointerEnter = target;
        for (var t = target?.transform; t is not null && t.gameObject != common; t = t.parent)
            Execute(t.gameObject, enter, nameof(IPointerEnterHandler.OnPointerEnter));
    }

    private static GameObject? FindCommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.transform; t is not null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t.gameObject;
        return null;
    }

    /// <summary>
    /// Turns a stored object that has been destroyed or deactivated into null, so callers need only
    /// a null check.
    /// </summary>
    private static GameObject? Alive(GameObject? go) => go is not null && !go.isDestroyed && go.activeInHierarchy ? go : null;

    /// <summary>The nearest object from <paramref name="start"/> up that has a live component handling <typeparamref name="T"/>.</summary>
    internal static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>
    /// Unlike GetEventHandler, this calls the handlers as it searches. It stops at the first object
    /// that has one, so ancestors do not get the event as well.
    /// </summary>
    private GameObject? ExecuteHierarchy<T>(GameObject? start, Action<T, PointerEventData> call, string method) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
            if (Execute(t.gameObject, call, method)) return t.gameObject;
        return null;
    }

    /// <summary>Calls every live handling component of the object in component order; false if it has none.</summary>
    private bool Execute<T>(GameObject go, Action<T, PointerEventData> call, string method) where T : class
    {
        if (go.isDestroyed || !go.activeInHierarchy) return false;
        var any = false;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !IsLive(component)) continue;
            // Set before the call, so a handler that throws still counts as having taken the
            // event. The exception is reported and not passed on, which lets the other handlers
            // run and the caller finish its state changes.
            any = true;
            try { call(handler, pointer); }
            catch (Exception e) { Hook.Report(component, method, e); }
        }
        return any;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (go.isDestroyed || !go.activeInHierarchy) return false;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && IsLive(components[i])) return true;
        return false;
    }

    /// <summary>
    /// Only a Behaviour can be disabled; for other components not being destroyed is enough.
    /// </summary>
    private static bool IsLive(Component c) => !c.isDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
