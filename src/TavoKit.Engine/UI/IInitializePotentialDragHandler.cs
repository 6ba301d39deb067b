namespace TavoKit.Engine;

/// <summary>The pointer went down over a drag handler; a drag may follow (set useDragThreshold here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
