using System.Globalization;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.Utils;

namespace TavoKit.UI;

/// <summary>
/// The full-screen overlay shown while the application manager replaces the scene. The bar follows a timer,
/// not the real load: it runs to 99 % over <see cref="loadingDuration"/>, and the overlay closes only once
/// that time plus <see cref="closeMargin"/> has passed and the new scene has been reported loaded. Closing fades a black
/// mask in, then hides the overlay at once and raises <see cref="LoadingComplete"/>.
/// </summary>
public class LoadingScreen : Singleton<LoadingScreen>
{
    private const float MAX_PROGRESS = 0.99f;
    private static readonly Color barStart = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color barEnd = new(0f, 1f, 1f, 1f);

    /// <summary>Raised when the overlay has closed.</summary>
    public static event Action? LoadingComplete;

    public Image? screen;
    /// <summary>The picture in the middle (optional); a scene with pictures of its own puts its mascot here.</summary>
    public Image? mascot;
    public Image? mask;
    public Text? tipsText;
    public Text? progressText;
    public Image? fillImage;
    public float loadingDuration = 3f;
    public float fadingDuration = 2f;

    /// <summary>Seconds the full bar stays before the overlay closes.</summary>
    public float closeMargin = 0.5f;

    private Engine.Camera? overlayCamera;
    // The overlay's own pictures, put back for a scene that has none after one that had its own.
    private Sprite? ownBackground;
    private Sprite? ownMascot;
    private CanvasGroup? canvasGroup;
    private bool startLoading;
    private bool closing;
    private bool sceneLoaded;
    private float timer;

    // The last whole percentage written, so the text is rebuilt only when it changes.
    private int shownPercent = -1;

    /// <summary>Seconds since the overlay was shown.</summary>
    internal float elapsed => timer;

    internal bool isClosing => closing;

    /// <summary>The overlay is up: from a show until its closing fade has ended.</summary>
    public bool isShowing { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        canvasGroup = gameObject.GetComponentInChildren<CanvasGroup>(true);
        overlayCamera = gameObject.GetComponentInChildren<Engine.Camera>(true);
        ownBackground = screen?.sprite;
        ownMascot = mascot?.sprite;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (overlayCamera != null) overlayCamera.enabled = false;
    }

    protected override void OnEnable() => TavoManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => TavoManager.SceneLoaded -= OnSceneLoaded;

    /// <summary>
    /// Shows the overlay from zero; <paramref name="image"/>, when given, becomes its background picture. A
    /// closing fade still under way from the last show is stopped, so it can neither hide the new show early
    /// nor report it complete.
    /// </summary>
    public void ShowLoadingCanvas(Sprite? image, string tips)
    {
        Tween.Stop(gameObject, "value");
        isShowing = true;
        if (screen != null && image != null) screen.sprite = image;
        ShowRest(tips);
    }

    /// <summary>
    /// Shows the overlay for the scene <paramref name="sceneName"/>: with the pictures set for it in
    /// <see cref="LoadingPictures"/>, or the overlay's own.
    /// </summary>
    public void ShowLoadingCanvasFor(string? sceneName, string tips)
    {
        Tween.Stop(gameObject, "value");
        isShowing = true;
        LoadingPictures.TryGet(sceneName, out var background, out var picture);
        if (screen != null) screen.sprite = background ?? ownBackground;
        if (mascot != null) mascot.sprite = picture ?? ownMascot;
        ShowRest(tips);
    }

    private void ShowRest(string tips)
    {
        if (tipsText != null) tipsText.text = tips ?? string.Empty;
        sceneLoaded = false;
        startLoading = true;
        closing = false;
        timer = 0f;
        shownPercent = -1;
        if (mask != null) mask.color = new Color(0f, 0f, 0f, 0f);
        if (fillImage != null) fillImage.fillAmount = 0f;
        if (canvasGroup != null)
        {
            canvasGroup.alpha = 1f;
            // The overlay catches every pointer while it shows and none once it has vanished.
            canvasGroup.blocksRaycasts = true;
        }
        if (overlayCamera != null) overlayCamera.enabled = true;
    }

    protected override void Update()
    {
        if (!startLoading || closing) return;
        if (timer > loadingDuration)
        {
            if (timer >= loadingDuration + closeMargin && sceneLoaded) CloseLoadingCanvas();
        }
        else if (progressText != null)
        {
            var p = loadingDuration > 0f ? MathUtil.Clamp(timer / loadingDuration, 0f, MAX_PROGRESS) : MAX_PROGRESS;
            if (fillImage != null)
            {
                fillImage.fillAmount = p;
                fillImage.color = Color.Lerp(barStart, barEnd, p);
            }
            var percent = (int)MathF.Round(p * 100f, MidpointRounding.AwayFromZero);
            if (percent != shownPercent)
            {
                shownPercent = percent;
                progressText.text = string.Format(CultureInfo.InvariantCulture, "{0:F0}%", percent);
            }
        }
        timer += Time.deltaTime;
    }

    private void OnSceneLoaded() => sceneLoaded = true;

    private void CloseLoadingCanvas()
    {
        Tween.ValueTo(gameObject, Tween.Hash(
            "from", 0f, "to", 1f, "time", fadingDuration,
            "onupdate", nameof(OnUpdateMask), "oncomplete", nameof(OnFadeLoadingCanvasComplete)));
        closing = true;
    }

    public void OnUpdateMask(object value)
    {
        if (mask != null && value is float alpha) mask.color = new Color(0f, 0f, 0f, alpha);
    }

    public void OnFadeLoadingCanvasComplete()
    {
        isShowing = false;
        if (canvasGroup != null)
        {
            canvasGroup.alpha = 0f;
            canvasGroup.blocksRaycasts = false;
        }
        OnCloseLoadingCanvasComplete();
    }

    private void OnCloseLoadingCanvasComplete()
    {
        LoadingComplete?.Invoke();
        if (overlayCamera != null) overlayCamera.enabled = false;
    }
}
