namespace TavoKit.App.Models;

/// <summary>The drop target of a part: a box with an offset and a size, in world units.</summary>
public sealed class ModelCollider
{
    public float[] offset = { 0f, 0f };
    public float[] size = { 1f, 1f };
}
