using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Framework;

/// <summary>One dialog button as the layout moves it: its place, its colour and the picture beside its word.</summary>
public sealed class DialogButton : Behaviour
{
    public Image? background;
    public Image? icon;

    public void Show(Vector2 centre, Color colour, Sprite? picture)
    {
        gameObject.SetActive(true);
        ((RectTransform)transform).anchoredPosition = centre;
        if (background != null) background.color = colour;
        if (icon != null) icon.sprite = picture;
    }
}
