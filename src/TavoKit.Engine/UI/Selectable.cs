namespace TavoKit.Engine;

/// <summary>
/// Base of the controls the pointer works: tracks hover and press, and with a colour-tint transition fades
/// its target graphic (by default the graphic on the same object) to the colour of its state. A selectable is
/// interactable only if its own flag and every canvas group above allow it. The arrows and the gamepad move
/// a focus between the selectables that can take it (<see cref="IsNavigable"/>).
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    protected enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }

    private static readonly List<Selectable> enabledSelectables = new();

    private bool interactableValue = true;
    private Graphic? targetGraphicValue;
    private SelectionState appliedState = (SelectionState)(-1);

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            RefreshState(instant: false);
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    public Graphic? targetGraphic
    {
        get => targetGraphicValue ??= GetComponent<Graphic>();
        set
        {
            targetGraphicValue = value;
            appliedState = (SelectionState)(-1);
            RefreshState(instant: true);
        }
    }

    /// <summary>The image of the target graphic, if it is one.</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>
    /// Whether the keyboard and gamepad focus may come here. False for areas that only take a finger (a
    /// transparent tap-to-skip over a dialog's words) and would leave the child looking at a ring round nothing.
    /// </summary>
    public bool navigable { get; set; } = true;

    /// <summary>Enabled selectables, in the order they were enabled (navigation's candidates).</summary>
    internal static List<Selectable> allEnabled => enabledSelectables;

    protected bool isPointerInside { get; private set; }

    protected bool isPointerDown { get; private set; }

    /// <summary>Its own flag and every canvas group above allow interaction.</summary>
    public virtual bool IsInteractable() => interactableValue && CanvasGroup.IsInteractable(transform);

    /// <summary>
    /// Whether the focus can come here now: on screen as a finger would find it (active, interactable, on a
    /// canvas, under groups that take the pointer and are not faded out) and <see cref="navigable"/>.
    /// </summary>
    public bool IsNavigable() =>
        navigable && isActiveAndEnabled && transform is RectTransform && IsInteractable() && CanvasGroup.BlocksRaycasts(transform)
        && CanvasGroup.GetEffectiveAlpha(transform) > 0.01f && HasCanvas();

    private bool HasCanvas()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Canvas c && c.isActiveAndEnabled) return true;
        }
        return false;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState(instant: false);
    }

    protected SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected override void OnEnable()
    {
        if (!enabledSelectables.Contains(this)) enabledSelectables.Add(this);
        appliedState = (SelectionState)(-1);
        RefreshState(instant: true);
    }

    protected override void OnDisable()
    {
        enabledSelectables.Remove(this);
        isPointerDown = false;
        isPointerInside = false;
        if (transition == Transition.ColorTint) targetGraphic?.CrossFadeColor(Color.white, 0f);
        appliedState = (SelectionState)(-1);
    }

    /// <summary>Catches changes from canvas groups above (they do not notify).</summary>
    protected override void Update() => RefreshState(instant: false);

    private void RefreshState(bool instant)
    {
        if (!isActiveAndEnabled) return;
        var state = currentSelectionState;
        if (state == appliedState) return;
        appliedState = state;
        if (transition != Transition.ColorTint) return;
        var block = colors;
        var tint = state switch
        {
            SelectionState.Highlighted => block.highlightedColor,
            SelectionState.Pressed => block.pressedColor,
            SelectionState.Selected => block.selectedColor,
            SelectionState.Disabled => block.disabledColor,
            _ => block.normalColor,
        } * block.colorMultiplier;
        targetGraphic?.CrossFadeColor(tint, instant ? 0f : block.fadeDuration);
    }
}
