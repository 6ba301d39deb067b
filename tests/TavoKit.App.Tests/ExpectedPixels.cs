using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// Where the engine's own camera conversion says a world point lands, as a top-left screenshot pixel: the
/// same camera as the sample scene is built headless at the window's size.
/// </summary>
public static class ExpectedPixels
{
    public static (int x, int y) Of(Vector3 world, int width, int height, float cameraX = 0f)
    {
        using var host = new EngineHost();
        Screen.SetSize(width, height);
        var go = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        go.transform.position = new Vector3(cameraX, 0f, -10f);
        var camera = go.AddComponent<Engine.Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        var screen = camera.WorldToScreenPoint(world);
        return ((int)MathF.Floor(screen.X), (int)MathF.Floor(height - screen.Y));
    }

    /// <summary>Pixels per world unit for the sample camera (orthographic size 5) at a window height.</summary>
    public static float PixelsPerUnit(int height) => height / 10f;
}
