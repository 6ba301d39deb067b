using TavoKit.Engine;
using TavoKit.GameSave;

namespace TavoKit.App.Menu;

/// <summary>
/// The star on a model's card: shown once that model has been built, which its assembly records as 1
/// under the model's completion key.
/// </summary>
public sealed class FinishedMark : Behaviour
{
    public string prefKey = string.Empty;
    public GameObject? star;

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    public bool isFinished =>
        prefKey.Length > 0 && PlayerDataManager.IsInstanceExists && PlayerDataManager.instance.GetUserPref(prefKey, 0f).value >= 1f;

    public void Refresh()
    {
        if (star != null) star.SetActive(isFinished);
    }
}
