using System.Numerics;

namespace TavoKit.Engine;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="color"/> and its material's "_Color".</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = new(1f, 1f, 1f, 1f);

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    public override Bounds bounds
    {
        get
        {
            if (sprite is null) return new Bounds(transform.position, Vector3.Zero);
            return Bounds.Transform(sprite.bounds, transform.localToWorldMatrix);
        }
    }

    protected override Material? DefaultMaterial() => Material.defaultSprite;
}
