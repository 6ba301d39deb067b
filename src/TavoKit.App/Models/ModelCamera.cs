namespace TavoKit.App.Models;

/// <summary>A camera framing: position (x, y, z) and orthographic half height, in world units.</summary>
public sealed class ModelCamera
{
    public float[] position = { 0f, 0f, -10f };
    public float size = 5f;
}
