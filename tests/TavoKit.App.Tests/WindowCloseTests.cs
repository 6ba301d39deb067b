/*
 * Starts the program as a child process on the preferences scene, waits until it has logged a
 * given tick, and then ends it by a signal, a close request to its window or a kill. The verdict
 * comes from the exit code, the collected output and the integers left in preferences.json. Each
 * test must wait for the exit before it reads the file, so that it sees the last state written.
 * The work folder belongs to one test and is deleted after it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace TavoKit.App.Tests;

/// <summary>
/// The real program, ended from outside the way a desktop ends it: by a signal (a session logging out, a
/// task manager, Ctrl+C, a closed terminal), by the window's close button, or by a kill that leaves no
/// time for anything. What it leaves in its preferences file tells how cleanly it went.
/// </summary>
public sealed class WindowCloseTests : IDisposable
{
    /// <summary>
    /// These are the numbers that libc's kill takes. A process can handle the other three, but
    /// SIGKILL ends it without running any of its code.
    /// </summary>
    private const int SIGHUP = 1;
    private const int SIGINT = 2;
    private const int SIGKILL = 9;
    private const int SIGTERM = 15;

    private readonly string work = AppProcess.NewWorkFolder();
    /// <summary>
    /// The readers of standard output and standard error both add to this list from other threads,
    /// so it is locked while the program runs.
    /// </summary>
    private readonly List<string> output = new();

    private string dataDir => Path.Combine(work, "data");

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind and does not
        // fail the test.
        try { Directory.Delete(work, recursive: true); }
        catch (IOException) { }
    }

    [WindowTheory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public void A_closing_signal_saves_the_preferences_and_closes_cleanly(int signal)
    {
        using var program = StartAndWaitFor("tick 60");

        Assert.Equal(0, kill(program.Id, signal));
        var code = WaitForExit(program);

        // The program reports a signal in the way shells do, as 128 plus its number: 143 for
        // SIGTERM, 130 for SIGINT and 129 for SIGHUP.
        Assert.Equal(128 + signal, code);
        var stored = StoredInts();
        Assert.True(stored.ContainsKey(PreferenceScenes.CLOSED_KEY), "the destroy hooks did not run before the last save: " + Tail());
        // Tick 60 was logged before the signal went out, so a final save can hold no smaller
        // number.
        Assert.True(stored[PreferenceScenes.TICK_KEY] >= 60);
        Assert.Contains(output, l => l.Contains("closing on SIG"));
    }

    [WindowFact]
    public void The_window_close_button_saves_the_preferences_and_closes_cleanly()
    {
        using var program = StartAndWaitFor("tick 60");

        // The search may find several windows for one process, so each is asked to close. This way
        // out counts as a normal end, hence exit code 0 below.
        foreach (var window in WindowsOf(program.Id)) X11Close.RequestClose(window);
        var code = WaitForExit(program);

        Assert.Equal(0, code);
        Assert.True(StoredInts().ContainsKey(PreferenceScenes.CLOSED_KEY), "the destroy hooks did not run before the last save: " + Tail());
    }

    [WindowFact]
    public void A_killed_program_loses_at_most_the_last_second_of_preference_changes()
    {
        using var program = StartAndWaitFor("tick 120");

        Assert.Equal(0, kill(program.Id, SIGKILL));
        WaitForExit(program);

        var path = Path.Combine(dataDir, "preferences.json");
        // There is no upper limit because the program runs on between logging tick 120 and
        // receiving the kill.
        Assert.True(File.Exists(path), "nothing was written before the kill");
        // Frame 120 had been logged before the kill; at 60 frames a second one second is 60 frames.
        Assert.InRange(StoredInts()[PreferenceScenes.TICK_KEY], 60, int.MaxValue);
    }

    /// <summary>Starts the program on the preferences scene and returns once <paramref name="line"/> is logged.</summary>
    private Process StartAndWaitFor(string line)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { AppProcess.programPath, "--scene-assembly", AppProcess.sceneAssembly, "--scene", PreferenceScenes.NAME, "--data-dir", dataDir, "--windowed", "800x450" })
            info.ArgumentList.Add(a);
        // Set from the output reader's thread when the awaited line arrives, which releases the
        // waiting test.
        var seen = new ManualResetEventSlim();
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            // A null marks the end of the stream, not an empty line.
            if (e.Data is null) return;
            lock (output) output.Add(e.Data);
            // Matching the end of the line allows for a prefix before the text, and "tick 60"
            // matches neither "tick 160" nor "tick 600".
            if (e.Data.EndsWith(line, StringComparison.Ordinal)) seen.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (output) output.Add(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // After 60 s without the line the whole process tree is killed, so a stuck program does
        // not outlive the test, and the last output goes into the exception.
        if (!seen.Wait(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program never logged '{line}': {Tail()}");
        }
        return process;
    }

    private int WaitForExit(Process program)
    {
        if (!program.WaitForExit(30_000))
        {
            program.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not close: " + Tail());
        }
        program.WaitForExit(); // the output readers finish too
        return program.ExitCode;
    }

    private Dictionary<string, int> StoredInts()
    {
        // Integer preferences sit under the "int" property as name and number pairs; a file
        // without that property makes this throw.
        using var document = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, "preferences.json")));
        return document.RootElement.GetProperty("int").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    private string Tail()
    {
        // The lines are joined inside the lock because the readers may still be adding to the
        // list, as they are when a wait times out.
        lock (output) return string.Join(" | ", output.TakeLast(8));
    }

    /// <summary>The program's top-level windows, by the process id the window carries.</summary>
    private static IEnumerable<ulong> WindowsOf(int pid)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "search", "--pid", pid.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(a);
        using var search = Process.Start(info)!;
        // The output is read to its end before waiting for the exit; the other way round, a full
        // pipe could leave both sides waiting for each other.
        var text = search.StandardOutput.ReadToEnd();
        search.WaitForExit();
        var windows = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(ulong.Parse).ToList();
        // With no window found nobody would be asked to close, so the test stops here instead of
        // running into the exit timeout.
        Assert.NotEmpty(windows);
        return windows;
    }

    /// <summary>
    /// Returns 0 when the signal could be sent and -1 on failure, which is why the callers assert
    /// 0.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
