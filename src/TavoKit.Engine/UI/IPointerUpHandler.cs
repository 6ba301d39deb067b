namespace TavoKit.Engine;

/// <summary>The pointer that went down over this object came up (wherever it is now).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
