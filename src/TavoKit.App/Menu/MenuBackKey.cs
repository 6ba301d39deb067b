using TavoKit.Assemble2D;
using TavoKit.Tips;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>
/// The back key in the menu goes back one screen: from the model list, the game list or the settings to
/// the main screen. Only on the main screen does it fall through to the quit prompt.
/// </summary>
internal static class MenuBackKey
{
    /// <summary>True when the key was used here (went back, or a screen is still moving or a dialog is up).</summary>
    public static bool GoBack(MainUIController? controller)
    {
        if (controller == null) return false;
        var main = controller.mainCanvas;
        if (main != null && main.gameObject.activeSelf && !main.isFading) return false;
        // Under an open dialog (an unlock offer on the list) the screen behind it stays where it is.
        if (DialogOpen()) return true;
        if (Showing(controller.listCanvas)) controller.CloseAssembleList();
        else if (Showing(controller.gameCanvas)) controller.CloseGameList();
        else if (Showing(controller.settingCanvas)) controller.CloseSetting();
        // Otherwise a screen is fading between two others; the key waits for it to settle.
        return true;
    }

    private static bool Showing(FadingCanvas? canvas) => canvas != null && canvas.gameObject.activeSelf && !canvas.isFading;

    private static bool DialogOpen() =>
        TipsManager.IsInstanceExists && TipsManager.instance.tipsCanvas != null && TipsManager.instance.tipsCanvas.gameObject.activeSelf;
}
