using System.Diagnostics;

namespace TavoKit.App.Host;

/// <summary>Starts the program for real and does not wait for it.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    public void Start(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}
