namespace TavoKit.Localization;

/// <summary>A string file as read: {"language":{...},"items":[{"key":...,"value":...}, ...]}.</summary>
[Serializable]
public class LocalizationData
{
    /// <summary>Who the file speaks for; files from before languages were data have none.</summary>
    public LanguageInfo? language;

    public LocalizationItem[] items = Array.Empty<LocalizationItem>();
}
