using System.Globalization;
using TavoKit.App;
using TavoKit.Engine;
using TavoKit.Engine.Raylib;

/// <summary>
/// The game's scenes one after another, round after round, in one window: before each scene change it
/// prints the process's memory and the pictures holding pixels, so what a scene leaves behind when it goes
/// shows up as growth from round to round (the storm reaches few scenes; this reaches every one), and the
/// longest frame of the second after the change against the longest of the rest of the stay (a stall).
///   dotnet run -c Release --project bench/TavoKit.WindowBench -- tour [rounds, 3] [frames a scene, 240] [scene ...] [shots=FOLDER]
/// Without scene names it visits the menu, every model and both mini games, with the menu between each.
/// With shots=FOLDER it saves a screenshot 1, 3, 10 and 30 frames after each change (to look for a stall
/// or a picture drawn wrong).
/// </summary>
internal static class SceneTourBench
{
    public static int Run(int rounds, int framesPerScene, IReadOnlyList<string> only)
    {
        var data = Path.Combine(Path.GetTempPath(), "tavokit-tour-" + Environment.ProcessId);
        Application.OverridePersistentDataPath(data);
        var shots = only.FirstOrDefault(a => a.StartsWith("shots=", StringComparison.Ordinal))?[6..];
        only = only.Where(a => !a.StartsWith("shots=", StringComparison.Ordinal)).ToList();
        var tour = only.Count > 0 ? only.ToList() : DefaultTour();
        var stops = Enumerable.Range(0, rounds).SelectMany(_ => tour).ToList();
        Console.WriteLine($"tour: {rounds} rounds of {string.Join(' ', tour)}, {framesPerScene} frames a scene");
        Console.WriteLine("| load | round | scene left | resident MB | anonymous MB | managed MB | pictures holding pixels | their MB | longest frame of its first second, ms | longest frame after, ms |");
        Console.WriteLine("| ---: | ---: | --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        var start = new SceneEntry("TourStart", () =>
            new GameObject("Tour guide").AddComponent<TourGuide>(g =>
            {
                g.stops = stops;
                g.framesPerScene = framesPerScene;
                g.report = (load, scene, arrival, stay) => Report(load, (load - 1) / tour.Count, scene, arrival, stay);
            }));
        using (var host = new EngineHost(new FixedStepClock(1f / 60f)))
        {
            host.WithScenes(GameScenes.buildList.Append(start).ToArray());
            var options = new DesktopOptions { width = 1280, height = 720, maxFrames = (stops.Count + 1) * framesPerScene + 4, fixedStep = true, title = "TavoKit tour" };
            if (shots is not null) AddScreenshots(options, shots, stops, framesPerScene);
            new DesktopRunner(host, options).Run(() => host.LoadSceneNow("TourStart"));
        }
        try { Directory.Delete(data, true); }
        catch (IOException) { }
        return 0;
    }

    /// <summary>Stop k's scene is asked for in frame 2 + k × frames a scene (from 1) and built in the next.</summary>
    private static void AddScreenshots(DesktopOptions options, string folder, List<string> stops, int framesPerScene)
    {
        Directory.CreateDirectory(folder);
        for (var k = 0; k < stops.Count; k++)
        {
            var built = 3 + k * framesPerScene;
            foreach (var after in new[] { 1, 3, 10, 30 })
                options.AddScreenshot(built + after, Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{k + 1:D3}-{stops[k]}-{after:D2}.png")));
        }
    }

    private static List<string> DefaultTour()
    {
        var list = new List<string>();
        foreach (var scene in GameScenes.buildList.Skip(1))
        {
            list.Add(GameScenes.buildList[0].name);
            list.Add(scene.name);
        }
        return list;
    }

    private static void Report(int load, int round, string scene, double arrival, double stay)
    {
        double resident = 0, anonymous = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) resident = Kb(line) / 1024;
            else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anonymous = Kb(line) / 1024;
        }
        var (count, bytes) = Textures.HoldingPixels();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {load} | {round} | {scene} | {resident:F0} | {anonymous:F0} | {GC.GetTotalMemory(false) / 1048576.0:F1} | {count} | {bytes / 1048576.0:F0} | {arrival:F1} | {stay:F1} |"));
    }

    private static double Kb(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}
