namespace TavoKit.Engine;

/// <summary>Clips its children to its rectangle when drawn and for the pointer; needs no graphic of its own.</summary>
public class RectMask2D : Behaviour
{
    public RectTransform rectTransform => (RectTransform)transform;
}
