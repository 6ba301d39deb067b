/*
 * Starts a process without a shell, collects both of its output streams and returns them with the
 * exit code, or kills the process tree and throws when time runs out.
 */
using System.Diagnostics;

namespace TavoKit.App.Tests;

/// <summary>Runs a program to its end and keeps what it printed, for the package tests' system tools.</summary>
public static class Tool
{
    public static AppProcess.Result Run(string program, IEnumerable<string> args, IDictionary<string, string>? environment = null,
        string? workingDirectory = null, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (key, value) in environment) info.Environment[key] = value;
        using var process = Process.Start(info)!;
        // Both streams are read while the program runs; otherwise it could fill a pipe and block
        // before it exits.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not exit within {timeoutSeconds} s: {string.Join(' ', info.ArgumentList)}\n{Tail(stdout)}\n{Tail(stderr)}");
        }
        process.WaitForExit();
        return new AppProcess.Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Gives the whole text if the stream ends within two seconds, else an empty string, so a pipe
    /// still held open cannot stall the timeout report.
    /// </summary>
    private static string Tail(Task<string> output) => output.Wait(2000) ? output.Result : "";
}
