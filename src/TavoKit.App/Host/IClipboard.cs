namespace TavoKit.App.Host;

/// <summary>The desktop's clipboard as the host uses it.</summary>
public interface IClipboard
{
    void SetText(string text);
}
