using System.Diagnostics;

namespace TavoKit.App.Host;

/// <summary>Starts the program for real and does not wait for it; its end is reported when asked for.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    public void Start(ProcessStartInfo info, Action<int>? exited = null)
    {
        var process = Process.Start(info);
        if (process == null) return; // handed to a program that was already running (a shell-opened address)
        if (exited == null)
        {
            process.Dispose();
            return;
        }
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            var code = process.ExitCode;
            process.Dispose();
            exited(code);
        };
    }
}
