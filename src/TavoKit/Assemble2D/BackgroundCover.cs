using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>
/// Keeps the scene's background picture covering everything the camera will show in this window: the whole
/// model and every step's framing. A tall or very wide window frames wider than the picture was drawn for,
/// so the picture is grown evenly (keeping its shape); it never shrinks below its size. It grows around the
/// model's feet, across the middle of the picture: the ground the model was drawn standing on stays under
/// it in every window. Looked at again when the window changes size, and when the finished model moves
/// aside for its dialog.
/// </summary>
public class BackgroundCover : Behaviour
{
    public SpriteRenderer? background;
    public AssembleManager? manager;

    private int coveredWidth;
    private int coveredHeight;
    private bool measured;
    private Vector3 drawnAt;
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
        if (!measured)
        {
            measured = true;
            drawnAt = background.transform.position;
        }
        var feet = Feet(manager!, drawnAt.Y - size.Y / 2f, drawnAt.Y + size.Y / 2f);
        // The pivot: where the model stands, across the picture's middle; the picture reaches below and above it.
        var pivot = new Vector2(drawnAt.X, feet);
        var left = drawnAt.X - size.X / 2f - pivot.X;
        var right = drawnAt.X + size.X / 2f - pivot.X;
        var below = drawnAt.Y - size.Y / 2f - pivot.Y;
        var above = drawnAt.Y + size.Y / 2f - pivot.Y;
        var aspect = Screen.width / (float)Math.Max(1, Screen.height);
        var scale = 1f;
        for (var step = -1; step < manager!.steps.Length; step++)
        {
            var (position, half) = manager.FittedFraming(step);
            if (!float.IsFinite(half) || half <= 0f) continue;
            scale = MathF.Max(scale, (position.X - half * aspect - pivot.X) / left);
            scale = MathF.Max(scale, (position.X + half * aspect - pivot.X) / right);
            scale = MathF.Max(scale, (position.Y - half - pivot.Y) / below);
            scale = MathF.Max(scale, (position.Y + half - pivot.Y) / above);
        }
        background.transform.localScale = new Vector3(scale, scale, 1f);
        background.transform.position = new Vector3(pivot.X + scale * (drawnAt.X - pivot.X), pivot.Y + scale * (drawnAt.Y - pivot.Y), drawnAt.Z);
    }

    /// <summary>The bottom of the model's lowest picture, kept a little inside the picture so it reaches below and above it.</summary>
    private static float Feet(AssembleManager manager, float pictureBottom, float pictureTop)
    {
        var lowest = float.MaxValue;
        foreach (var step in manager.steps)
        {
            foreach (var part in step.partDictionary.Values)
            {
                var renderer = part.IsAlive() ? part.GetComponent<SpriteRenderer>() : null;
                if (renderer is not null && renderer.sprite is not null) lowest = MathF.Min(lowest, renderer.bounds.min.Y);
            }
        }
        var inset = 0.05f * (pictureTop - pictureBottom);
        if (lowest == float.MaxValue) return (pictureBottom + pictureTop) / 2f;
        return Math.Clamp(lowest, pictureBottom + inset, pictureTop - inset);
    }
}
