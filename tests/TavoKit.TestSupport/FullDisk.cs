using System.Diagnostics;

namespace TavoKit.TestSupport;

/// <summary>
/// A small file system of its own (tmpfs, mounted as root) filled to the last byte, so every write to it
/// fails with "No space left on device". Unmounted again on dispose.
/// </summary>
public sealed class FullDisk : IDisposable
{
    private FullDisk(string path)
    {
        this.path = path;
    }

    /// <summary>Where it is mounted.</summary>
    public string path { get; }

    /// <summary>Why one cannot be made here; null when it can (Linux, as root, with mount).</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux()) return "a full disk is made with a Linux tmpfs";
        if (Environment.UserName != "root") return "mounting a small tmpfs needs root";
        if (!File.Exists("/bin/mount") && !File.Exists("/usr/bin/mount")) return "mount is not installed";
        return null;
    }

    /// <summary>A fresh full disk, after <paramref name="prepare"/> has written what should already be on it.</summary>
    public static FullDisk Make(Action<string>? prepare = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tavokit-full-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder);
        var disk = new FullDisk(folder);
        prepare?.Invoke(folder);
        try
        {
            using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            var block = new byte[4096];
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full: what was wanted.
        }
        return disk;
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)}: {error.Trim()}");
    }

    public void Dispose()
    {
        Run("umount", path);
        Directory.Delete(path);
    }
}
