using TavoKit.Engine;
using TavoKit.ShootingRange;

namespace TavoKit.App.ShootingRange;

/// <summary>On a computer the space bar (or Enter) presses the fire button too, and so does a gamepad's A.</summary>
public class KeyboardFire : Behaviour
{
    private bool padHeld;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)) VirtualInput.SetButtonDown(ShootingRangeManager.FIRE_BUTTON);
        if (Input.GetKeyUp(KeyCode.Space) || Input.GetKeyUp(KeyCode.Return)) VirtualInput.SetButtonUp(ShootingRangeManager.FIRE_BUTTON);
        if (Gamepad.GetButtonDown(GamepadButton.A))
        {
            padHeld = true;
            VirtualInput.SetButtonDown(ShootingRangeManager.FIRE_BUTTON);
        }
        else if (padHeld && !Gamepad.GetButton(GamepadButton.A))
        {
            // Let go, or the pad was pulled out.
            padHeld = false;
            VirtualInput.SetButtonUp(ShootingRangeManager.FIRE_BUTTON);
        }
    }
}
