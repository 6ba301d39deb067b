using TavoKit.Engine;
using TavoKit.ShootingRange;

namespace TavoKit.App.ShootingRange;

/// <summary>On a computer the space bar (or Enter) presses the fire button too.</summary>
public class KeyboardFire : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)) VirtualInput.SetButtonDown(ShootingRangeManager.FIRE_BUTTON);
        if (Input.GetKeyUp(KeyCode.Space) || Input.GetKeyUp(KeyCode.Return)) VirtualInput.SetButtonUp(ShootingRangeManager.FIRE_BUTTON);
    }
}
