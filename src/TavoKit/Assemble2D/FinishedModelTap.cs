using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>
/// A tap on a part of the finished model makes it come alive again, with its sound. Taps on the screen's
/// controls, taps elsewhere and taps while it is already moving do nothing.
/// </summary>
public class FinishedModelTap : Behaviour
{
    private readonly List<RaycastHit2D> hits = new(8);

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || !AssembleManager.IsInstanceExists) return;
        var manager = AssembleManager.instance;
        if (!manager.celebrated || EventSystem.IsPointerOverGameObject()) return;
        var camera = Engine.Camera.main;
        if (camera is null) return;
        var pointer = Input.mousePosition;
        var world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        Physics2D.RaycastAll(new Vector2(world.X, world.Y), Vector2.Zero, hits);
        var onModel = false;
        for (var i = 0; i < hits.Count && !onModel; i++)
        {
            var part = hits[i].collider?.gameObject.GetComponentInParent<Part>(true);
            onModel = part is not null && part.transform.IsChildOf(manager.transform);
        }
        hits.Clear();
        if (onModel) manager.PlayFinishedModelAgain();
    }
}
