using System.ComponentModel;
using System.Diagnostics;
using TavoKit.App.Host;

namespace TavoKit.App.Tests;

/// <summary>Records what the host would start instead of starting it; can play a missing program.</summary>
public sealed class RecordingStarter : IProcessStarter
{
    public List<ProcessStartInfo> started { get; } = new();

    public bool programMissing { get; set; }

    /// <summary>The exit code every started program reports at once; none: it never reports.</summary>
    public int? exitCode { get; set; }

    public void Start(ProcessStartInfo info, Action<int>? exited = null)
    {
        if (programMissing) throw new Win32Exception(2, "No such file or directory");
        started.Add(info);
        if (exitCode is { } code) exited?.Invoke(code);
    }
}
