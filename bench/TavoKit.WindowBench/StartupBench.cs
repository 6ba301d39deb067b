using System.Diagnostics;
using System.Globalization;

/// <summary>
/// Start-up to the first frame: the bare program (bench/TavoKit.BareWindow: the game's window, cleared
/// once) against the game (its start scene, no ads, a data folder of the bench's own
/// with the save the first run made), both as the release packages
/// ship them (self-contained, trimmed, one composite ReadyToRun image each; published once into a temporary
/// folder) and both as built (run by dotnet, not precompiled). Each run is a process of its own, taking
/// turns, the order swapped every round. The time is taken here, from starting the process to reading the
/// line each prints right after its first frame, so both sides are measured alike and neither pays for
/// measuring itself.
///   dotnet run -c Release --project bench/TavoKit.WindowBench -- startup [runs]
/// </summary>
internal static class StartupBench
{
    private const string FIRST_FRAME = "first frame";

    public static int Run(int runs)
    {
        var total = Stopwatch.StartNew();
        var work = Path.Combine(Path.GetTempPath(), "tavokit-startup-" + Environment.ProcessId);
        try
        {
            var published = ReleasePublish.Publish(work, ReleasePublish.BARE_PROJECT, ReleasePublish.GAME_PROJECT);
            var sides = new List<Side>
            {
                new("bare, as built", "dotnet", [Path.Combine(AppContext.BaseDirectory, "TavoKit.BareWindow.dll"), "1"]),
                new("the game, as built", "dotnet", [Path.Combine(AppContext.BaseDirectory, "TavoKit.App.dll"), .. GameArgs(work)]),
            };
            if (published[0] is { } bare && published[1] is { } game)
            {
                sides.Insert(0, new Side("bare, packaged", bare, ["1"]));
                sides.Insert(1, new Side("the game, packaged", game, GameArgs(work)));
            }
            // One run of each first, not counted: it fills the file cache and makes the save the others read.
            foreach (var side in sides) FirstFrame(side.program, side.args);
            for (var i = 0; i < runs; i++)
            {
                var order = i % 2 == 0 ? sides : Enumerable.Reverse(sides);
                foreach (var side in order) side.times.Add(FirstFrame(side.program, side.args));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame, median of {runs} runs taking turns:"));
            for (var i = 0; i + 1 < sides.Count; i += 2)
            {
                var b = Median(sides[i].times);
                var g = Median(sides[i + 1].times);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {sides[i].label} {b:F0} ms, {sides[i + 1].label} {g:F0} ms: ratio {g / b:F2}"));
            }
            if (sides.Count == 2) Console.WriteLine("  packaged: not measured, the publishing failed (its output is above)");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"(the whole measurement took {total.Elapsed.TotalSeconds:F0} s)"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, true); }
            catch (IOException) { }
        }
    }

    private sealed record Side(string label, string program, string[] args)
    {
        public List<double> times { get; } = new();
    }

    /// <summary>The game's flags: one frame, no ads, the measurement's own data folder (a player's save is in it after the first run).</summary>
    private static string[] GameArgs(string work) => ["--frames", "1", "--no-ads", "--data-dir", Path.Combine(work, "data")];

    private static double Median(List<double> times)
    {
        var sorted = times.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>Milliseconds from starting <paramref name="program"/> to its first-frame line.</summary>
    private static double FirstFrame(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        double? ms = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (ms is null && line.Contains(FIRST_FRAME, StringComparison.Ordinal)) ms = watch.Elapsed.TotalMilliseconds;
        }
        process.WaitForExit();
        _ = stderr.Result;
        return ms ?? throw new InvalidOperationException($"{Path.GetFileName(args.Length > 0 ? args[0] : program)} printed no first frame");
    }
}
