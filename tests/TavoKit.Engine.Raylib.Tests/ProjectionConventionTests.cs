using System.Numerics;
using Raymath = Raylib_cs.Raymath;

namespace TavoKit.Engine.Raylib.Tests;

/// <summary>
/// The renderer hands the camera's matrices to raylib transposed (raylib keeps column-vector matrices):
/// they must equal raylib's own ortho and perspective matrices for the same view.
/// </summary>
public class ProjectionConventionTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose()
    {
        host.Dispose();
        Screen.SetSize(1280, 720);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Camera_projection_transposed_is_raylibs_projection(bool orthographic)
    {
        Screen.SetSize(800, 600);
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 3f;
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 200f;
        var aspect = 800.0 / 600.0;

        var ours = Matrix4x4.Transpose(camera.projectionMatrix);
        var theirs = orthographic
            ? Raymath.MatrixOrtho(-3.0 * aspect, 3.0 * aspect, -3.0, 3.0, 0.5, 200.0)
            : Raymath.MatrixPerspective(50.0 * Math.PI / 180.0, aspect, 0.5, 200.0);

        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                Assert.Equal(theirs[row, column], ours[row, column], 4);
    }
}
