using System.Collections;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.UI;

namespace TavoKit.CrossPlatformInput;

/// <summary>
/// The canvas of the on-screen controls: visible while the mini game runs, faded out (still active, but
/// transparent and letting taps through) while it is paused or over.
/// </summary>
public class MobilePadCanvas : FadingCanvas
{
    /// <summary>The game's paused state seen in the previous frame.</summary>
    public bool isLastFramePaused;

    protected override void Start()
    {
        StartCoroutine(WaitForGameManager());
    }

    /// <summary>Starting from "paused" makes a pad in a running game fade in during its first frames.</summary>
    private IEnumerator WaitForGameManager()
    {
        while (!GameManager.IsInstanceExists) yield return WaitForEndOfFrame.instance;
        isLastFramePaused = true;
    }

    protected override void Update()
    {
        // A pad outside a mini game has nothing to follow and stays as it is.
        if (!GameManager.IsInstanceExists) return;
        // A change during a running fade is taken up when that fade has ended, never dropped.
        if (isFading) return;
        var paused = GameManager.instance.isPaused;
        if (paused == isLastFramePaused) return;
        if (paused)
            FadeOut(0.2f, null, false);
        else
            FadeIn(0.2f, null);
        isLastFramePaused = paused;
    }
}
