using System.Collections;
using TavoKit.Engine;

namespace TavoKit.UI;

/// <summary>
/// A screen shown and hidden by ramping the opacity of the canvas group on its object. One fade at a time:
/// a fade asked for while another runs is dropped and its callback never runs. A fade-in waits until the
/// callback of the previous fade has returned and until no tween runs on the screen or its active children
/// (an entry still growing, say), so screens never pop in over each other.
/// </summary>
public class FadingCanvas : Behaviour
{
    public CanvasGroup? canvasGroup;
    public bool isFading;
    public bool deactive;
    public Action? callback;

    /// <summary>A screen always starts transparent, however it first becomes active.</summary>
    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup != null) canvasGroup.alpha = 0f;
    }

    public virtual void FadeIn(float duration, Action? callback)
    {
        if (isFading) return;
        gameObject.SetActive(true);
        if (canvasGroup != null) canvasGroup.alpha = 0f;
        StartCoroutine(FadeInCoroutine(duration, callback));
    }

    protected virtual IEnumerator FadeInCoroutine(float duration, Action? callback)
    {
        // The stored callback is cleared only after it returns, so a fade-in asked for from inside it
        // starts at the end of that frame and keeps its own callback.
        while (this.callback != null || Tween.CountWithChildren(gameObject) > 0)
            yield return WaitForEndOfFrame.instance;

        isFading = true;
        this.callback = callback;
        if (canvasGroup != null)
        {
            canvasGroup.interactable = true;
            canvasGroup.blocksRaycasts = true;
        }
        Tween.ValueTo(gameObject, Tween.Hash("from", 0, "to", 1, "time", duration, "oncomplete", "OnFadeInComplete", "onupdate", "OnUpdate"));
    }

    /// <summary>Starts at once; with <paramref name="deactive"/> false the screen stays active but lets taps through.</summary>
    public virtual void FadeOut(float duration, Action? callback, bool deactive)
    {
        if (isFading) return;
        this.callback = callback;
        isFading = true;
        this.deactive = deactive;
        Tween.ValueTo(gameObject, Tween.Hash("from", 1, "to", 0, "time", duration, "oncomplete", "OnFadeOutComplete", "onupdate", "OnUpdate"));
    }

    protected virtual void OnUpdate(object value)
    {
        if (canvasGroup != null && value is float alpha) canvasGroup.alpha = alpha;
    }

    protected virtual void OnFadeInComplete()
    {
        isFading = false;
        Callback();
    }

    protected virtual void OnFadeOutComplete()
    {
        isFading = false;
        if (deactive)
        {
            gameObject.SetActive(false);
        }
        else if (canvasGroup != null)
        {
            canvasGroup.interactable = false;
            canvasGroup.blocksRaycasts = false;
        }
        Callback();
    }

    protected virtual void Callback()
    {
        callback?.Invoke();
        callback = null;
    }
}
