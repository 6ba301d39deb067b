using TavoKit.Engine;

namespace TavoKit.CrossPlatformInput;

/// <summary>
/// An on-screen button that writes the virtual button (or axis) <see cref="Name"/>. Its operations are bound
/// to the button's pointer events (see <see cref="PointerEvents"/>); game code reads the name.
/// </summary>
public class ButtonHandler : Behaviour
{
    public string Name = string.Empty;
    public float normalAlpha = 0.4f;
    public float pressedAlpha = 0.8f;
    public CanvasGroup? canvasGroup;

    protected override void Start()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup == null)
        {
            Log.Error("[ButtonHandler.Start] canvasGroup is null.");
            return;
        }
        canvasGroup.alpha = normalAlpha;
    }

    public void SetDownState()
    {
        if (canvasGroup != null) canvasGroup.alpha = pressedAlpha;
        VirtualInput.SetButtonDown(Name);
    }

    public void SetUpState()
    {
        if (canvasGroup != null) canvasGroup.alpha = normalAlpha;
        VirtualInput.SetButtonUp(Name);
    }

    public void SetAxisPositiveState() => VirtualInput.SetAxisPositive(Name);

    public void SetAxisNeutralState() => VirtualInput.SetAxisZero(Name);

    public void SetAxisNegativeState() => VirtualInput.SetAxisNegative(Name);
}
