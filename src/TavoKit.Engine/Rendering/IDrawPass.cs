namespace TavoKit.Engine;

/// <summary>
/// Something the backend draws after the cameras, in screen space: canvases (UI), overlays. Passes run in
/// increasing <see cref="order"/>, inside the frame's drawing, after every camera has drawn.
/// </summary>
public interface IDrawPass
{
    /// <summary>Smaller draws first (under). UI uses 0; overlays above it.</summary>
    int order { get; }

    void Draw();
}
