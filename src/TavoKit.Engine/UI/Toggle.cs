/*
 * Keeps a boolean that a left click or an assignment can flip, and shows it by tinting the check
 * graphic. Both routes meet in Set, which ignores an unchanged value, updates the graphic and only
 * then notifies listeners.
 */
namespace TavoKit.Engine;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>, which shows or hides <see cref="graphic"/> (the check mark).</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool on = true;
    private Graphic? checkGraphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    public Graphic? graphic
    {
        get => checkGraphic;
        set
        {
            checkGraphic = value;
            ShowCheck();
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, sendCallback: true);
    }

    /// <summary>Changes the state without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Applies the tint again on enabling, since Set skips ShowCheck while the state stays the
        // same.
        ShowCheck();
    }

    private void Set(bool value, bool sendCallback)
    {
        if (on == value) return;
        on = value;
        ShowCheck();
        if (sendCallback) onValueChanged.Invoke(value);
    }

    private void ShowCheck()
    {
        if (checkGraphic is null) return;
        // A zero duration makes the change immediate; the graphic's object stays active and is
        // only tinted clear.
        checkGraphic.CrossFadeColor(on ? Color.white : Color.clear, 0f);
    }
}
