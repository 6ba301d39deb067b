namespace TavoKit.Engine;

/// <summary>
/// Clips its children to its rectangle, both when drawn and for the pointer (a point outside the mask hits
/// none of them). The object's own graphic is drawn only with <see cref="showMaskGraphic"/>, but it still takes
/// the pointer.
/// </summary>
public class Mask : Behaviour
{
    public bool showMaskGraphic { get; set; } = true;

    public RectTransform rectTransform => (RectTransform)transform;
}
