using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>One part of a model film: its picture, its place and size in the model's world units, and its turn to fly.</summary>
internal sealed class HouseAdFilmPart
{
    public HouseAdFilmPart(Sprite sprite, Vector2 position, Vector2 size, float rotation, int sortingOrder, int step, int fileOrder)
    {
        this.sprite = sprite;
        this.position = position;
        this.size = size;
        this.rotation = rotation;
        this.sortingOrder = sortingOrder;
        this.step = step;
        this.fileOrder = fileOrder;
    }

    public Sprite sprite { get; }

    public Vector2 position { get; }

    public Vector2 size { get; }

    /// <summary>Degrees anticlockwise, as the model file gives them.</summary>
    public float rotation { get; }

    public int sortingOrder { get; }

    public int step { get; }

    public int fileOrder { get; }

    /// <summary>Its place among the parts flying in, from 0.</summary>
    public int flightOrder { get; set; }
}
