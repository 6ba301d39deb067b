using TavoKit.Engine;
using TavoKit.Engine.Raylib;
using TavoKit.Engine.Shaping;

namespace TavoKit.App.Tests.TextFit;

/// <summary>
/// Lays text out as the window does, for as long as it lives: shaped from the real font files (joined
/// Arabic, kerning), with the real advances for anything the shaper leaves to the measurer. The headless
/// measurer's made-up widths would hide a word that is too long for its box.
/// </summary>
public sealed class RealFontMetrics : IDisposable
{
    private readonly ITextMeasurer measurerBefore = Fonts.measurer;
    private readonly ITextShaper shaperBefore = Fonts.shaper;
    private readonly HarfBuzzShaper shaper = new();

    public RealFontMetrics()
    {
        Fonts.measurer = RaylibTextMeasurer.instance;
        Fonts.shaper = shaper;
    }

    public void Dispose()
    {
        Fonts.measurer = measurerBefore;
        Fonts.shaper = shaperBefore;
        shaper.Dispose();
    }
}
