namespace TavoKit.App.Models;

/// <summary>One piece of a model: its picture, where it sits in the assembled model and its step.</summary>
public sealed class ModelPart
{
    /// <summary>The part's id; unique within its step.</summary>
    public string name = string.Empty;

    /// <summary>Asset path of the part's picture.</summary>
    public string sprite = string.Empty;

    /// <summary>The name of the part this one hangs from, or null for the model's root.</summary>
    public string? parent;

    /// <summary>World position (x, y) relative to the middle of the assembled model.</summary>
    public float[] position = { 0f, 0f };

    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation;

    public int sortingOrder;

    public int step;

    public ModelCollider? collider;
}
