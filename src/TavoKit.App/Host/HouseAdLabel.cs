using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// One line of an ad: a text of the engine's UI, as tall as asked unless that would pass the room it has
/// (then as large as fits), with an optional shadow text under it.
/// </summary>
public sealed class HouseAdLabel
{
    /// <summary>The smallest size a line shrinks to, in design pixels.</summary>
    private const int MIN_SIZE = 6;

    private readonly Vector2 shadowOffset;

    /// <param name="name">The text object's name.</param>
    /// <param name="parent">Where the text hangs.</param>
    /// <param name="color">The text's colour.</param>
    /// <param name="alignment">Where the text sits in its box.</param>
    /// <param name="shadowColor">The shadow's colour; null: no shadow.</param>
    /// <param name="shadowOffset">Design pixels right and down of the text.</param>
    internal HouseAdLabel(string name, Transform parent, Color color, TextAnchor alignment, Color? shadowColor = null, Vector2? shadowOffset = null)
    {
        if (shadowColor is { } shade) shadow = Make(name + "Shadow", parent, shade, alignment);
        this.shadowOffset = shadowOffset ?? Vector2.Zero;
        text = Make(name, parent, color, alignment);
    }

    public Text text { get; }

    public Text? shadow { get; }

    internal void Set(string words, Font font)
    {
        text.text = words;
        text.font = font;
        if (shadow is null) return;
        shadow.text = words;
        shadow.font = font;
    }

    /// <summary>Centred on a window point, <paramref name="height"/> window pixels tall at most and no wider than <paramref name="maxWidth"/>.</summary>
    internal void PlaceCentred(float centreX, float centreY, float height, float maxWidth, in HouseAdLayout l) =>
        Place(HouseAdShapes.Centered(centreX, centreY, MathF.Max(0f, maxWidth), 2f * height), height, l);

    /// <summary>Starting at <paramref name="left"/>, centred on <paramref name="centreY"/>.</summary>
    internal void PlaceLeft(float left, float centreY, float height, float maxWidth, in HouseAdLayout l) =>
        Place(new Rect(left, centreY - height, MathF.Max(0f, maxWidth), 2f * height), height, l);

    internal void SetColor(Color color) => text.color = color;

    /// <summary>The text's room is twice its height, so the line's own height never shrinks it; only the width does.</summary>
    private void Place(Rect room, float height, in HouseAdLayout l)
    {
        var size = Math.Max(MIN_SIZE, (int)MathF.Round(height / l.scale));
        Fit(text, size);
        HouseAdShapes.Place(text.rectTransform, room, l);
        if (shadow is null) return;
        Fit(shadow, size);
        var s = l.scale;
        // The headlines' shadow falls a twentieth of their height; the banner's has its own offset.
        var offset = shadowOffset == Vector2.Zero ? new Vector2(0f, height * 0.05f) : shadowOffset * s;
        HouseAdShapes.Place(shadow.rectTransform, HouseAdShapes.Offset(room, offset.X, offset.Y), l);
    }

    private static void Fit(Text text, int size)
    {
        text.fontSize = size;
        text.resizeTextMaxSize = size;
    }

    private static Text Make(string name, Transform parent, Color color, TextAnchor alignment)
    {
        var go = HouseAdShapes.Piece(name, parent).gameObject;
        var text = FrameworkUi.Label(go, Fonts.defaultFont, 14, color, alignment);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = MIN_SIZE;
        return text;
    }
}
