using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>
/// Keeps the scene's background picture covering everything the camera will show in this window: the whole
/// model and every step's framing. A tall or very wide window frames wider than the picture was drawn for,
/// so the picture is grown evenly (keeping its shape) around its middle; it never shrinks below its size.
/// Looked at again when the window changes size, and when the finished model moves aside for its dialog.
/// </summary>
public class BackgroundCover : Behaviour
{
    public SpriteRenderer? background;
    public AssembleManager? manager;

    private int coveredWidth;
    private int coveredHeight;
    private bool coveredBeside;

    protected override void LateUpdate()
    {
        var beside = manager.IsAlive() && manager!.framedBesideDialog;
        if (Screen.width == coveredWidth && Screen.height == coveredHeight && beside == coveredBeside) return;
        coveredWidth = Screen.width;
        coveredHeight = Screen.height;
        coveredBeside = beside;
        Cover();
    }

    public void Cover()
    {
        if (!background.IsAlive() || background!.sprite is null || !manager.IsAlive()) return;
        var size = background.sprite.worldSize;
        if (size.X <= 0f || size.Y <= 0f) return;
        var centre = background.transform.position;
        var aspect = Screen.width / (float)Math.Max(1, Screen.height);
        var needX = 0f;
        var needY = 0f;
        for (var step = -1; step < manager!.steps.Length; step++)
        {
            var (position, half) = manager.FittedFraming(step);
            if (!float.IsFinite(half) || half <= 0f) continue;
            needX = MathF.Max(needX, 2f * (MathF.Abs(position.X - centre.X) + half * aspect));
            needY = MathF.Max(needY, 2f * (MathF.Abs(position.Y - centre.Y) + half));
        }
        var scale = MathF.Max(1f, MathF.Max(needX / size.X, needY / size.Y));
        background.transform.localScale = new Vector3(scale, scale, 1f);
    }
}
