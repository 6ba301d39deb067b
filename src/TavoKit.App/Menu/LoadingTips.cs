using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.App.Menu;

/// <summary>
/// The loading overlay's tips line. The application manager shows the overlay with an empty tips text; in
/// the next frame, seeing the overlay's camera come on, this writes the next of the five tips into the
/// line. Only that moment allocates a text.
/// </summary>
public sealed class LoadingTips : Behaviour
{
    public static readonly string[] keys = { "TIPS_1", "TIPS_2", "TIPS_3", "TIPS_4", "TIPS_5" };

    public Engine.Camera? overlayCamera;
    public Text? line;
    private bool wasShowing;
    private int next = -1;

    protected override void Update()
    {
        var showing = overlayCamera != null && overlayCamera.enabled;
        if (showing && !wasShowing && line != null)
        {
            if (next < 0) next = GameRandom.Range(0, keys.Length);
            var key = keys[next];
            next = (next + 1) % keys.Length;
            line.text = LocalizationManager.IsInstanceExists ? LocalizationManager.instance.GetLocalizedValue(key) : string.Empty;
        }
        wasShowing = showing;
    }
}
