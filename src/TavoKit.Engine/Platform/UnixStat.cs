using System.Runtime.InteropServices;

namespace TavoKit.Engine;

/// <summary>
/// The file type of a path from the C library's stat(2), following links. struct stat differs between
/// systems and architectures, so where st_mode sits is not assumed: the first time it is needed, each
/// known place is tried on three paths whose types are certain (a regular file, the root folder and
/// /dev/null), and the one that reads all three right is used from then on. When none does (an unknown
/// layout, a big-endian machine, a C library without the call) every answer is "cannot tell".
/// </summary>
internal static partial class UnixStat
{
    public const int S_IFMT = 0xF000;
    public const int S_IFCHR = 0x2000;
    public const int S_IFDIR = 0x4000;
    public const int S_IFREG = 0x8000;

    /// <summary>Larger than struct stat on every supported system.</summary>
    private const int BUFFER_BYTES = 256;

    /// <summary>
    /// After dev, ino and nlink of 8 bytes each (x86-64 Linux, FreeBSD); after dev and ino, with nlink behind
    /// it (the generic Linux layout of arm64 and the newer ports, and 32-bit Linux); after a 4-byte dev, 16
    /// bits wide (macOS); and FreeBSD's 16-bit mode on its own.
    /// </summary>
    internal static readonly StatModeField[] knownFields = { new(24, 4), new(16, 4), new(4, 2), new(24, 2) };

    /// <summary>The place of st_mode on this system, found at first use; null: stat's answers cannot be read.</summary>
    internal static readonly StatModeField? modeField = OperatingSystem.IsWindows()
        ? null
        : FindModeField(Stat, Environment.ProcessPath ?? string.Empty, "/", "/dev/null");

    /// <summary>
    /// The file type bits of <paramref name="path"/>, or 0 where stat cannot follow it (a link to nothing, a
    /// loop of links); false when stat's answers cannot be read on this system.
    /// </summary>
    public static bool TryFileType(string path, out int type)
    {
        type = 0;
        if (modeField is not { } field) return false;
        Span<byte> buffer = stackalloc byte[BUFFER_BYTES];
        if (Stat(path, buffer)) type = field.FileType(buffer);
        return true;
    }

    /// <summary>
    /// The first of <see cref="knownFields"/> that reads <paramref name="regularFile"/> as a regular file,
    /// <paramref name="directory"/> as a directory and <paramref name="charDevice"/> as a character device
    /// through <paramref name="stat"/>; null when none does or a probe cannot be stat'ed.
    /// </summary>
    internal static StatModeField? FindModeField(StatCall stat, string regularFile, string directory, string charDevice)
    {
        Span<byte> regular = stackalloc byte[BUFFER_BYTES];
        Span<byte> folder = stackalloc byte[BUFFER_BYTES];
        Span<byte> device = stackalloc byte[BUFFER_BYTES];
        if (!stat(regularFile, regular) || !stat(directory, folder) || !stat(charDevice, device)) return null;
        foreach (var field in knownFields)
        {
            if (field.FileType(regular) == S_IFREG && field.FileType(folder) == S_IFDIR && field.FileType(device) == S_IFCHR)
                return field;
        }
        return null;
    }

    /// <summary>Fills <paramref name="buffer"/> with struct stat of <paramref name="path"/>; false on any failure.</summary>
    private static bool Stat(string path, Span<byte> buffer)
    {
        buffer.Clear();
        try
        {
            var result = OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.X64
                ? MacStatX64(path, ref MemoryMarshal.GetReference(buffer))
                : LibcStat(path, ref MemoryMarshal.GetReference(buffer));
            return result == 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without a plain "stat" (glibc before 2.33 has only __xstat): cannot tell.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LibcStat(string path, ref byte buffer);

    // Intel Macs keep the 32-bit-inode stat under the plain name; this is the layout the others use.
    [LibraryImport("libc", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacStatX64(string path, ref byte buffer);
}
