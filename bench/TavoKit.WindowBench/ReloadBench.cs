using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using TavoKit.Engine;
using TavoKit.Engine.Raylib;
using RaylibApi = Raylib_cs.Raylib;

/// <summary>
/// What a picture given back by a scene left behind costs when it is wanted again, against its first draw:
/// every model's pictures are loaded by a scene, drawn, released by two scene changes, then drawn again
/// either straight away (decoded on the spot, as when something outlived its scene) or after being loaded
/// by its scene's build (decoded in the background; only the upload is left, as on a first visit).
///   dotnet run -c Release --project bench/TavoKit.WindowBench -- reload [rounds, 3]
/// </summary>
internal static class ReloadBench
{
    public static int Run(int rounds)
    {
        var pictures = Directory.GetFiles(Path.Combine(AssetPaths.root, "Sprites", "models"), "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(AssetPaths.root, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToArray();
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.InitWindow(1280, 720, "TavoKit reload bench");
        Textures.SetBackend(new RaylibTextureBackend());
        var loaded = Array.Empty<TavoKit.Engine.Texture2D>();
        using var host = new EngineHost().WithScenes(
            new SceneEntry("pictures", () => loaded = pictures.Select(Textures.Load).ToArray()),
            new SceneEntry("elsewhere", () => { }),
            new SceneEntry("further", () => { }));
        var first = new List<double>();
        var onTheSpot = new List<double>();
        var afterLoad = new List<double>();
        var megabytes = 0.0;
        for (var round = 0; round < rounds; round++)
        {
            host.LoadSceneNow(0);
            Thread.Sleep(500);
            var draws = round == 0 ? first : afterLoad;
            foreach (var texture in loaded) draws.Add(TimeDraw(texture));
            megabytes = loaded.Sum(t => (double)t.width * t.height * 4) / (1024 * 1024);
            var releasedBefore = Textures.releases;
            host.LoadSceneNow(1);
            host.LoadSceneNow(2);
            if (Textures.releases - releasedBefore != loaded.Length)
                Console.WriteLine($"  only {Textures.releases - releasedBefore} of {loaded.Length} pictures were released");
            if (round % 2 == 1)
            {
                foreach (var texture in loaded) onTheSpot.Add(TimeDraw(texture));
                host.LoadSceneNow(1);
                host.LoadSceneNow(2);
            }
        }
        RaylibApi.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"reload: {loaded.Length} model pictures, {megabytes:F0} MB of pixels, {rounds} rounds"));
        Console.WriteLine("| draw | pictures drawn | median ms | p95 ms | max ms | all of one round, ms |");
        Console.WriteLine("| --- | ---: | ---: | ---: | ---: | ---: |");
        Row("first draw (decoded in the background)", first, loaded.Length);
        Row("again, loaded by its scene first", afterLoad, loaded.Length);
        Row("again, drawn without being loaded", onTheSpot, loaded.Length);
        return 0;
    }

    private static double TimeDraw(TavoKit.Engine.Texture2D texture)
    {
        var watch = Stopwatch.StartNew();
        _ = texture.backendHandle;
        Rlgl.DrawRenderBatchActive();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static void Row(string label, List<double> ms, int perRound)
    {
        if (ms.Count == 0) return;
        var sorted = ms.Order().ToArray();
        double At(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {label} | {ms.Count} | {At(0.5):F2} | {At(0.95):F2} | {sorted[^1]:F2} | {ms.Sum() * perRound / ms.Count:F0} |"));
    }
}
