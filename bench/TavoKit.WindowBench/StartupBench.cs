using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

/// <summary>
/// Start-up to the first frame: a bare raylib program that opens a window and draws one frame, the game
/// as built (its start scene, no ads, a fresh data folder), and the game as the release packages ship it
/// (self-contained, one composite ReadyToRun image; published once into a temporary folder), each started as its own process,
/// taking turns. The time is taken here, from starting the process to reading the line each prints right
/// after its first frame, so both sides are measured alike and neither pays for measuring itself.
///   dotnet run -c Release --project bench/TavoKit.WindowBench -- startup [runs]
/// </summary>
internal static class StartupBench
{
    private const string FIRST_FRAME = "first frame";

    public static int Run(int runs)
    {
        var benchDll = typeof(StartupBench).Assembly.Location;
        var gameDll = Path.Combine(AppContext.BaseDirectory, "TavoKit.App.dll");
        var work = Path.Combine(Path.GetTempPath(), "tavokit-startup-" + Environment.ProcessId);
        var data = Path.Combine(work, "data");
        var packaged = PublishLikeTheRelease(Path.Combine(work, "packaged"));
        string[] gameArgs = ["--frames", "1", "--no-ads", "--data-dir", data];
        var bare = new List<double>();
        var game = new List<double>();
        var shipped = new List<double>();
        try
        {
            for (var i = 0; i < runs; i++)
            {
                bare.Add(FirstFrame("dotnet", [benchDll, "bare-first-frame"]));
                game.Add(FirstFrame("dotnet", [gameDll, .. gameArgs]));
                if (packaged is not null) shipped.Add(FirstFrame(packaged, gameArgs));
            }
        }
        finally
        {
            try { Directory.Delete(work, true); }
            catch (IOException) { }
        }
        var b = Median(bare);
        var g = Median(game);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame, median of {runs}: bare raylib {b:F0} ms, the game as built {g:F0} ms (ratio {g / b:F2})"));
        if (packaged is not null)
        {
            var s = Median(shipped);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  the game as packaged (self-contained, composite ReadyToRun) {s:F0} ms (ratio {s / b:F2})"));
        }
        return 0;
    }

    /// <summary>The bare program: a window, one frame, one line.</summary>
    public static int BareFirstFrame()
    {
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.InitWindow(1280, 720, "TavoKit bare");
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(new Color(30, 30, 36, 255));
        RaylibApi.EndDrawing();
        Console.WriteLine(FIRST_FRAME);
        RaylibApi.CloseWindow();
        return 0;
    }

    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>The game's program published as the release script does, or null (logged) if that fails.</summary>
    private static string? PublishLikeTheRelease(string folder)
    {
        var project = FindUp(Path.Combine("src", "TavoKit.App", "TavoKit.App.csproj"));
        if (project is null)
        {
            Console.Error.WriteLine("startup: the game's project is not found above the bench; measuring the build only");
            return null;
        }
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[]
                 {
                     "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained",
                     "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true", "-p:DebugType=none", "--artifacts-path", folder + "-artifacts", "-o", folder,
                     "--nologo", "-v", "quiet",
                 })
            info.ArgumentList.Add(a);
        using var publish = Process.Start(info)!;
        var output = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        var program = Path.Combine(folder, OperatingSystem.IsWindows() ? "TavoKit.App.exe" : "TavoKit.App");
        if (publish.ExitCode == 0 && File.Exists(program)) return program;
        Console.Error.WriteLine("startup: publishing the game failed; measuring the build only\n" + output);
        return null;
    }

    private static string? FindUp(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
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
