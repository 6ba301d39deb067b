namespace TavoKit.Engine;

/// <summary>The scroll wheel turned over this object (scrollDelta.y positive = up).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
