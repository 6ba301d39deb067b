/*
 * Drives the dialog scene from inside the engine by polling in Update. It waits for the string
 * table, asks its question once, and then logs the first frame in which the buttons are active;
 * the answer is logged later from the callback.
 */
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Tips;

namespace TavoKit.App.Tests;

/// <summary>Asks the leave-the-model question once the strings are in, and logs when typing ends and the answer.</summary>
public sealed class DialogProbe : Behaviour
{
    private bool asked;
    private bool buttonsLogged;

    protected override void Update()
    {
        // The existence test must come first, because the instance is read straight after it.
        if (!asked && LocalizationManager.IsInstanceExists && LocalizationManager.instance.isReady)
        {
            asked = true;
            var strings = LocalizationManager.instance;
            TipsManager.instance.ShowTips(new TipsConfig
            {
                title = string.Empty,
                tips = strings.GetLocalizedValue("LEAVE_TIPS"),
                confirm = strings.GetLocalizedValue("LEAVE_CONFIRM"),
                cancel = strings.GetLocalizedValue("LEAVE_CANCEL"),
                showCancelButton = true,
            }, answer => Log.Info("dialog answer " + answer));
            Log.Info("dialog asked at frame " + Time.frameCount);
        }
        // Read in each frame, even before the question, so the dialog has to be built before this
        // probe runs.
        var dialog = TipsManager.instance.tipsCanvas!;
        if (!buttonsLogged && dialog.buttons!.activeInHierarchy)
        {
            buttonsLogged = true;
            Log.Info("dialog buttons at frame " + Time.frameCount);
        }
    }
}
