using System.Diagnostics;
using System.Runtime.InteropServices;

/// <summary>
/// A program published the way release.sh publishes the game (self-contained, trimmed, one composite
/// ReadyToRun image of the program and the runtime's libraries), into a folder of the caller's, so the
/// start-up and memory comparisons measure the game as players get it against a bare program built alike.
/// </summary>
internal static class ReleasePublish
{
    public const string GAME_PROJECT = "src/TavoKit.App/TavoKit.App.csproj";
    public const string BARE_PROJECT = "bench/TavoKit.BareWindow/TavoKit.BareWindow.csproj";

    /// <summary>Publishes each project (side by side) into its own folder under <paramref name="folder"/>; the programs, or null (said on stderr) for one that failed.</summary>
    public static string?[] Publish(string folder, params string[] projects)
    {
        var jobs = projects.Select(p => Task.Run(() => PublishOne(p, Path.Combine(folder, Path.GetFileNameWithoutExtension(p))))).ToArray();
        return jobs.Select(j => j.Result).ToArray();
    }

    private static string? PublishOne(string relativeProject, string folder)
    {
        var name = Path.GetFileNameWithoutExtension(relativeProject);
        var project = FindUp(relativeProject);
        if (project is null)
        {
            Console.Error.WriteLine($"publish: {relativeProject} is not found above the bench");
            return null;
        }
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[]
                 {
                     "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained",
                     "-p:PublishTrimmed=true", "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true", "-p:DebugType=none",
                     "--artifacts-path", folder + "-artifacts", "-o", folder, "--nologo", "-v", "quiet",
                 })
            info.ArgumentList.Add(a);
        using var publish = Process.Start(info)!;
        var output = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        var program = Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
        if (publish.ExitCode == 0 && File.Exists(program)) return program;
        Console.Error.WriteLine($"publish: {name} failed\n{output}");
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
}
