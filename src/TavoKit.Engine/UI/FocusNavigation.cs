namespace TavoKit.Engine;

/// <summary>
/// The keyboard and gamepad focus: one selectable at a time. The arrows, the d-pad and the left stick move
/// it to the nearest selectable that way (<see cref="SpatialNavigation"/>); Enter, keypad Enter and the
/// gamepad's A press it with the same click a finger gives. The letters stay free for typing, so only the
/// arrows move it. While a modal <see cref="FocusScope"/> is up only its selectables take the focus; a
/// scope that appears gives it to its main action; when the focused one goes (its screen or dialog closed)
/// the focus goes back to where it was before the dialog, else to the newest screen's main action.
/// The focus is <see cref="visible"/> from the first key or pad use until the pointer is used again.
/// Runs in the input step after the pointer's events; allocates nothing per frame.
/// </summary>
internal sealed class FocusNavigation
{
    /// <summary>How far the stick must lean to make one step, and how far back it must come before the next.</summary>
    private const float STICK_STEP = 0.5f;
    private const float STICK_REST = 0.3f;

    private readonly PointerEventData submitData = new() { button = PointerEventData.InputButton.Left };
    private Selectable? current;
    private Selectable? beforeModal;
    private bool stickLeaning;

    public bool visible { get; private set; }

    /// <summary>True in the frame Enter or A pressed the focused selectable.</summary>
    public bool pressedThisFrame { get; private set; }

    public Selectable? focused => Reachable(current, TopModal()) ? current : null;

    public void Run(bool pointerUsed)
    {
        pressedThisFrame = false;
        if (pointerUsed) visible = false;
        var modal = TopModal();
        Settle(modal);
        if (ReadMove() is { } direction) Move(direction, modal);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Gamepad.GetButtonDown(GamepadButton.A)) Submit(modal);
    }

    /// <summary>A finger pressed this selectable: the focus follows it (unseen), so the keys go on from there.</summary>
    public void PointerPressed(GameObject? hit)
    {
        var handler = EventSystem.GetEventHandler<Selectable>(hit);
        var selectable = handler?.GetComponent<Selectable>();
        if (selectable is not null && Reachable(selectable, TopModal())) current = selectable;
    }

    public void Select(Selectable? selectable)
    {
        current = selectable;
        if (selectable is not null) BringIntoView(selectable);
    }

    /// <summary>Moves the focus one step; shows it first if it was hidden (the first key shows where it is).</summary>
    public void Move(MoveDirection direction) => Move(direction, TopModal());

    public void Reset()
    {
        current = null;
        beforeModal = null;
        visible = false;
        pressedThisFrame = false;
        stickLeaning = false;
        FocusScope.ResetAll();
    }

    private void Move(MoveDirection direction, FocusScope? modal)
    {
        if (!Reachable(current, modal))
        {
            current = FirstIn(null, modal);
            visible = current is not null;
            return;
        }
        if (!visible)
        {
            visible = true;
            return;
        }
        if (current is Slider slider && direction is MoveDirection.Left or MoveDirection.Right && IsHorizontal(slider))
        {
            Nudge(slider, direction == MoveDirection.Right ? 1f : -1f);
            return;
        }
        var from = RectTransformUtility.GetScreenRect((RectTransform)current!.transform);
        Selectable? best = null;
        var bestCost = float.PositiveInfinity;
        var all = Selectable.allEnabled;
        for (var i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == current || !Reachable(s, modal)) continue;
            var cost = SpatialNavigation.Cost(from, RectTransformUtility.GetScreenRect((RectTransform)s.transform), direction);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = s;
            }
        }
        if (best is not null) Select(best);
    }

    private void Submit(FocusScope? modal)
    {
        if (!Reachable(current, modal))
        {
            // Nothing had the focus: the key shows where it is now, it presses nothing unseen.
            current = FirstIn(null, modal);
            visible = current is not null;
            return;
        }
        visible = true;
        pressedThisFrame = true;
        var go = current!.gameObject;
        submitData.position = RectTransformUtility.GetScreenRect((RectTransform)go.transform).center;
        submitData.pressPosition = submitData.position;
        submitData.clickCount = 1;
        submitData.Reset();
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not IPointerClickHandler handler || component.isDestroyed || (component is Behaviour b && !b.isActiveAndEnabled)) continue;
            try { handler.OnPointerClick(submitData); }
            catch (Exception e) { Hook.Report(component, nameof(IPointerClickHandler.OnPointerClick), e); }
        }
    }

    /// <summary>Keeps the focus where a finger could reach it now, and hands it to a scope that asked.</summary>
    private void Settle(FocusScope? modal)
    {
        if (modal is not null)
        {
            if (Reachable(current, modal))
            {
                if (modal.wantsFocus && Default(modal) is { } main) Take(modal, main);
                return;
            }
            if (Reachable(current, null) && InsideModal(current!) is null) beforeModal = current;
            current = null;
            if (Default(modal) is { } first) Take(modal, first);
            return;
        }
        if (NewestAsking(out var wanted) is { } asking)
        {
            Take(asking, wanted!);
            return;
        }
        if (Reachable(current, null)) return;
        if (Reachable(beforeModal, null))
        {
            current = beforeModal;
            beforeModal = null;
            return;
        }
        beforeModal = null;
        current = NewestDefault();
    }

    private void Take(FocusScope scope, Selectable selectable)
    {
        scope.wantsFocus = false;
        Select(selectable);
    }

    /// <summary>The scope's main action if it can take the focus, else the first selectable of its group or of itself.</summary>
    private static Selectable? Default(FocusScope scope)
    {
        var main = scope.defaultSelectable;
        if (main is not null && !main.isDestroyed && main.IsNavigable() && main.transform.IsChildOf(scope.transform)) return main;
        if (scope.defaultGroup is { isDestroyed: false } group && FirstIn(group, null) is { } inGroup) return inGroup;
        return FirstIn(scope.transform, null);
    }

    /// <summary>
    /// The newest screen that asked for the focus and has something to give it to now. Modal scopes are
    /// left out: one that is up is served first, and one that is not (the idle loading cover) asks for nothing.
    /// </summary>
    private static FocusScope? NewestAsking(out Selectable? wanted)
    {
        FocusScope? newest = null;
        wanted = null;
        var scopes = FocusScope.allEnabled;
        for (var i = 0; i < scopes.Count; i++)
        {
            var scope = scopes[i];
            if (!scope.wantsFocus || scope.modal || (newest is not null && scope.enabledAt < newest.enabledAt)) continue;
            if (Default(scope) is not { } main) continue;
            newest = scope;
            wanted = main;
        }
        return newest;
    }

    private static Selectable? NewestDefault()
    {
        FocusScope? newest = null;
        var scopes = FocusScope.allEnabled;
        for (var i = 0; i < scopes.Count; i++)
        {
            if (newest is not null && scopes[i].enabledAt < newest.enabledAt) continue;
            if (Default(scopes[i]) is not null) newest = scopes[i];
        }
        return newest is not null ? Default(newest) : null;
    }

    /// <summary>The first selectable in reading order under <paramref name="root"/> (anywhere without one) that can take the focus.</summary>
    private static Selectable? FirstIn(Transform? root, FocusScope? modal)
    {
        Selectable? first = null;
        var firstRect = default(Rect);
        var all = Selectable.allEnabled;
        for (var i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!Reachable(s, modal) || (root is not null && !s.transform.IsChildOf(root))) continue;
            var rect = RectTransformUtility.GetScreenRect((RectTransform)s.transform);
            if (first is not null && !SpatialNavigation.ReadsBefore(rect, firstRect)) continue;
            first = s;
            firstRect = rect;
        }
        return first;
    }

    /// <summary>The modal scope on top: the highest canvas, the newest among equals.</summary>
    private static FocusScope? TopModal()
    {
        FocusScope? top = null;
        var topOrder = 0;
        var scopes = FocusScope.allEnabled;
        for (var i = 0; i < scopes.Count; i++)
        {
            var scope = scopes[i];
            // A cover faded out or letting taps through (the idle loading screen) holds nothing back.
            if (!scope.modal || !scope.isActiveAndEnabled || !CanvasGroup.BlocksRaycasts(scope.transform)
                || CanvasGroup.GetEffectiveAlpha(scope.transform) <= 0.01f) continue;
            var order = SortingOrder(scope.transform);
            if (top is not null && (order < topOrder || (order == topOrder && scope.enabledAt < top.enabledAt))) continue;
            top = scope;
            topOrder = order;
        }
        return top;
    }

    private static FocusScope? InsideModal(Selectable s)
    {
        var scopes = FocusScope.allEnabled;
        for (var i = 0; i < scopes.Count; i++)
            if (scopes[i].modal && scopes[i].Contains(s.transform)) return scopes[i];
        return null;
    }

    private static int SortingOrder(Transform t)
    {
        var order = 0;
        for (var p = t; p is not null; p = p.parent)
        {
            var components = p.gameObject.components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Canvas c && c.isActiveAndEnabled) order = c.sortingOrder;
        }
        return order;
    }

    private static bool Reachable(Selectable? s, FocusScope? modal) =>
        s is not null && !s.isDestroyed && s.IsNavigable() && (modal is null || modal.Contains(s.transform));

    private MoveDirection? ReadMove()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Gamepad.GetButtonDown(GamepadButton.DpadLeft)) return MoveDirection.Left;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Gamepad.GetButtonDown(GamepadButton.DpadRight)) return MoveDirection.Right;
        if (Input.GetKeyDown(KeyCode.UpArrow) || Gamepad.GetButtonDown(GamepadButton.DpadUp)) return MoveDirection.Up;
        if (Input.GetKeyDown(KeyCode.DownArrow) || Gamepad.GetButtonDown(GamepadButton.DpadDown)) return MoveDirection.Down;
        var stick = Gamepad.leftStick;
        var lean = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (stickLeaning)
        {
            if (lean < STICK_REST) stickLeaning = false;
            return null;
        }
        if (lean < STICK_STEP) return null;
        stickLeaning = true;
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) return stick.X > 0f ? MoveDirection.Right : MoveDirection.Left;
        return stick.Y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    private static bool IsHorizontal(Slider slider) => slider.direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft;

    /// <summary>A tenth of the slider's range per press (one whole number at least), the way its handle moves on screen.</summary>
    private static void Nudge(Slider slider, float towardsRight)
    {
        var sign = slider.direction == Slider.Direction.RightToLeft ? -towardsRight : towardsRight;
        var step = (slider.maxValue - slider.minValue) * 0.1f;
        if (slider.wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        slider.value += sign * step;
    }

    /// <summary>A focused card in a scrolling list is scrolled into the list's view.</summary>
    private static void BringIntoView(Selectable s)
    {
        for (var t = s.transform.parent; t is not null; t = t.parent)
        {
            var scroll = t.gameObject.GetComponent<ScrollRect>();
            if (scroll is null || !scroll.isActiveAndEnabled) continue;
            scroll.BringIntoView((RectTransform)s.transform);
            return;
        }
    }
}
