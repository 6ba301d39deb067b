namespace TavoKit.Localization;

/// <summary>One text of a string file.</summary>
[Serializable]
public class LocalizationItem
{
    public string key = string.Empty;
    public string value = string.Empty;
}
