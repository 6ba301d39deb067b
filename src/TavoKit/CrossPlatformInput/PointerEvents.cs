using TavoKit.Engine;

namespace TavoKit.CrossPlatformInput;

/// <summary>
/// Hands the pointer going down and up over this object to listeners, so a control's operations (a
/// <see cref="ButtonHandler"/>'s down and up states, say) can be bound to them when the screen is built.
/// </summary>
public class PointerEvents : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public readonly UIEvent onPointerDown = new();
    public readonly UIEvent onPointerUp = new();

    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke();
}
