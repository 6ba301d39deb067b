using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

/// <summary>
/// Start-up to the first frame: the game (its start scene, no ads, a fresh data folder) and a bare raylib
/// program that opens a window and draws one frame, each started as its own process, taking turns. Both
/// print the time from their process start to the first frame shown.
///   dotnet run -c Release --project bench/TavoKit.WindowBench -- startup [runs]
/// </summary>
internal static class StartupBench
{
    public static int Run(int runs)
    {
        var benchDll = typeof(StartupBench).Assembly.Location;
        var gameDll = Path.Combine(AppContext.BaseDirectory, "TavoKit.App.dll");
        var data = Path.Combine(Path.GetTempPath(), "tavokit-startup-" + Environment.ProcessId);
        var bare = new List<double>();
        var game = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            bare.Add(FirstFrame(benchDll, "bare-first-frame"));
            game.Add(FirstFrame(gameDll, "--frames", "1", "--no-ads", "--data-dir", data));
        }
        try { Directory.Delete(data, true); }
        catch (IOException) { }
        bare.Sort();
        game.Sort();
        double b = bare[bare.Count / 2], g = game[game.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame, median of {runs}: bare raylib {b:F0} ms, the game {g:F0} ms, ratio {g / b:F2}"));
        return 0;
    }

    /// <summary>The bare program: a window, one frame, the time since the process started.</summary>
    public static int BareFirstFrame()
    {
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.InitWindow(1280, 720, "TavoKit bare");
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(new Color(30, 30, 36, 255));
        RaylibApi.EndDrawing();
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame after {ms:F0} ms"));
        RaylibApi.CloseWindow();
        return 0;
    }

    private static double FirstFrame(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = stderr.Result;
        foreach (var line in output.Split('\n'))
        {
            var at = line.IndexOf("first frame after ", StringComparison.Ordinal);
            if (at < 0) continue;
            var number = line[(at + "first frame after ".Length)..].Replace("ms", "").Trim();
            return double.Parse(number, CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException($"{Path.GetFileName(dll)} printed no first frame");
    }
}
