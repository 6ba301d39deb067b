/*
 * Runs the program as real processes to check that one data folder serves one running copy at a
 * time. A long first run is started directly and its log is polled until the data is loaded; only
 * then is the folder snapshotted and a second copy run against it. That copy must exit with code 3
 * and leave the listing unchanged, and once the first is killed a third must load normally.
 */
using System.Diagnostics;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>Two copies of the game on one data folder: the second says so and touches nothing.</summary>
public class WindowDataFolderTests
{
    private static Process StartLongRun(string data, string log)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // ArgumentList passes each value as its own argument, so paths with spaces need no
        // quoting. The high frame count keeps this copy alive until the test kills it.
        foreach (var a in new[] { AppProcess.programPath, "--data-dir", data, "--log", log, "--frames", "100000" }) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        // Both streams are redirected, so they must be drained even though the text is dropped; a
        // full pipe would block the child in the middle of a write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static void WaitForLine(string log, string line, Process running)
    {
        var clock = Stopwatch.StartNew();
        // A first copy that dies ends the wait at once instead of using up the 60 seconds.
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && !running.HasExited)
        {
            if (File.Exists(log) && ReadShared(log).Contains(line)) return;
            Thread.Sleep(50);
        }
        Assert.Fail($"the first copy never logged '{line}'");
    }

    private static string ReadShared(string path)
    {
        // The running copy may still hold its log open for writing, so the reader has to allow
        // other writers.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Compares names, lengths and UTC write times of the folder's top-level files, so even a
    /// rewrite with the same length shows up as a changed time.
    /// </summary>
    private static Dictionary<string, (long length, DateTime written)> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f)));

    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_it_alone_and_a_killed_copy_leaves_no_lock()
    {
        var dir = AppProcess.NewWorkFolder();
        var data = Path.Combine(dir, "data");
        var first = StartLongRun(data, Path.Combine(dir, "first.log"));
        try
        {
            WaitForLine(Path.Combine(dir, "first.log"), "Data loaded... ", first);
            var before = Snapshot(data);

            var shot = Path.Combine(dir, "already-running.png");
            var second = AppProcess.Run(new WindowRun().DataDir(data).Frames(20).Screenshot(10, shot), withSampleScenes: false);

            Assert.Equal(3, second.exitCode);
            Assert.Equal($"TavoKit is already running with the data folder {Path.GetFullPath(data)}; close the other copy first.", second.stderr.Trim());
            Assert.DoesNotContain("Data loaded", second.stdout);
            Assert.Equal(before, Snapshot(data));
            // The small window a parent sees: a light card with dark words and a green button.
            var png = Screenshot.Load(shot);
            Assert.Equal((720, 240), (png.width, png.height));
            Assert.Equal((255, 248, 231), png.At(10, 10));
            Assert.Equal((109, 190, 69), png.At(300, 186));
        }
        finally
        {
            // In a finally, so a failed assertion cannot leave the long run behind. Kill does not
            // wait, and the third copy may start only once the process is really gone.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // The lock is the system's: it went with the killed process.
        var third = AppProcess.Run(new WindowRun().DataDir(data).Frames(3), withSampleScenes: false);
        Assert.Equal(0, third.exitCode);
        Assert.Contains("Data loaded... ", third.stdout);
    }
}
