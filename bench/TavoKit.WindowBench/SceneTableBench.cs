using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using TavoKit.App;
using TavoKit.App.Models;
using TavoKit.App.ShootingRange;
using TavoKit.App.SpaceShooter;
using TavoKit.Engine;
using TavoKit.Engine.Raylib;
using TavoKit.Manager;
using RaylibApi = Raylib_cs.Raylib;

/// <summary>
/// Every shipped scene against a bare raylib program, in one process: for each scene a run of the game's
/// own window, then a bare window that clears where the scene cleared and draws as many more full screens
/// of blended, bilinear-filtered texture as the scene drew (a scene whose opaque backdrop fills the view
/// skips its clear, so the bare side does too), round after round, so both see the same machine state. Prints the table of medians,
/// p99s, the ratio to the bare program and the steady bytes per frame. A first round of every scene is
/// run and not counted.
///   dotnet run -c Release --project bench/TavoKit.WindowBench -- table [frames, 300] [rounds, 3] [scene ...]
/// Scene names after the rounds (the start of a label: menu, Robot, range, shooter) measure only those.
/// The virtual screen must not reset when its last client goes (Xvfb -noreset, as scripts/display.sh
/// starts it): the table opens two windows per scene and round, and a resetting server refuses the 16th.
/// </summary>
internal static class SceneTableBench
{
    private const int W = 1280, H = 720;
    private const int PLAY_START_FRAME = 40;
    /// <summary>Ten seconds of play before measuring: waves, targets and effects have all come round once.</summary>
    private const int PLAY_SETTLE_FRAMES = 600;

    private sealed record BenchScene(string label, Action build, int settleFrames, Action<int>? onFrame = null);

    public static int Run(int frames, int rounds, IReadOnlyList<string> only)
    {
        var total = Stopwatch.StartNew();
        PixelTally.enabled = true;
        // Saves and preferences of the benchmark runs stay out of the player's own folder.
        var data = Path.Combine(Path.GetTempPath(), "tavokit-bench-" + Environment.ProcessId);
        Application.OverridePersistentDataPath(data);
        var scenes = Scenes().Where(s => only.Count == 0 || only.Any(o => s.label.StartsWith(o, StringComparison.OrdinalIgnoreCase))).ToList();
        var ours = scenes.ToDictionary(s => s.label, _ => new FrameProbe());
        var bare = scenes.ToDictionary(s => s.label, _ => new FrameProbe());
        var screens = new Dictionary<string, double>();
        // Round 0 is not counted: code that runs for the first time in the process (its first explosion,
        // its first planet) allocates once, which is not what a steady frame costs.
        foreach (var scene in scenes)
            Console.Error.WriteLine($"round 0 {scene.label} (not counted): {RunScene(scene, frames)}");
        for (var round = 1; round <= rounds; round++)
        {
            foreach (var scene in scenes)
            {
                var probe = RunScene(scene, frames);
                ours[scene.label].AddAll(probe);
                var s = Math.Max(1.0, probe.Screens(W, H));
                screens[scene.label] = s;
                bare[scene.label].AddAll(RunBare(s, probe.ClearedScreens(W, H), frames));
                Console.Error.WriteLine($"round {round} {scene.label}: {probe} ({s:F2} screens)");
            }
        }
        Console.WriteLine($"| scene | median ms | p99 ms | screens of pixels | bare median ms | ratio to bare | steady bytes/frame |");
        Console.WriteLine("| --- | ---: | ---: | ---: | ---: | ---: | ---: |");
        foreach (var scene in scenes)
        {
            var o = ours[scene.label];
            var b = bare[scene.label];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {scene.label} | {o.median:F2} | {o.p99:F2} | {screens[scene.label]:F2} | {b.median:F2} | {o.median / b.median:F2} | {o.bytesPerFrame:F0} |"));
        }
        if (ours.TryGetValue("range (playing)", out var range) && ours.TryGetValue("menu", out var menu))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"range median / menu median: {range.median / menu.median:F2}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"({frames} frames x {rounds} rounds after an uncounted first round; the whole measurement took {total.Elapsed.TotalMinutes:F1} min)"));
        try { Directory.Delete(data, true); }
        catch (IOException) { }
        return 0;
    }

    private static List<BenchScene> Scenes()
    {
        var list = new List<BenchScene> { new("menu", GameScenes.buildList[0].build, 240) };
        foreach (var model in ModelScenes.entries) list.Add(new BenchScene(model.name, model.build, 360));
        list.Add(new BenchScene("range (playing)", () =>
        {
            GameRandom.InitState(20261222);
            StandAloneManagers.Ensure();
            ShootingRangeScene.Build();
        }, PLAY_START_FRAME + PLAY_SETTLE_FRAMES, StartPlaying));
        list.Add(new BenchScene("shooter (playing)", () =>
        {
            GameRandom.InitState(20261222);
            StandAloneManagers.Ensure();
            SpaceShooterScene.Build();
        }, PLAY_START_FRAME + PLAY_SETTLE_FRAMES, StartPlaying));
        return list;
    }

    /// <summary>Shows the intro as the loading screen would, then starts the game a little later.</summary>
    private static void StartPlaying(int frame)
    {
        if (!GameManager.IsInstanceExists) return;
        var flow = GameManager.instance;
        if (frame == 2 && flow.introCanvas is { } intro)
        {
            intro.gameObject.SetActive(true);
            intro.FadeIn(0.2f, null);
        }
        if (frame == PLAY_START_FRAME) flow.StartGame();
    }

    private static FrameProbe RunScene(BenchScene scene, int frames)
    {
        var probe = new FrameProbe();
        var entry = new SceneEntry("Bench", () =>
        {
            new GameObject("FrameProbe").AddComponent<FrameProbeBehaviour>(b =>
            {
                b.probe = probe;
                b.settleFrames = scene.settleFrames;
                b.measuredFrames = frames;
                b.onFrame = scene.onFrame;
            });
            scene.build();
        });
        var start = new SceneEntry("BenchStart", () =>
            new GameObject("Start").AddComponent<LoadSceneOnFirstFrame>(l => l.sceneName = "Bench"));
        using (var host = new EngineHost(new FixedStepClock(1f / 60f)))
        {
            host.WithScenes(GameScenes.buildList.Append(entry).Append(start).ToArray());
            var options = new DesktopOptions { width = W, height = H, maxFrames = scene.settleFrames + frames + 4, fixedStep = true, title = "TavoKit bench" };
            new DesktopRunner(host, options).Run(() => host.LoadSceneNow("BenchStart"));
        }
        return probe;
    }

    /// <summary>
    /// A bare raylib window that covers <paramref name="screens"/> per frame: as many clears as whole
    /// screens the scene's clears covered (<paramref name="clearedScreens"/>, rounded), the rest in screens
    /// of blended texture, filtered bilinearly as the game's pictures are.
    /// </summary>
    internal static FrameProbe RunBare(double screens, double clearedScreens, int frames)
    {
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.InitWindow(W, H, "TavoKit bare");
        RaylibApi.SetTargetFPS(0);
        var image = RaylibApi.GenImageGradientLinear(512, 288, 45, new Raylib_cs.Color(143, 211, 244, 200), new Raylib_cs.Color(155, 197, 61, 255));
        var texture = RaylibApi.LoadTextureFromImage(image);
        RaylibApi.SetTextureFilter(texture, TextureFilter.Bilinear);
        RaylibApi.UnloadImage(image);
        var probe = new FrameProbe();
        var watch = new Stopwatch();
        // Each whole screen the scene's clears covered is a clear here too (two cameras that both clear
        // are two clears), the rest is texture.
        var clears = (int)Math.Round(clearedScreens);
        var layers = screens - clears;
        for (var frame = 0; frame < frames + 10; frame++)
        {
            watch.Restart();
            var before = GC.GetAllocatedBytesForCurrentThread();
            RaylibApi.BeginDrawing();
            for (var c = 0; c < clears; c++) RaylibApi.ClearBackground(new Raylib_cs.Color(30, 30, 36, 255));
            var left = layers;
            while (left > 0.0)
            {
                var part = (float)Math.Min(1.0, left);
                RaylibApi.DrawTexturePro(texture, new Rectangle(0, 0, 512, 288), new Rectangle(0, 0, W * part, H), Vector2.Zero, 0f, Raylib_cs.Color.White);
                left -= 1.0;
            }
            RaylibApi.EndDrawing();
            if (frame >= 10) probe.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before, screens * W * H);
        }
        RaylibApi.UnloadTexture(texture);
        RaylibApi.CloseWindow();
        return probe;
    }
}
