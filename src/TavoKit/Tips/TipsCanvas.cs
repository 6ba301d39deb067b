using System.Collections;
using System.Numerics;
using TavoKit.Audio;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.UI;

namespace TavoKit.Tips;

/// <summary>
/// The modal dialog: fades in, types its message out with a typing sound, then shows its confirm and
/// cancel buttons and reports the answer after fading out. A request made while a dialog with a callback
/// is open waits; the closing fade deactivates this object, which ends such a waiting request unshown, so
/// the player only ever sees one dialog. The next dialog of a chain is asked for from the answer callback.
/// </summary>
public class TipsCanvas : FadingCanvas
{
    private const float OPEN_TIME = 0.2f;
    private const float CLOSE_TIME = 0.2f;
    private const float CHINESE_TYPING_FACTOR = 20f;

    public Text? tips;
    public Text? confirm;
    public Text? cancel;
    public GameObject? buttons;
    public Button? cancelButton;

    /// <summary>Places the buttons for each request; without one they stay as built.</summary>
    public ITipsButtonLayout? buttonLayout;

    /// <summary>Draws each request's pictures; without one the words stand alone.</summary>
    public ITipsPictureLayout? pictureLayout;

    /// <summary>The panel a placement moves; without one the dialog always stands where it was built.</summary>
    public RectTransform? panel;

    /// <summary>The dim backdrop: an aside dialog clears it and lets taps through.</summary>
    public Graphic? backdrop;

    /// <summary>An aside dialog's size against the middle one's.</summary>
    public const float ASIDE_SCALE = 0.72f;

    /// <summary>Reference pixels between an aside dialog and the window's edge.</summary>
    public const float ASIDE_MARGIN = 20f;

    private Vector2 middleCentre;
    private Color backdropColor;

    /// <summary>Seconds per character; shorter than a frame means one character per frame.</summary>
    public float typeRater = 0.002f;

    public AudioSource? audioSource;
    public Action<bool>? tipsCallback;
    public bool skipTyping;
    public bool isBannerShown;

    // What the back key answers for the request on show, and whether an answer is already on its way.
    private bool backKeyAnswers;
    private bool backKeyConfirms;
    private bool asking;

    protected override void Awake()
    {
        base.Awake();
        audioSource = GetComponent<AudioSource>();
        tipsCallback = null;
        if (panel is not null) middleCentre = panel.anchoredPosition;
        if (backdrop is not null) backdropColor = backdrop.color;
    }

    /// <summary>
    /// The room an aside dialog takes, in the canvas's reference pixels, margins included: a column at the
    /// right of a wide window, or a strip along the bottom of a tall one.
    /// </summary>
    public (float width, float height, bool atRight) AsideRoom(int screenWidth, int screenHeight)
    {
        var size = (panel?.sizeDelta ?? Vector2.Zero) * ASIDE_SCALE;
        var atRight = screenWidth >= screenHeight;
        return atRight ? (size.X + 2f * ASIDE_MARGIN, 0f, true) : (0f, size.Y + 2f * ASIDE_MARGIN, false);
    }

    private void Place(TipsPlacement placement)
    {
        if (panel is null) return;
        var aside = placement == TipsPlacement.Aside;
        if (backdrop is not null)
        {
            backdrop.color = aside ? new Color(backdropColor.r, backdropColor.g, backdropColor.b, 0f) : backdropColor;
            backdrop.raycastTarget = !aside;
        }
        if (!aside)
        {
            panel.localScale = Vector3.One;
            panel.anchoredPosition = middleCentre;
            return;
        }
        panel.localScale = new Vector3(ASIDE_SCALE, ASIDE_SCALE, 1f);
        var scaler = GetComponent<CanvasScaler>();
        var scale = scaler is not null ? scaler.ComputeScaleFactor(Screen.width, Screen.height) : 1f;
        var canvasWidth = Screen.width / MathF.Max(scale, 0.0001f);
        var canvasHeight = Screen.height / MathF.Max(scale, 0.0001f);
        var (width, height, atRight) = AsideRoom(Screen.width, Screen.height);
        panel.anchoredPosition = atRight
            ? new Vector2(0.5f * canvasWidth - 0.5f * width, middleCentre.Y)
            : new Vector2(middleCentre.X, -0.5f * canvasHeight + 0.5f * height);
    }

    public void ShowTips(TipsConfig config, Action<bool>? callback)
    {
        gameObject.SetActive(true);
        StartCoroutine(FadeInCoroutine(config, callback));
    }

    protected IEnumerator FadeInCoroutine(TipsConfig config, Action<bool>? callback)
    {
        while (tipsCallback != null) yield return WaitForEndOfFrame.instance;

        isBannerShown = false;
        if (AdsManager.IsInstanceExists && AdsManager.instance.IsBannerAdShown())
        {
            AdsManager.instance.HideBannerAd();
            isBannerShown = true;
        }

        tipsCallback = callback;
        if (tips != null) tips.text = string.Empty;
        if (confirm != null) confirm.text = config.confirm;
        if (cancel != null) cancel.text = config.cancel;
        if (cancelButton != null) cancelButton.enabled = config.showCancelButton;
        buttonLayout?.Arrange(config);
        pictureLayout?.Arrange(config);
        backKeyAnswers = config.showCancelButton || config.backKeyConfirms;
        backKeyConfirms = config.backKeyConfirms || !config.showCancelButton;
        asking = true;
        Place(config.placement);
        buttons?.SetActive(false);
        skipTyping = false;

        var message = config.tips;
        FadeIn(OPEN_TIME, () => StartCoroutine(TypeWritterIE(message)));
    }

    /// <summary>Bound to the tap area over the message: finishes the typing at the next character.</summary>
    public void SkipType()
    {
        skipTyping = true;
    }

    /// <summary>A request is on show (or still typing) and has not been answered yet.</summary>
    public bool isAsking => asking && gameObject.activeSelf;

    /// <summary>
    /// The back key: gives the answer that keeps the player where they are (cancel, unless the request
    /// says confirm is that one), as a tap on that button would. True when it answered.
    /// </summary>
    public bool BackKey()
    {
        if (!isAsking || !backKeyAnswers) return false;
        Confirm(backKeyConfirms);
        return true;
    }

    /// <summary>Bound to the confirm (true) and cancel (false) buttons.</summary>
    public void Confirm(bool confirm)
    {
        asking = false;
        audioSource?.Stop();
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(confirm ? 1f : 0.7f);
        FadeOut(CLOSE_TIME, () => Answer(confirm), true);
    }

    /// <summary>Runs after the fade-out, with this object already inactive.</summary>
    private void Answer(bool confirm)
    {
        if (isBannerShown && AdsManager.IsInstanceExists) AdsManager.instance.ShowBannerAd(0);
        // Cleared after the call: a dialog asked for from inside the callback opens one frame later.
        tipsCallback?.Invoke(confirm);
        tipsCallback = null;
    }

    public IEnumerator TypeWritterIE(string? str)
    {
        audioSource?.Play();
        var perCharacter = typeRater;
        if (LocalizationManager.IsInstanceExists && LocalizationManager.instance.isChinese) perCharacter *= CHINESE_TYPING_FACTOR;

        if (string.IsNullOrEmpty(str))
        {
            FinishTyping();
            yield break;
        }

        var wait = new WaitForSeconds(perCharacter);
        for (var i = 0; i < str.Length; i++)
        {
            if (tips != null) tips.text += str[i];
            yield return wait;
            if (skipTyping)
            {
                if (tips != null) tips.text = str;
                FinishTyping();
                yield break;
            }
        }
        FinishTyping();
    }

    private void FinishTyping()
    {
        audioSource?.Stop();
        buttons?.SetActive(true);
    }
}
