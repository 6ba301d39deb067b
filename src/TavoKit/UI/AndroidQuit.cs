using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Tips;

namespace TavoKit.UI;

/// <summary>
/// The back key (Escape on the desktop) asks whether to leave the game, when the host wants the game's own
/// prompt. Confirm stands for staying, cancel for quitting. On a screen that has one to go back to, the
/// back key goes back one screen instead (see <see cref="goBack"/>): only the first screen asks to quit.
/// </summary>
public class AndroidQuit : Behaviour
{
    /// <summary>Asked first on every back key; true when it went back one screen, so there is nothing to ask.</summary>
    public Func<bool>? goBack;

    private static readonly Action<bool> quitOnCancel = static stay =>
    {
        if (!stay) Application.Quit();
    };

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) && !Gamepad.GetButtonDown(GamepadButton.B)) return;
        if (goBack != null && goBack()) return;
        if (!ServicesManager.IsInstanceExists || !ServicesManager.instance.ConfirmQuit()) return;
        if (!TipsManager.IsInstanceExists)
        {
            Log.Error("[AndroidQuit.Update] there is no dialog manager to ask with.");
            return;
        }
        var config = new TipsConfig
        {
            title = string.Empty,
            tips = LocalizationManager.Localized("QUIT_TIPS"),
            confirm = LocalizationManager.Localized("QUIT_CANCEL"),
            cancel = LocalizationManager.Localized("QUIT_CONFIRM"),
            showCancelButton = true,
            // Confirm is "keep playing": a second Escape must not be the one that quits.
            backKeyConfirms = true,
        };
        TipsManager.instance.ShowTips(config, quitOnCancel);
    }
}
