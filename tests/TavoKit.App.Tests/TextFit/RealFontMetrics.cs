using TavoKit.Engine;
using TavoKit.Engine.Raylib;

namespace TavoKit.App.Tests.TextFit;

/// <summary>
/// Lays text out with the advances of the real font files, as the window does, for as long as it lives;
/// the headless measurer's made-up widths would hide a word that is too long for its box.
/// </summary>
public sealed class RealFontMetrics : IDisposable
{
    private readonly ITextMeasurer before = Fonts.measurer;

    public RealFontMetrics() => Fonts.measurer = RaylibTextMeasurer.instance;

    public void Dispose() => Fonts.measurer = before;
}
