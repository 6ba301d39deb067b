using System.Runtime.InteropServices;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// On Linux and macOS everything the game writes is the player's alone: its folders 0700 and its files
/// (save, preferences, lock, log, screenshots) 0600, as the XDG base-directory rules ask of per-user data.
/// Set once as the process's file-creation mask, so every place that makes a file or folder follows it.
/// </summary>
public static partial class PrivateFiles
{
    private const int GROUP_AND_OTHERS = 0b000_111_111; // 077

    public static void Apply()
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            _ = umask(GROUP_AND_OTHERS); // the mask before is not needed: the game never hands files to others
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: files keep the mask the game was started with.
        }
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial uint umask(uint mask);
}
