/*
 * Checks that Camera converts between world, viewport and screen coordinates consistently, and
 * that camera lookup respects tag, enabled state and depth. MakeCamera builds a camera tagged as
 * main with a fixed size and field of view. The conversion tests set the screen size first, then
 * compare results with hand-worked positions, with each other or with the matrices. Screen size is
 * shared static state, so Dispose puts back 1280 by 720 after each test.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class CameraTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose()
    {
        host.Dispose();
        Screen.SetSize(1280, 720);
    }

    /// <summary>
    /// Without a position the camera stands at z -10, and without a rotation it looks along +z, so
    /// z 0 is 10 ahead.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Rect? rect = null, Vector3? position = null, Vector3? euler = null)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = position ?? new Vector3(0f, 0f, -10f);
        if (euler is { } e) go.transform.eulerAngles = e;
        var camera = go.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 5f;
        camera.fieldOfView = 60f;
        if (rect is { } r) camera.rect = r;
        return camera;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Orthographic_size_is_half_the_visible_height_and_the_width_follows_the_aspect(int width, int height)
    {
        Screen.SetSize(width, height);
        var camera = MakeCamera(orthographic: true, position: new Vector3(2f, 1f, -10f));

        var top = camera.WorldToScreenPoint(new Vector3(2f, 6f, 0f));
        // Half the width is 5 times the aspect, about 8.89 at 1280 by 720 and 6.67 at 800 by 600;
        // with the camera at (2, 1) this is the lower left corner of the view.
        var bottomLeft = camera.WorldToScreenPoint(new Vector3(2f - 5f * width / height, -4f, 0f));

        Assert.Equal(height, top.Y, 3);
        Assert.Equal(0f, bottomLeft.X, 3);
        Assert.Equal(0f, bottomLeft.Y, 3);
        Assert.Equal(10f, top.Z, 4);
        var centre = camera.WorldToScreenPoint(new Vector3(2f, 1f, 3f));
        Assert.Equal(new Vector2(width / 2f, height / 2f), new Vector2(centre.X, centre.Y));
    }

    public static TheoryData<bool, int, int, float, float, float, float> RoundTripCases => new()
    {
        { true, 1280, 720, 0f, 0f, 1f, 1f },
        { true, 800, 600, 0.5f, 0.25f, 0.5f, 0.5f },
        { false, 1280, 720, 0f, 0f, 1f, 1f },
        { false, 800, 600, 0.1f, 0.2f, 0.6f, 0.7f },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void World_screen_and_viewport_conversions_round_trip(bool orthographic, int width, int height, float rx, float ry, float rw, float rh)
    {
        Screen.SetSize(width, height);
        var camera = MakeCamera(orthographic, new Rect(rx, ry, rw, rh), new Vector3(1f, -2f, -8f), new Vector3(10f, -20f, 5f));
        // The point is built from the camera's own axes, so its depth is 7 whatever the rotation.
        var world = camera.transform.position + camera.transform.forward * 7f + camera.transform.right * 1.5f + camera.transform.up * -0.75f;

        var screen = camera.WorldToScreenPoint(world);
        var viewport = camera.WorldToViewportPoint(world);

        Assert.Equal(7f, screen.Z, 3);
        // Screen position is the rect's corner plus the viewport fraction of its size: at 800 wide
        // with rx and rw 0.5, viewport 0.5 gives 400 + 200 = 600.
        Assert.Equal(rx * width + viewport.X * rw * width, screen.X, 2);
        Assert.Equal(ry * height + viewport.Y * rh * height, screen.Y, 2);
        AssertClose(world, camera.ScreenToWorldPoint(screen));
        AssertClose(world, camera.ViewportToWorldPoint(viewport));
        AssertClose(viewport, camera.ScreenToViewportPoint(camera.ViewportToScreenPoint(viewport)));
    }

    [Fact]
    public void A_viewport_rect_maps_its_corners_to_its_own_pixels()
    {
        Screen.SetSize(1000, 500);
        var camera = MakeCamera(orthographic: true, new Rect(0.5f, 0f, 0.5f, 1f));

        var corner = camera.ViewportToScreenPoint(new Vector3(0f, 0f, 0f));
        var far = camera.ViewportToScreenPoint(new Vector3(1f, 1f, 0f));

        Assert.Equal(new Vector3(500f, 0f, 0f), corner);
        Assert.Equal(new Vector3(1000f, 500f, 0f), far);
        Assert.Equal(1f, camera.aspect, 4); // 500 x 500 pixels
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_matrices_agree_with_the_conversions(bool orthographic)
    {
        Screen.SetSize(800, 600);
        var camera = MakeCamera(orthographic, null, new Vector3(0.5f, 1f, -6f), new Vector3(0f, 15f, 0f));
        var world = camera.transform.position + camera.transform.forward * 4f + camera.transform.right * 0.8f + camera.transform.up * 0.3f;

        // Vectors are rows here, so the world-to-camera matrix comes first in the product;
        // swapping the two gives a wrong result.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.worldToCameraMatrix * camera.projectionMatrix);
        // Dividing by W brings visible points into -1 to 1, hence the scaling by 0.5 and the shift
        // below to reach viewport values.
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var viewport = camera.WorldToViewportPoint(world);

        Assert.Equal(viewport.X, ndc.X * 0.5f + 0.5f, 4);
        Assert.Equal(viewport.Y, ndc.Y * 0.5f + 0.5f, 4);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_screen_ray_passes_through_the_world_point_under_the_pixel(bool orthographic)
    {
        Screen.SetSize(1280, 720);
        var camera = MakeCamera(orthographic, null, new Vector3(0f, 1f, -10f));
        var target = new Vector3(2f, -1f, 3f);
        var screen = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(screen);

        Assert.Equal(1f, ray.direction.Length(), 4);
        // With a unit direction this is the distance along the ray to its nearest point to the
        // target, so GetPoint equals the target only if the ray's line passes through it.
        var along = Vector3.Dot(target - ray.origin, ray.direction);
        AssertClose(target, ray.GetPoint(along));
        if (orthographic) AssertClose(Vector3.UnitZ, ray.direction);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_and_all_cameras_go_by_depth()
    {
        var untagged = new GameObject("Side").AddComponent<Camera>();
        untagged.depth = 5f;
        // Made before the main one, so a lookup that ignored enabled would find this camera first.
        var disabled = MakeCamera(true);
        disabled.enabled = false;
        var main = MakeCamera(true);
        main.depth = -1f;

        Assert.Same(main, Camera.main);
        // Lowest depth first: -1 comes before 5 although the untagged camera was made earlier, and
        // the disabled one is left out.
        Assert.Equal(new[] { main, untagged }, Camera.allCameras);
        main.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
