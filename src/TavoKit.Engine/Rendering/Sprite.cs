using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// A region of a texture drawn as a quad. <see cref="rect"/> is in texture pixels with the origin at the
/// texture's bottom-left (y up, like the world); <see cref="pivot"/> is normalized within the rect
/// ((0.5, 0.5) is the centre) and is where the object's position sits; <see cref="pixelsPerUnit"/> sprite
/// pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        this.name = name;
    }

    public string name { get; set; }

    public Texture2D texture { get; }

    public Rect rect { get; }

    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>The quad in the object's local space: the pivot is at the origin.</summary>
    public Bounds bounds
    {
        get
        {
            var size = worldSize;
            var center = new Vector2((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y);
            return new Bounds(new Vector3(center, 0f), new Vector3(size, 0f));
        }
    }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null) =>
        new(texture, rect, pivot, pixelsPerUnit, name ?? texture.name);

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit, texture.name);

    public override string ToString() => $"Sprite {name}";
}
