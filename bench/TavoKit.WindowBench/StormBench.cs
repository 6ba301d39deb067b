using System.Diagnostics;
using System.Globalization;
using System.Text;

/// <summary>
/// The game under a long storm of input, as an impatient child (or a cat on the keyboard) gives it: taps,
/// drags, wheel turns and keys (Escape, Space, Enter, arrows) at random places, several a second, for
/// minutes, from a chosen first scene. The program runs as players get it, in a process of its own; its
/// resident memory is read every few seconds and printed as a curve, so growth that a short test never
/// shows (something kept per tap, per dialog, per scene change) stands out.
///   dotnet run -c Release --project bench/TavoKit.WindowBench -- storm [seconds, 300] [scene, Robot] [seed, 1] [fast] [no-ads]
/// With "fast" the program runs on a fixed step without the frame cap (seconds are then game seconds, and
/// pass quicker); otherwise in real time at 60 frames a second. With "no-ads" it runs without house ads.
/// </summary>
internal static class StormBench
{
    private const int FramesPerSecond = 60;
    private const int W = 1280, H = 720;

    public static int Run(int seconds, string scene, int seed, bool fast, bool noAds)
    {
        var work = Path.Combine(Path.GetTempPath(), "tavokit-storm-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        var script = Path.Combine(work, "storm.txt");
        var frames = seconds * FramesPerSecond;
        File.WriteAllText(script, Storm(frames, seed));
        var gameDll = Path.Combine(AppContext.BaseDirectory, "TavoKit.App.dll");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { gameDll, "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture),
                     "--input-script", script, "--data-dir", Path.Combine(work, "data"), "--seed", seed.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        if (noAds) info.ArgumentList.Add("--no-ads");
        if (fast)
        {
            info.ArgumentList.Add("--fixed-step");
            info.ArgumentList.Add("0.0166667");
        }
        using var process = Process.Start(info)!;
        var errors = 0;
        var loads = 0;
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        var released = 0.0;
        var last = new Queue<string>();
        void Line(string? line)
        {
            if (line is null) return;
            lock (last)
            {
                if (line.Contains("[error]", StringComparison.OrdinalIgnoreCase)) errors++;
                if (SceneLoaded(line) is { } name)
                {
                    loads++;
                    scenes.Add(name);
                }
                released += ReleasedMegabytes(line);
                last.Enqueue(line);
                if (last.Count > 20) last.Dequeue();
            }
        }
        process.OutputDataReceived += (_, e) => Line(e.Data);
        process.ErrorDataReceived += (_, e) => Line(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Console.WriteLine($"storm: {scene}, {seconds} s of {(fast ? "game time on a fixed step" : "real time")}, seed {seed}{(noAds ? ", no house ads" : "")}");
        Console.WriteLine("| wall s | resident MB | anonymous MB | scene loads | scenes seen | pictures released, MB |");
        Console.WriteLine("| ---: | ---: | ---: | ---: | ---: | ---: |");
        var watch = Stopwatch.StartNew();
        var next = 0.0;
        while (!process.WaitForExit(250))
        {
            if (watch.Elapsed.TotalSeconds < next) continue;
            next += fast ? 5 : 10;
            if (Memory(process.Id) is { } m)
                lock (last)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"| {watch.Elapsed.TotalSeconds:F0} | {m.resident:F0} | {m.anonymous:F0} | {loads} | {scenes.Count} | {released:F0} |"));
        }
        process.WaitForExit();
        Console.WriteLine($"exit {process.ExitCode} after {watch.Elapsed.TotalSeconds:F0} s, {errors} error lines");
        if (process.ExitCode != 0)
            lock (last) foreach (var line in last) Console.WriteLine("  " + line);
        try { Directory.Delete(work, recursive: true); }
        catch (IOException) { }
        return process.ExitCode;
    }

    /// <summary>Several events a second: taps, drags across the screen, wheel turns and keys, seeded.</summary>
    internal static string Storm(int frames, int seed)
    {
        var random = new Random(seed);
        var text = new StringBuilder();
        string[] keys = { "Escape", "Space", "Return", "LeftArrow", "RightArrow", "UpArrow", "DownArrow", "A", "D" };
        var frame = 30;
        while (frame < frames - 60)
        {
            int x = random.Next(W), y = random.Next(H);
            switch (random.Next(10))
            {
                case < 5:
                    text.Append(CultureInfo.InvariantCulture, $"{frame} down {x} {y}\n{frame + 2} up {x} {y}\n");
                    frame += 3;
                    break;
                case < 8:
                    var length = 5 + random.Next(40);
                    text.Append(CultureInfo.InvariantCulture, $"{frame} drag {x} {y} {random.Next(W)} {random.Next(H)} {length}\n");
                    frame += length + 2;
                    break;
                case 8:
                    text.Append(CultureInfo.InvariantCulture, $"{frame} wheel {random.Next(-3, 4)}\n");
                    frame += 1;
                    break;
                default:
                    // Escape less often than the rest: it is the back key, and a storm should visit screens, not only leave them.
                    var key = keys[random.Next(keys.Length)];
                    if (key == "Escape" && random.Next(3) != 0) key = "Space";
                    text.Append(CultureInfo.InvariantCulture, $"{frame} key {key}\n");
                    frame += 2;
                    break;
            }
            frame += random.Next(4, 20);
        }
        return text.ToString();
    }

    /// <summary>The scene named by the game's "scene NAME loaded in N ms" line, or null.</summary>
    private static string? SceneLoaded(string line)
    {
        var at = line.IndexOf("scene ", StringComparison.Ordinal);
        var end = line.IndexOf(" loaded in ", StringComparison.Ordinal);
        return at >= 0 && end > at + 6 ? line[(at + 6)..end] : null;
    }

    /// <summary>The megabytes of a "[Textures] pictures the last two scenes did not use, released: N (X MB)" line, or 0.</summary>
    private static double ReleasedMegabytes(string line)
    {
        if (!line.Contains("[Textures] pictures the last two scenes did not use, released: ", StringComparison.Ordinal)) return 0;
        var open = line.LastIndexOf('(');
        var end = line.LastIndexOf(" MB)", StringComparison.Ordinal);
        return open >= 0 && end > open && double.TryParse(line[(open + 1)..end], NumberStyles.Float, CultureInfo.InvariantCulture, out var mb) ? mb : 0;
    }

    private static (double resident, double anonymous)? Memory(int pid)
    {
        try
        {
            double resident = 0, anonymous = 0;
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) resident = Kb(line) / 1024;
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anonymous = Kb(line) / 1024;
            }
            return (resident, anonymous);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static double Kb(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}
