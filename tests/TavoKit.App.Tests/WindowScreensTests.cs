using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The menu's screens in the real window, in window shapes from 4:3 to 21:9 and in both languages: the
/// main screen, the model list's three theme tabs (a lock on the dinosaur, a star on the built car), and
/// then either the robot's model screen (three shapes) or the quit prompt and the privacy notice (the
/// others). One program run per shape takes every screenshot; pixels
/// are checked at points computed from the layout, and the screenshots are there to be looked at.
/// </summary>
public class WindowScreensTests
{
    private const string STEP = "0.0166666675";

    private static readonly Color coral = new(0xE5 / 255f, 0x59 / 255f, 0x34 / 255f, 1f);
    private static readonly Color cream = new(1f, 0xF8 / 255f, 0xE7 / 255f, 1f);
    private static readonly Color sky = new(0x5B / 255f, 0xC0 / 255f, 0xEB / 255f, 1f);
    private static readonly Color grey = new(0x8E / 255f, 0x9A / 255f, 0xAF / 255f, 1f);
    private static readonly Color grass = new(0x9B / 255f, 0xC5 / 255f, 0x3D / 255f, 1f);
    private static readonly Color sunshine = new(0xFD / 255f, 0xE7 / 255f, 0x4C / 255f, 1f);


    // The model list's layout: tabs 180 below the top edge, 350 apart; card slots 268 apart in a row at
    // y -70; a card's star and lock 89 in and 112 up from its centre.
    private static float Slot(int i) => (i - 1.5f) * 268f;

    private const float ROW_Y = -70f;
    private static readonly (float x, float y) star = (-89f, 112f);
    private static readonly (float x, float y) lockBody = (89f - 15f, 112f - 15f);

    [WindowTheory]
    [InlineData(1280, 800, "en", true)]
    [InlineData(1024, 768, "zh-CN", true)]
    [InlineData(1890, 810, "en", true)]
    [InlineData(800, 450, "en", false)]
    [InlineData(800, 450, "zh-CN", false)]
    [InlineData(1920, 1080, "en", false)]
    [InlineData(1920, 1080, "zh-CN", false)]
    public void Main_screen_model_list_and_model_screen_whole_in_every_shape(int width, int height, string language, bool withModel)
    {
        var shape = new LayoutShape(width, height);
        var dir = AppProcess.NewWorkFolder();
        var data = Path.Combine(dir, "data");
        using (var menu = new ShippedMenu(dataFolder: data))
        {
            PlayerDataManager.instance.GetUserPref("CAR_ASSEMBLED", 0f).value = 1f; // the car has been built
            PlayerDataManager.instance.SaveData();
        }

        string Tap(int frame, (int x, int y) at) => $"{frame} down {at.x} {at.y}\n{frame + 1} up {at.x} {at.y}\n";
        var script = Tap(45, shape.Centre(185f, -150f))           // play: the model list
            + Tap(125, shape.FromTop(0f, 180f))                   // the dinosaurs' tab
            + Tap(140, shape.FromTop(350f, 180f))                 // the vehicles' tab
            + Tap(155, shape.FromTop(-350f, 180f));               // back to space
        if (withModel) script += Tap(170, shape.Centre(Slot(0), ROW_Y)); // the robot
        else
            script += "165 key Escape\n"                       // back to the main screen
                + "215 key Escape\n"                           // the quit prompt
                + Tap(280, shape.Centre(160f, -150f))           // "keep playing", on the right
                + Tap(300, shape.FromBottomRight(-125f, 60f));  // the privacy notice
        File.WriteAllText(Path.Combine(dir, "taps.txt"), script);
        var shots = new List<(int frame, string name)> { (40, "main"), (120, "list-space"), (135, "list-dinosaurs"), (150, "list-vehicles") };
        if (withModel) shots.Add((560, "model"));
        else shots.AddRange(new[] { (275, "quit"), (420, "notice") });
        var log = Path.Combine(dir, "run.log");
        var args = new WindowRun()
            .Frames(withModel ? 570 : 430).FixedStep(STEP).NoAds().Lang(language).Windowed(width, height)
            .DataDir(data).InputScript(Path.Combine(dir, "taps.txt")).Log(log);
        foreach (var (frame, name) in shots) args.Screenshot(frame, Path.Combine(dir, name + ".png"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, result.stderr);
        Shot(dir, "main", s =>
        {
            Assert.True(Is(s, shape.Centre(185f, -150f), coral, 12), "the play button");
            Assert.True(Is(s, shape.FromBottomLeft(30f, 72f), sky, 12), "the settings gear, whole in the bottom-left corner");
            Assert.True(Is(s, shape.FromBottomRight(-213f, 60f), grey, 12), "the privacy button, whole in the bottom-right corner");
            Assert.True(Is(s, shape.FromRight(-285f, -150f), sunshine, 16), "the featured dinosaur on the right edge");
        });
        Shot(dir, "list-space", s =>
        {
            Assert.True(Is(s, shape.FromTop(-350f - 150f, 180f), sunshine, 16), "the space tab, chosen");
            Assert.True(Is(s, shape.Centre(Slot(0) - 113f, ROW_Y), cream, 12), "the robot's card");
            Assert.False(Is(s, shape.Centre(Slot(0) + star.x, ROW_Y + star.y), sunshine, 40), "no star: the robot is not built yet");
        });
        Shot(dir, "list-dinosaurs", s =>
        {
            Assert.True(Is(s, shape.FromTop(-150f, 180f), sunshine, 16), "the dinosaurs' tab, chosen");
            Assert.True(Is(s, shape.Centre(Slot(0) + lockBody.x, ROW_Y + lockBody.y), sunshine, 40), "the dinosaur's lock");
        });
        Shot(dir, "list-vehicles", s =>
        {
            Assert.True(Is(s, shape.FromTop(350f - 150f, 180f), sunshine, 16), "the vehicles' tab, chosen");
            Assert.True(Is(s, shape.Centre(Slot(0) + star.x, ROW_Y + star.y), sunshine, 40), "the built car's star");
        });
        if (!withModel)
        {
            Shot(dir, "quit", s =>
            {
                Assert.True(Is(s, shape.Centre(160f, -112f), grass, 16), "keep playing: green, on the right");
                Assert.True(Is(s, shape.Centre(-160f, -112f), coral, 16), "stop: coral, on the left");
            });
            Shot(dir, "notice", s =>
            {
                Assert.True(Is(s, shape.Centre(0f, -112f), grass, 16), "the notice's one button, in the middle");
                Assert.False(Is(s, shape.Centre(-160f, -112f), coral, 40), "no empty coral button beside it");
            });
        }
        else
        {
            Assert.Contains(File.ReadAllLines(log), l => l.StartsWith("scene Robot loaded in ", StringComparison.Ordinal));
            Assert.True(File.Exists(Path.Combine(dir, "model.png")));
        }
    }

    private static bool Is(Screenshot s, (int x, int y) at, Color colour, int tolerance) => s.IsColor(at.x, at.y, colour, tolerance);

    private static void Shot(string dir, string name, Action<Screenshot> check)
    {
        var path = Path.Combine(dir, name + ".png");
        Assert.True(File.Exists(path), "no screenshot " + name);
        check(Screenshot.Load(path));
    }
}
