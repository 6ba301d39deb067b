/*
 * Picks a benchmark from the first argument and returns its result as the exit code; with no mode
 * word it runs the sprite comparison itself. The mode checks run top to bottom and return at once,
 * so their order decides which modes work without a display. The comparison calls RunBare and then
 * RunEngine, each opening its own window and giving back a FrameReport whose medians are divided.
 * Both sides share Sprites and SpritePosition, so a change to one side's size, tint, angle or
 * background must be matched in the other or the ratio loses its meaning.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TavoKit.Engine;
using TavoKit.Engine.Raylib;
using RaylibApi = Raylib_cs.Raylib;

// Frame time of our renderer drawing 2,000 textured sprites against a bare raylib loop drawing the same
// 2,000 quads with DrawTexturePro, in one process, one after the other, at 1280x720 without a frame cap.
//   dotnet run -c Release --project bench/TavoKit.WindowBench [frames]     (needs a display: source scripts/display.sh)
// With "assembly" first it measures the robot's assembly scene at rest instead (see AssemblyIdleBench).
const int Sprites = 2000;
if (args.Length > 0 && args[0] is "help" or "--help" or "-h")
{
    Console.WriteLine("""
        TavoKit.WindowBench [frames, 600]          2,000 sprites: our renderer against bare raylib
          assembly [frames] [scene ...]            the robot's assembly scene at rest (and others beside it)
          table [frames, 300] [rounds, 3] [scene ...]
                                                   every shipped scene against a bare window drawing as many screens
          startup [runs, 5]                        first frame: the game against a bare program, packaged and as built
          memory [runs, 5]                         memory at the first steady frame: the game against a bare program, packaged
          storm [seconds, 300] [scene, Robot] [seed, 1] [fast]
                                                   resident memory under random input
          curves                                   the engine's cost against its work (headless)
          compare BEFORE.png AFTER.png [tolerance, 8]
        Window modes need a display. Under a virtual one it must not reset when its last client goes
        (Xvfb -noreset, as scripts/display.sh starts it): the table opens two windows per scene and round,
        and a resetting server refuses the 16th.
        """);
    return 0;
}
// These two modes return before the display probe, so they also run on a machine without a screen.
if (args.Length > 0 && args[0] == "curves") return EngineCurves.Run();
// The tolerance goes through int.Parse, so a word there throws instead of falling back to 8.
if (args.Length >= 3 && args[0] == "compare")
    return ScreenshotCompare.Run(args[1], args[2], args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 8);
if (DisplayProbe.WhyNoDisplay() is { } reason)
{
    Console.Error.WriteLine(DisplayProbe.Message(reason));
    return 2;
}
if (args.Length > 0 && args[0] == "startup")
    return StartupBench.Run(IntArg(1, 5));
if (args.Length > 0 && args[0] == "memory")
    return MemoryBench.Run(IntArg(1, 5));
// Scene names are taken from the fourth argument on, so both counts must come before them: "table
// 300 3 menu" measures only the menu.
if (args.Length > 0 && args[0] == "table")
    return SceneTableBench.Run(IntArg(1, 300), IntArg(2, 3), args.Skip(3).ToArray());
if (args.Length > 0 && args[0] == "storm")
    return StormBench.Run(IntArg(1, 300), args.Length > 2 ? args[2] : "Robot", IntArg(3, 1), args.Contains("fast"), args.Contains("no-ads"));
if (args.Length > 0 && args[0] == "tour")
    return SceneTourBench.Run(IntArg(1, 3), IntArg(2, 240), args.Skip(3).ToArray());
if (args.Length > 0 && args[0] == "reload")
    return ReloadBench.Run(IntArg(1, 3));
if (args.Length > 0 && args[0] == "assembly")
    return AssemblyIdleBench.Run(args.Length > 1 && int.TryParse(args[1], out var idle) ? idle : 1200);
// A first argument that is neither a mode nor a number ends up here and runs 600 frames.
var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;

var bare = RunBare(frames);
var ours = RunEngine(frames);
Console.WriteLine($"bare raylib: {bare}");
Console.WriteLine($"our renderer: {ours}");
// 1.25 means our median frame takes a quarter longer than the bare one.
Console.WriteLine($"ratio of medians: {ours.median / bare.median:F2}");
return 0;

// A missing or non-numeric argument gives the fallback, so "storm 60 Robot fast" keeps seed 1.
int IntArg(int index, int fallback) => args.Length > index && int.TryParse(args[index], out var v) ? v : fallback;

// Scatters sprites repeatably, in pixels from the top left: x stays in 20..1259 and y in 20..699.
// Sprite 40 gives 1480 % 1240 + 20 = 260 and 2120 % 680 + 20 = 100.
static Vector2 SpritePosition(int i) => new(((i * 37) % 1240) + 20, ((i * 53) % 680) + 20);

static FrameReport RunBare(int frames)
{
    RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
    RaylibApi.InitWindow(1280, 720, "TavoKit bare");
    Textures.SetBackend(new RaylibTextureBackend());
    RaylibApi.SetTargetFPS(0);
    var pixels = new byte[64 * 64 * 4];
    Array.Fill(pixels, (byte)255);
    var texture = Textures.FromPixels("white", 64, 64, pixels);
    // Fetched once ahead of the loop, so getting the handle is not part of any frame's time.
    var gpu = (Raylib_cs.Texture2D)texture.backendHandle!;
    var report = new FrameReport();
    var watch = new Stopwatch();
    for (var frame = 0; frame < frames; frame++)
    {
        watch.Restart();
        var before = GC.GetAllocatedBytesForCurrentThread();
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(new Raylib_cs.Color(30, 30, 36, 255));
        for (var i = 0; i < Sprites; i++)
        {
            var p = SpritePosition(i);
            // The origin is half the 32-pixel target, so p is the sprite's centre and the turn is
            // about it, as in the engine's scene.
            RaylibApi.DrawTexturePro(gpu, new Rectangle(0, 0, 64, 64), new Rectangle(p.X, p.Y, 32, 32), new Vector2(16, 16), i % 360,
                new Raylib_cs.Color((byte)(i % 255), (byte)200, (byte)120, (byte)255));
        }
        RaylibApi.EndDrawing();
        report.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }
    RaylibApi.CloseWindow();
    return report;
}

static FrameReport RunEngine(int frames)
{
    using var host = new EngineHost(new FixedStepClock(1f / 60f));
    // No settling frames are left out, because the bare loop also counts from its first frame.
    var runner = new DesktopRunner(host, new DesktopOptions { maxFrames = frames, fixedStep = true, frameReport = true, frameReportSettleFrames = 0, title = "TavoKit bench" });
    runner.Run(() =>
    {
        var pixels = new byte[64 * 64 * 4];
        Array.Fill(pixels, (byte)255);
        var sprite = Sprite.Create(Textures.FromPixels("white", 64, 64, pixels), 200f); // 64 px at 200 ppu = 0.32 units = 32 px
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // Centred on a view 12.8 by 7.2 units, so world (0, 0) is the window's bottom left corner.
        cameraObject.transform.position = new Vector3(6.4f, 3.6f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 3.6f; // 100 pixels per unit at 720 pixels high
        camera.backgroundColor = new TavoKit.Engine.Color(30 / 255f, 30 / 255f, 36 / 255f, 1f);
        for (var i = 0; i < Sprites; i++)
        {
            var p = SpritePosition(i);
            var go = new GameObject("s" + i);
            // Pixels count down from the top and world units up from the bottom, so y is flipped:
            // pixel (260, 100) becomes (2.6, 6.2). The angle below is negated for the same reason.
            go.transform.position = new Vector3(p.X / 100f, (720 - p.Y) / 100f, 0f);
            go.transform.eulerAngles = new Vector3(0f, 0f, -(i % 360));
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.color = new TavoKit.Engine.Color((i % 255) / 255f, 200 / 255f, 120 / 255f, 1f);
        }
    });
    return runner.report;
}
