using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>The house ads' sunny palette: warmer than the game's own, so an ad reads as a treat, not a screen of the game.</summary>
internal static class HouseAdColors
{
    public static readonly Color ink = Rgb(59, 47, 107);
    public static readonly Color softInk = Rgb(110, 98, 160);
    public static readonly Color sunLight = Rgb(255, 236, 150);
    public static readonly Color sun = Rgb(255, 204, 84);
    public static readonly Color orange = Rgb(255, 138, 61);
    public static readonly Color teal = Rgb(43, 179, 163);
    public static readonly Color tealLight = Rgb(178, 236, 226);
    public static readonly Color cream = Rgb(255, 250, 238);
    public static readonly Color green = Rgb(92, 201, 138);
    public static readonly Color track = Rgb(232, 226, 246);
    public static readonly Color dim = Rgb(24, 28, 70, 170);
    public static readonly Color shadow = Rgb(20, 16, 50, 70);
    public static readonly Color groundShadow = Rgb(20, 16, 50, 35);
    public static readonly Color white = Rgb(255, 255, 255);
    public static readonly Color faint = Rgb(255, 255, 255, 150);

    private static Color Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
