namespace TavoKit.Engine;

/// <summary>Marker base of every UI pointer-event handler interface.</summary>
public interface IEventSystemHandler
{
}
