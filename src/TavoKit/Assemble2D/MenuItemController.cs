using System.Collections;
using System.Numerics;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Audio;
using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>
/// One entry of a menu list, bound by name to a loader of the scene library. It shows its lock mark while
/// the scene is closed; selecting an open entry grows and fades it, then loads the scene, while selecting a
/// closed one lets the loader offer the unlock at once.
/// </summary>
public class MenuItemController : Behaviour
{
    private const float SELECTED_SCALE = 1.15f;
    private const float GROW_TIME = 0.4f;
    private const float FADE_TIME = 0.1f;
    private const float FADE_DELAY = 0.3f;

    public GameObject? lockIcon;
    public AudioClip? missionSelectClip;

    /// <summary>The model's own sound (a roar, a horn), heard on every tap of its card, locked or not; may be none.</summary>
    public AudioClip? voiceClip;
    public string loadSceneName = string.Empty;
    public SceneLoader? sceneLoader;
    public CanvasGroup? canvasGroup;

    private readonly Action<SceneLoader> onSceneLoaderUpdate;

    public MenuItemController()
    {
        onSceneLoaderUpdate = OnSceneLoaderUpdate;
    }

    protected override void Awake()
    {
        if (SceneLibrary.IsInstanceExists) sceneLoader = SceneLibrary.instance.GetScene(loadSceneName);
        canvasGroup = GetComponent<CanvasGroup>();
    }

    protected override void Start() => StartCoroutine(FindLoader());

    private IEnumerator FindLoader()
    {
        while (!SceneLibrary.IsInstanceExists) yield return WaitForEndOfFrame.instance;
        sceneLoader = SceneLibrary.instance.GetScene(loadSceneName);
    }

    protected override void OnEnable()
    {
        SceneLoader.OnUpdate += onSceneLoaderUpdate;
        RestoreDefault();
    }

    protected override void OnDisable() => SceneLoader.OnUpdate -= onSceneLoaderUpdate;

    /// <summary>The lock mark shows exactly while the entry's scene is closed.</summary>
    public void RestoreDefault()
    {
        if (sceneLoader == null) return;
        lockIcon?.SetActive(!sceneLoader.IsActive());
    }

    public void OnSceneLoaderUpdate(SceneLoader loader)
    {
        if (loader != null && loader.sceneName == loadSceneName) RestoreDefault();
    }

    /// <summary>Bound to the entry's button.</summary>
    public void SelectMenu()
    {
        if (sceneLoader == null) return;
        // A child who cannot read the card's name hears what it is.
        if (voiceClip is not null && AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(voiceClip, 1f);
        if (!sceneLoader.IsActive())
        {
            sceneLoader.LoadScene();
            return;
        }
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(missionSelectClip, 1f);
        var button = GetComponent<Button>();
        if (button != null) button.interactable = false;
        Tween.ScaleTo(gameObject, Tween.Hash(
            "scale", new Vector3(SELECTED_SCALE, SELECTED_SCALE, SELECTED_SCALE), "time", GROW_TIME,
            "oncomplete", nameof(OnAnimationComplete)));
        Tween.ValueTo(gameObject, Tween.Hash(
            "from", 1f, "to", 0f, "time", FADE_TIME, "delay", FADE_DELAY, "onupdate", nameof(OnUpdateMenuAlpha)));
    }

    public void OnUpdateMenuAlpha(object value)
    {
        if (canvasGroup != null && value is float alpha) canvasGroup.alpha = alpha;
    }

    public void OnAnimationComplete() => sceneLoader?.LoadScene();
}
