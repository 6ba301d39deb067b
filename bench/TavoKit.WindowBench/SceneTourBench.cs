using System.Globalization;
using TavoKit.App;
using TavoKit.Engine;
using TavoKit.Engine.Raylib;

/// <summary>
/// The game's scenes one after another, round after round, in one window: before each scene change it
/// prints the process's memory and the pictures holding pixels, so what a scene leaves behind when it goes
/// shows up as growth from round to round (the storm reaches few scenes; this reaches every one).
///   dotnet run -c Release --project bench/TavoKit.WindowBench -- tour [rounds, 3] [frames a scene, 240] [scene ...]
/// Without scene names it visits the menu, every model and both mini games, with the menu between each.
/// </summary>
internal static class SceneTourBench
{
    public static int Run(int rounds, int framesPerScene, IReadOnlyList<string> only)
    {
        var data = Path.Combine(Path.GetTempPath(), "tavokit-tour-" + Environment.ProcessId);
        Application.OverridePersistentDataPath(data);
        var tour = only.Count > 0 ? only.ToList() : DefaultTour();
        var stops = Enumerable.Range(0, rounds).SelectMany(_ => tour).ToList();
        Console.WriteLine($"tour: {rounds} rounds of {string.Join(' ', tour)}, {framesPerScene} frames a scene");
        Console.WriteLine("| load | round | scene left | resident MB | anonymous MB | managed MB | pictures holding pixels | their MB |");
        Console.WriteLine("| ---: | ---: | --- | ---: | ---: | ---: | ---: | ---: |");
        var start = new SceneEntry("TourStart", () =>
            new GameObject("Tour guide").AddComponent<TourGuide>(g =>
            {
                g.stops = stops;
                g.framesPerScene = framesPerScene;
                g.report = (load, scene) => Report(load, load / tour.Count, scene);
            }));
        using (var host = new EngineHost(new FixedStepClock(1f / 60f)))
        {
            host.WithScenes(GameScenes.buildList.Append(start).ToArray());
            var options = new DesktopOptions { width = 1280, height = 720, maxFrames = (stops.Count + 1) * framesPerScene + 4, fixedStep = true, title = "TavoKit tour" };
            new DesktopRunner(host, options).Run(() => host.LoadSceneNow("TourStart"));
        }
        try { Directory.Delete(data, true); }
        catch (IOException) { }
        return 0;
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

    private static void Report(int load, int round, string scene)
    {
        double resident = 0, anonymous = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) resident = Kb(line) / 1024;
            else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anonymous = Kb(line) / 1024;
        }
        var (count, bytes) = Textures.HoldingPixels();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {load} | {round} | {scene} | {resident:F0} | {anonymous:F0} | {GC.GetTotalMemory(false) / 1048576.0:F1} | {count} | {bytes / 1048576.0:F0} |"));
    }

    private static double Kb(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}
