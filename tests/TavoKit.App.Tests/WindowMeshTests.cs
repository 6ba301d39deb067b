namespace TavoKit.App.Tests;

/// <summary>Meshes show the faces turned to the camera, lit, whether mirrored, batched or drawn alone.</summary>
public class WindowMeshTests
{
    [WindowFact]
    public void Every_cube_shows_its_lit_front_face_and_never_its_inside()
    {
        var dir = AppProcess.NewWorkFolder();
        var shot = Path.Combine(dir, "meshes.png");
        var args = new List<string> { "--scene", MeshSampleScene.SceneName, "--frames", "4", "--fixed-step", "0.0166666675", "--windowed", "1280x720",
            "--screenshot", $"3:{shot}" };

        var result = AppProcess.Run(args);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        // The face towards the camera is lit by the light from above, in front and to the left: about 192 of
        // 255 on white. The inside of a cube (its far face seen from within) gets only the shadow's 140.
        var picture = Screenshot.Load(shot);
        var cases = new (int x, int y, string what)[]
        {
            (445, 360, "the plain cube"),
            (640, 360, "the mirrored cube"),
            (835, 360, "the batched cube in front of a bigger one"),
            (835, 165, "the mirrored cube in the batch"),
        };
        var (r, g, b) = picture.At(445, 360);
        Assert.True(r is > 175 and < 210 && r == g && g == b, $"the plain cube's front should be lit grey, found {(r, g, b)}");
        var front = new TavoKit.Engine.Color(r / 255f, g / 255f, b / 255f, 1f);
        foreach (var (x, y, what) in cases)
            Assert.True(picture.IsColor(x, y, front, 3), $"{what}: found {picture.At(x, y)} at {x},{y}, not the lit front {(r, g, b)}");
        Assert.True(picture.IsColor(640, 60, new TavoKit.Engine.Color(1f, 0f, 0f, 1f), 6), "the clear shows above the cubes");
    }
}
