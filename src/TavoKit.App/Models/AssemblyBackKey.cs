using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.Tips;

namespace TavoKit.App.Models;

/// <summary>
/// The back key (Escape, or the gamepad's B) in a model scene does what the leave button does. While a dialog is open the
/// key is left to nothing, so it cannot stack a second question behind the first.
/// </summary>
public class AssemblyBackKey : Behaviour
{
    public AssembleUIController? controller;

    protected override void Update()
    {
        if ((!Input.GetKeyDown(KeyCode.Escape) && !Gamepad.GetButtonDown(GamepadButton.B)) || !controller.IsAlive()) return;
        if (TipsManager.IsInstanceExists && TipsManager.instance.tipsCanvas.IsAlive() && TipsManager.instance.tipsCanvas!.gameObject.activeSelf) return;
        controller!.LeaveAssemble();
    }
}
