using System.Numerics;
using TavoKit.Engine;

/// <summary>
/// The play area, one and a half times the visible area of the main camera: shots and power-ups that leave
/// it are removed. Enemies and planets remove themselves (path end) or simply pass.
/// </summary>
public class Boundary : Behaviour
{
    public BoxCollider2D? boundareCollider;

    protected override void Start()
    {
        boundareCollider = GetComponent<BoxCollider2D>();
        ResizeCollider();
    }

    public void ResizeCollider()
    {
        var camera = Camera.main;
        if (boundareCollider == null || camera == null) return;
        var corner = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 0f));
        boundareCollider.size = new Vector2(corner.X * 2f, corner.Y * 2f) * 1.5f;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Projectile") || other.CompareTag("Bonus")) PoolingController.Remove(other.gameObject);
    }
}
