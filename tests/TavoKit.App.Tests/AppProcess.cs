using System.Diagnostics;

namespace TavoKit.App.Tests;

/// <summary>Runs the built program (TavoKit.App.dll beside the tests) as a child process.</summary>
public static class AppProcess
{
    public static bool displayReady => Environment.GetEnvironmentVariable("TAVOKIT_DISPLAY_READY") == "1";

    public static string programPath => Path.Combine(AppContext.BaseDirectory, "TavoKit.App.dll");

    public static string sceneAssembly => typeof(SampleScenes).Assembly.Location;

    public sealed record Result(int exitCode, string stdout, string stderr);

    /// <summary>
    /// Runs the program with the sample scenes available; <paramref name="unsetDisplay"/> hides the display,
    /// <paramref name="display"/> names another one.
    /// </summary>
    public static Result Run(IEnumerable<string> args, bool withSampleScenes = true, bool unsetDisplay = false, int timeoutSeconds = 60, string? display = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(programPath);
        if (withSampleScenes)
        {
            info.ArgumentList.Add("--scene-assembly");
            info.ArgumentList.Add(sceneAssembly);
        }
        var list = args.ToList();
        foreach (var a in list) info.ArgumentList.Add(a);
        // Every run keeps its data in a folder of its own unless the test names one: the player's real
        // folder stays untouched, and runs never meet on one folder (only one copy may hold it).
        if (!list.Contains("--data-dir"))
        {
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(Path.Combine(NewWorkFolder(), "data"));
        }
        if (display is not null) info.Environment["DISPLAY"] = display;
        if (unsetDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not exit within {timeoutSeconds} s: {string.Join(' ', info.ArgumentList)}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A fresh folder for one test's screenshots, logs and data.</summary>
    public static string NewWorkFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tavokit-window-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
