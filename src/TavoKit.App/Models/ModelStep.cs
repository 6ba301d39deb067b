namespace TavoKit.App.Models;

/// <summary>Where the camera frames one step: position (x, y, z) and orthographic half height.</summary>
public sealed class ModelStep
{
    public float[] cameraPosition = { 0f, 0f, -10f };
    public float cameraSize = 5f;
}
