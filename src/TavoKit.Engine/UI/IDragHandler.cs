namespace TavoKit.Engine;

/// <summary>The pointer moved during a drag; keeps coming to the object that took the drag.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
