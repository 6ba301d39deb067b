using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>The window's clipboard; only usable once the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => RaylibApi.SetClipboardText(text);
}
