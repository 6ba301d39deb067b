using System.Diagnostics;

namespace TavoKit.App.Host;

/// <summary>Starts a program for the host (the desktop's URL opener); tests put a recorder in its place.</summary>
public interface IProcessStarter
{
    /// <summary>
    /// Starts the program described by <paramref name="info"/> without waiting for it, and calls
    /// <paramref name="exited"/> with its exit code when it ends (on another thread); throws when it cannot
    /// be started.
    /// </summary>
    void Start(ProcessStartInfo info, Action<int>? exited = null);
}
