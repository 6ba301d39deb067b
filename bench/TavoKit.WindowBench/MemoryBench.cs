using System.Diagnostics;
using System.Globalization;
using TavoKit.Engine.Raylib;

/// <summary>
/// Resident memory of the game against the bare program, both as the release packages ship them
/// (published once into a temporary folder), each held at its first steady frame: the game in its menu
/// (no ads, the bench's data folder with a save), the bare program in the same window, cleared. Runs take
/// turns, the order swapped every round. At that frame each prints what the graphics driver holds and
/// what the managed heap has committed; the bench then reads the peak (VmHWM) and the memory map
/// (/proc/PID/smaps) and ends the process. Content is the pixels of textures and render buffers, which
/// the software rasteriser keeps in main memory (malloc's heap and maps); everything else is overhead.
///   dotnet run -c Release --project bench/TavoKit.WindowBench -- memory [runs, 5]
/// </summary>
internal static class MemoryBench
{
    private const string CONTENT = "content: textures and render buffers (the driver's own sizes)";
    private const string MANAGED = "managed heap (the GC's committed bytes)";
    private const string NATIVE = "native heap less the textures (malloc and anonymous maps)";
    private const string RESIDENT = "resident at the first steady frame";
    private const string PEAK = "peak resident (VmHWM)";
    private const string OVERHEAD = "overhead: resident less the content";
    private const double SHOWN_ALONE_MB = 0.5;

    public static int Run(int runs)
    {
        var total = Stopwatch.StartNew();
        var work = Path.Combine(Path.GetTempPath(), "tavokit-memory-" + Environment.ProcessId);
        try
        {
            var published = ReleasePublish.Publish(work, ReleasePublish.BARE_PROJECT, ReleasePublish.GAME_PROJECT);
            if (published[0] is not { } bare || published[1] is not { } game) return 1;
            var steady = new FrameReport(FrameReport.SETTLE_FRAMES_AFTER_LOAD).firstSteadyFrame;
            var data = Path.Combine(work, "data");
            string[] gameArgs = ["--no-ads", "--frame-report", "--data-dir", data];
            // The game's first run makes the save every later run reads at start, as a returning player's does.
            RunOnce(game, ["--frames", "2", "--no-ads", "--data-dir", data]);
            var bareRuns = new List<Dictionary<string, double>>();
            var gameRuns = new List<Dictionary<string, double>>();
            for (var i = 0; i < runs; i++)
            {
                if (i % 2 == 0) bareRuns.Add(Hold(bare, ["0", steady.ToString(CultureInfo.InvariantCulture)]));
                gameRuns.Add(Hold(game, gameArgs));
                if (i % 2 == 1) bareRuns.Add(Hold(bare, ["0", steady.ToString(CultureInfo.InvariantCulture)]));
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"run {i + 1}: bare {bareRuns[^1][RESIDENT]:F1} MB, the game {gameRuns[^1][RESIDENT]:F1} MB"));
            }
            Print(runs, Medians(bareRuns), Medians(gameRuns));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"(the whole measurement took {total.Elapsed.TotalSeconds:F0} s)"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, true); }
            catch (IOException) { }
        }
    }

    private static void RunOnce(string program, string[] args)
    {
        using var process = Start(program, args);
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
    }

    private static Process Start(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Starts the program, waits for its steady line, measures it there, ends it; megabytes per row.</summary>
    private static Dictionary<string, double> Hold(string program, string[] args)
    {
        using var process = Start(program, args);
        string? steadyLine = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.Contains(SteadyMemoryLine.PREFIX, StringComparison.Ordinal))
            {
                steadyLine = line;
                break;
            }
        }
        if (steadyLine is null) throw new InvalidOperationException($"{Path.GetFileName(program)} ended before its first steady frame");
        var rows = Measure(process.Id, steadyLine);
        process.Kill();
        process.WaitForExit();
        return rows;
    }

    private static Dictionary<string, double> Measure(int pid, string steadyLine)
    {
        var peakKb = 0L;
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peakKb = long.Parse(line[6..].Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        var map = MemoryMap.Read(pid);
        var (gpuBytes, managedBytes) = ParseSteadyLine(steadyLine);
        const double MB = 1024.0 * 1024.0;
        var rows = new Dictionary<string, double>(StringComparer.Ordinal)
        {
            [RESIDENT] = map.totalKb / 1024.0,
            [PEAK] = peakKb / 1024.0,
            [CONTENT] = gpuBytes / MB,
            [OVERHEAD] = map.totalKb / 1024.0 - gpuBytes / MB,
        };
        var anonymousMb = map.residentKb.GetValueOrDefault(MemoryMap.ANONYMOUS) / 1024.0;
        var mallocMb = map.residentKb.GetValueOrDefault(MemoryMap.MALLOC) / 1024.0;
        // The managed heap is anonymous memory the map cannot name; what the GC says it committed is taken out of it.
        var managedMb = Math.Min(managedBytes / MB, anonymousMb);
        rows[MANAGED] = managedMb;
        rows[NATIVE] = mallocMb + anonymousMb - managedMb - gpuBytes / MB;
        rows["  of which " + MemoryMap.MALLOC] = mallocMb;
        rows["  of which " + MemoryMap.ANONYMOUS + ", less the managed heap"] = anonymousMb - managedMb;
        foreach (var (kind, kb) in map.residentKb)
            if (kind is not MemoryMap.ANONYMOUS and not MemoryMap.MALLOC) rows[kind] = kb / 1024.0;
        return rows;
    }

    /// <summary>"first steady frame N: C textures and buffers of B bytes; managed heap committed M bytes".</summary>
    internal static (long gpuBytes, long managedBytes) ParseSteadyLine(string line)
    {
        var words = line.Split(' ');
        var of = Array.IndexOf(words, "of");
        var committed = Array.IndexOf(words, "committed");
        return (long.Parse(words[of + 1], CultureInfo.InvariantCulture), long.Parse(words[committed + 1], CultureInfo.InvariantCulture));
    }

    private static Dictionary<string, double> Medians(List<Dictionary<string, double>> runs)
    {
        var keys = runs.SelectMany(r => r.Keys).Distinct(StringComparer.Ordinal);
        return keys.ToDictionary(k => k, k =>
        {
            var values = runs.Select(r => r.GetValueOrDefault(k)).Order().ToList();
            return values[values.Count / 2];
        }, StringComparer.Ordinal);
    }

    private static void Print(int runs, Dictionary<string, double> bare, Dictionary<string, double> game)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory at the first steady frame, MB, median of {runs} runs taking turns (both packaged):"));
        Console.WriteLine("| | bare | the game | the game less bare |");
        Console.WriteLine("| --- | ---: | ---: | ---: |");
        void Row(string key, string? label = null)
        {
            var b = bare.GetValueOrDefault(key);
            var g = game.GetValueOrDefault(key);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {label ?? key} | {b:F1} | {g:F1} | {g - b:+0.0;-0.0;0.0} |"));
        }
        Row(PEAK);
        Row(RESIDENT);
        Row(CONTENT);
        Row(OVERHEAD);
        Row(MANAGED, "  " + MANAGED);
        Row(NATIVE, "  " + NATIVE);
        foreach (var key in game.Keys.Concat(bare.Keys).Distinct().Where(k => k.StartsWith("  of which", StringComparison.Ordinal)))
            Row(key, "  " + key);
        var named = new[] { MemoryMap.RUNTIME_CODE, MemoryMap.WINDOW_IMAGE, MemoryMap.SOUND_SHARED, MemoryMap.REST };
        foreach (var key in named) Row(key, "  " + key);
        var files = game.Keys.Concat(bare.Keys).Distinct().Where(k => k.StartsWith(MemoryMap.FILE_PREFIX, StringComparison.Ordinal))
            .OrderByDescending(k => Math.Max(game.GetValueOrDefault(k), bare.GetValueOrDefault(k))).ToList();
        var alone = files.Where(k => Math.Max(game.GetValueOrDefault(k), bare.GetValueOrDefault(k)) >= SHOWN_ALONE_MB).ToList();
        foreach (var key in alone) Row(key, "  " + key);
        var others = files.Except(alone).ToList();
        var bo = others.Sum(k => bare.GetValueOrDefault(k));
        var go = others.Sum(k => game.GetValueOrDefault(k));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"|   files under {SHOWN_ALONE_MB} MB each ({others.Count}) | {bo:F1} | {go:F1} | {go - bo:+0.0;-0.0;0.0} |"));
    }
}
