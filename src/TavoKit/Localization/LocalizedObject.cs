using TavoKit.Engine;

namespace TavoKit.Localization;

/// <summary>Shows the Chinese or the English version of a piece of the screen (art with words in it).</summary>
public class LocalizedObject : Behaviour
{
    public GameObject? enObject;
    public GameObject? cnObject;

    protected override void Start()
    {
        if (!LocalizationManager.IsInstanceExists) return;
        var chinese = LocalizationManager.instance.isChinese;
        if (cnObject.IsAlive()) cnObject!.SetActive(chinese);
        if (enObject.IsAlive()) enObject!.SetActive(!chinese);
    }
}
