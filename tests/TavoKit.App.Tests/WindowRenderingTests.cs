/*
 * Runs the app on small sample scenes and checks the rendered pixels against positions computed
 * from the scene constants. Shoot starts one process per call, captures a single frame and returns
 * the loaded image with the process result. ExpectedPixels turns a scene position into a pixel for
 * a given window size, so the checks follow the camera and the resolution. The dissolve test
 * counts pixels over an area, while the others probe chosen points.
 */
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

public class WindowRenderingTests
{
    private const string Step = "0.0166666675"; // 1/60 s as a float

    /// <summary>
    /// The run length equals the screenshot frame, so the captured frame is also where the run is
    /// told to end. The exit code is asserted before the file, so a crash is reported with its
    /// stderr and not as a missing picture.
    /// </summary>
    private static (Screenshot shot, AppProcess.Result result) Shoot(string scene, int frame, params string[] extra)
    {
        var dir = AppProcess.NewWorkFolder();
        var path = Path.Combine(dir, "shot.png");
        var args = new WindowRun().Scene(scene).Frames(frame).FixedStep(Step).Screenshot(frame, path);
        args.With(extra);
        var result = AppProcess.Run(args);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        Assert.True(File.Exists(path), "no screenshot: " + result.stdout + result.stderr);
        return (Screenshot.Load(path), result);
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void A_tinted_sprite_lands_on_the_pixels_the_moving_camera_names(int width, int height)
    {
        const int frame = 30;
        var (shot, _) = Shoot("SampleMoving", frame, "--windowed", $"{width}x{height}");
        // With a fixed step of 1/60 s, frame 30 is half a second in, so the camera has moved by
        // half of CameraSpeed.
        var cameraX = SampleScenes.CameraSpeed * frame / 60f;

        Assert.Equal((width, height), (shot.width, shot.height));
        var (cx, cy) = ExpectedPixels.Of(SampleScenes.tintedAt, width, height, cameraX);
        // The two distances bracket the sprite's edge: 0.4 units from the centre must still be
        // tint, 0.6 units must already be background.
        var inner = (int)(ExpectedPixels.PixelsPerUnit(height) * 0.4f);
        var outer = (int)(ExpectedPixels.PixelsPerUnit(height) * 0.6f);
        foreach (var (dx, dy) in new[] { (0, 0), (-inner, -inner), (inner, inner), (-inner, inner), (inner, -inner) })
            Assert.True(shot.IsColor(cx + dx, cy + dy, SampleScenes.tint), $"tint expected at ({cx + dx},{cy + dy}), found {shot.At(cx + dx, cy + dy)}");
        foreach (var (dx, dy) in new[] { (-outer, 0), (outer, 0), (0, -outer), (0, outer) })
            Assert.True(shot.IsColor(cx + dx, cy + dy, SampleScenes.background), $"background expected at ({cx + dx},{cy + dy}), found {shot.At(cx + dx, cy + dy)}");
    }

    [WindowTheory]
    [InlineData("Sample", 0.98, 1.0)]
    [InlineData("SampleHalf", 0.2, 0.8)]
    [InlineData("SampleGone", 0.0, 0.005)]
    public void The_dissolve_amount_decides_how_much_of_the_sprite_is_left(string scene, double minShown, double maxShown)
    {
        var (shot, _) = Shoot(scene, 5);

        var (shown, glowing, total) = CountDissolveArea(shot);

        var fraction = shown / (double)total;
        Assert.InRange(fraction, minShown, maxShown);
        // Integer division: more than about 0.5% of the area must glow, asked only of the
        // half-dissolved scene.
        if (scene == "SampleHalf") Assert.True(glowing > total / 200, $"only {glowing} glowing edge pixels");
    }

    [WindowFact]
    public void The_indicator_fills_the_silhouette_with_its_tint_and_leaves_the_rest_clear()
    {
        var (shot, _) = Shoot("Sample", 5);
        // Shoot gets no window size here, so these numbers rely on the default window being
        // 1280x720.
        var (cx, cy) = ExpectedPixels.Of(SampleScenes.indicatorAt, 1280, 720);
        var unit = ExpectedPixels.PixelsPerUnit(720);

        var (r, g, b) = shot.At(cx, cy);
        Assert.True(r > 150 && g > 110 && b < 80, $"indicator centre is {(r, g, b)}");
        // The disc covers 90% of the 2-unit sprite's width: its square corners stay background.
        Assert.True(shot.IsColor(cx - (int)(unit * 0.95f), cy - (int)(unit * 0.95f), SampleScenes.background));
    }

    /// <summary>Pixels of the dissolving square that still show (not background), and those glowing orange-yellow.</summary>
    private static (int shown, int glowing, int total) CountDissolveArea(Screenshot shot)
    {
        var (cx, cy) = ExpectedPixels.Of(SampleScenes.dissolveAt, shot.width, shot.height);
        // Two pixels are trimmed from each side to keep the blended border out of the count. A
        // half of 10 scans 21 by 21, a total of 441.
        var half = (int)(ExpectedPixels.PixelsPerUnit(shot.height) * SampleScenes.DissolveSize / 2f) - 2;
        int shown = 0, glowing = 0, total = 0;
        for (var y = cy - half; y <= cy + half; y++)
        {
            for (var x = cx - half; x <= cx + half; x++)
            {
                total++;
                // Background pixels are already in total, so shown / total is the fraction left.
                if (shot.IsColor(x, y, SampleScenes.background, 6)) continue;
                shown++;
                var (r, g, b) = shot.At(x, y);
                if (r > 200 && b < 120) glowing++;
            }
        }
        return (shown, glowing, total);
    }

    [WindowFact]
    public void F11_goes_fullscreen_and_the_scene_keeps_drawing_at_the_screen_size()
    {
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "keys.txt");
        // The key comes at frame 5 and the shot at frame 20, leaving 15 frames for the switch to
        // fullscreen.
        File.WriteAllText(script, "# toggle fullscreen with the window's own key\n5 key F11\n");

        var (shot, result) = Shoot("Sample", 20, "--input-script", script);

        // This holds only on a 1920x1080 screen.
        Assert.Equal((1920, 1080), (shot.width, shot.height));
        var (cx, cy) = ExpectedPixels.Of(SampleScenes.tintedAt, 1920, 1080);
        Assert.True(shot.IsColor(cx, cy, SampleScenes.tint), $"tint expected at ({cx},{cy}), found {shot.At(cx, cy)}");
        Assert.Contains("fullscreen on at 1920x1080", result.stdout);
    }
}
