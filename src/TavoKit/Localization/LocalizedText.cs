using System.Collections;
using TavoKit.Engine;

namespace TavoKit.Localization;

/// <summary>
/// Replaces the text of its object with the current language's text for <see cref="key"/> once the string
/// table has loaded. Without a manager the authored text stays.
/// </summary>
public class LocalizedText : Behaviour
{
    public string key = string.Empty;

    protected override void Start()
    {
        StartCoroutine(ApplyWhenReady());
    }

    private IEnumerator ApplyWhenReady()
    {
        var text = GetComponent<Text>();
        // The table loads asynchronously on packaged builds; keep looking once a frame until it is in.
        while (LocalizationManager.IsInstanceExists && !LocalizationManager.instance.isReady)
            yield return WaitForEndOfFrame.instance;
        if (text == null || string.IsNullOrEmpty(key)) yield break;
        if (!LocalizationManager.IsInstanceExists) yield break;
        text.text = LocalizationManager.instance.GetLocalizedValue(key);
    }
}
