using TavoKit.Engine;

namespace TavoKit.App.Framework;

/// <summary>
/// How every text of the game keeps to its box in every language: it wraps at the box's width, and when
/// wrapping is not enough it shrinks from its design size, down to half of it (never below a size a child's
/// eyes and a grown-up's still read). A word too long for a line shrinks the text rather than breaking.
/// </summary>
internal static class TextFit
{
    /// <summary>The smallest letters any text shrinks to.</summary>
    public const int SMALLEST = 12;

    private static readonly TextLayout probe = new();

    /// <summary>Wraps and shrinks <paramref name="text"/> between its smallest size and its current size.</summary>
    public static Text WrapAndShrink(Text text)
    {
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.resizeTextForBestFit = true;
        Resize(text, text.fontSize);
        return text;
    }

    /// <summary>A new design size: the text shrinks from it, down to half of it.</summary>
    public static void Resize(Text text, int size)
    {
        text.fontSize = size;
        text.resizeTextMaxSize = size;
        text.resizeTextMinSize = SmallestFor(size);
    }

    public static int SmallestFor(int size) => Math.Min(size, Math.Max(SMALLEST, size / 2));

    /// <summary>
    /// Caps <paramref name="text"/> at the size its whole <paramref name="value"/> fits at, so a text typed
    /// out letter by letter keeps one size from its first letter to its last.
    /// </summary>
    public static void SizeForWhole(Text text, string value, int designSize)
    {
        Resize(text, designSize);
        probe.LayoutBestFit(value, text.font, text.resizeTextMinSize, designSize, text.rectTransform.rect, text.alignment,
            text.horizontalOverflow, text.lineSpacing);
        text.resizeTextMaxSize = probe.fontSize;
    }
}
