using TavoKit.Engine;
using TavoKit.Tips;

namespace TavoKit.App.Framework;

/// <summary>
/// The back key (Escape, or the gamepad's B) answers an open dialog the way that keeps the child where they are: "keep
/// building" on the leave question, "not now" on an offer, "keep playing" on the quit question. The
/// desktop host hands it the key before the game sees it, so the screen under the dialog does not also
/// go back or ask to quit; without the host it answers from its own update.
/// </summary>
public sealed class DialogBackKey : Behaviour
{
    public TipsCanvas? dialog;

    /// <summary>The open dialog, if any, the back key is for.</summary>
    private static TipsCanvas? Open() =>
        TipsManager.IsInstanceExists && TipsManager.instance.tipsCanvas.IsAlive() && TipsManager.instance.tipsCanvas!.isAsking
            ? TipsManager.instance.tipsCanvas
            : null;

    /// <summary>Takes Escape while a dialog asks; true when it answered the dialog with it.</summary>
    public static bool TakesKey(in InputEvent e) => IsBackKey(e) && Open() is { } open && open.BackKey();

    /// <summary>Escape, or the gamepad's B, going down.</summary>
    public static bool IsBackKey(in InputEvent e) =>
        (e.kind == InputEventKind.KeyDown && e.key == KeyCode.Escape) || (e.kind == InputEventKind.GamepadButtonDown && e.button == GamepadButton.B);

    protected override void Update()
    {
        if (dialog.IsAlive() && dialog!.isAsking && (Input.GetKeyDown(KeyCode.Escape) || Gamepad.GetButtonDown(GamepadButton.B))) dialog.BackKey();
    }
}
