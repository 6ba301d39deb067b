namespace TavoKit.Localization;

/// <summary>A string file as read: {"items":[{"key":...,"value":...}, ...]}.</summary>
[Serializable]
public class LocalizationData
{
    public LocalizationItem[] items = Array.Empty<LocalizationItem>();
}
