namespace TavoKit.Engine;

/// <summary>The desktop's clipboard; the window's backend provides it, so the game never reaches past the engine for it.</summary>
public interface IClipboard
{
    void SetText(string text);
}
