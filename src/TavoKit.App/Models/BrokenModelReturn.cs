using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.App.Models;

/// <summary>
/// Takes the child back to the menu from a model that cannot be built, after a few seconds: long enough to
/// see the picture that says so, and no one is left on a page where nothing can be done.
/// </summary>
public sealed class BrokenModelReturn : Behaviour
{
    public AssembleUIController? controller;
    public float seconds = BrokenModelNotice.RETURN_SECONDS;

    private float waited;
    private bool left;

    protected override void Update()
    {
        if (left) return;
        waited += Time.deltaTime;
        if (waited < seconds || !controller.IsAlive()) return;
        left = true;
        controller!.BackToMenu();
    }
}
