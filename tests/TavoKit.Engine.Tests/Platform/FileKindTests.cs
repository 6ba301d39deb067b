using System.Diagnostics;
using System.Net.Sockets;

namespace TavoKit.Engine.Tests;

/// <summary>
/// Each kind of thing a path can name, made fresh in a temporary folder (or a device of the system), and
/// the layout check that decides whether stat's answer can be read at all.
/// </summary>
public sealed class FileKindTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tavokit-kind-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly List<IDisposable> held = new();

    public FileKindTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        foreach (var h in held) h.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string, PathKind> Things()
    {
        var things = new TheoryData<string, PathKind>
        {
            { "a regular file", PathKind.RegularFile },
            { "an empty regular file", PathKind.RegularFile },
            { "a folder", PathKind.Directory },
            { "a named pipe", PathKind.Special },
            { "a socket", PathKind.Special },
            { "/dev/null", PathKind.Special },
            { "a link to a regular file", PathKind.RegularFile },
            { "a link to a folder", PathKind.Directory },
            { "a link to a named pipe", PathKind.Special },
            { "a link to nothing", PathKind.Special },
            { "nothing", PathKind.Missing },
        };
        if (FirstBlockDevice() is { } block) things.Add(block, PathKind.Special);
        return things;
    }

    [Theory]
    [MemberData(nameof(Things))]
    public void Each_kind_of_path_is_told_apart_without_opening_it(string thing, PathKind kind)
    {
        Assert.Equal(kind, FileKind.Of(Make(thing)));
    }

    [Fact]
    public void This_systems_stat_layout_passes_the_check_so_its_answers_are_used()
    {
        // Were the check to fail here, every answer above but the folders would quietly be "regular file".
        Assert.NotNull(UnixStat.modeField);
    }

    /// <summary>Fake stat answers with st_mode at a chosen place, as an unknown system would lay it out.</summary>
    [Theory]
    [InlineData(24, 4, true)]
    [InlineData(16, 4, true)]
    [InlineData(4, 2, true)]
    [InlineData(40, 4, false)]
    public void Only_a_layout_that_reads_all_three_probes_right_is_used(int offset, int width, bool found)
    {
        var types = new Dictionary<string, int> { ["file"] = UnixStat.S_IFREG, ["dir"] = UnixStat.S_IFDIR, ["null"] = UnixStat.S_IFCHR };
        bool Stat(string path, Span<byte> buffer)
        {
            buffer.Clear();
            var mode = types[path] | 0x1A4; // with permission bits, as stat gives them
            if (width == 2) BitConverter.TryWriteBytes(buffer.Slice(offset, 2), (ushort)mode);
            else BitConverter.TryWriteBytes(buffer.Slice(offset, 4), mode);
            return true;
        }

        var field = UnixStat.FindModeField(Stat, "file", "dir", "null");

        Assert.Equal(found ? new StatModeField(offset, width) : null, field);
    }

    [Fact]
    public void A_probe_that_cannot_be_statted_or_has_the_wrong_kind_leaves_stat_unused()
    {
        static bool Fails(string path, Span<byte> buffer) => false;
        // The three probes as a directory, a directory and a device: no layout reads a regular file.
        static bool NoRegular(string path, Span<byte> buffer)
        {
            buffer.Clear();
            BitConverter.TryWriteBytes(buffer.Slice(24, 4), path == "null" ? UnixStat.S_IFCHR : UnixStat.S_IFDIR);
            return true;
        }

        Assert.Null(UnixStat.FindModeField(Fails, "file", "dir", "null"));
        Assert.Null(UnixStat.FindModeField(NoRegular, "file", "dir", "null"));
    }

    private string Make(string thing)
    {
        var path = Path.Combine(folder, "thing");
        switch (thing)
        {
            case "a regular file": File.WriteAllText(path, "data"); break;
            case "an empty regular file": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a named pipe": MakeFifo(path); break;
            case "a socket": Bind(path); break;
            case "a link to a regular file": File.WriteAllText(path + "-target", "data"); File.CreateSymbolicLink(path, path + "-target"); break;
            case "a link to a folder": Directory.CreateDirectory(path + "-target"); File.CreateSymbolicLink(path, path + "-target"); break;
            case "a link to a named pipe": MakeFifo(path + "-target"); File.CreateSymbolicLink(path, path + "-target"); break;
            case "a link to nothing": File.CreateSymbolicLink(path, path + "-target"); break;
            case "nothing": break;
            default: return thing;
        }
        return path;
    }

    private static void MakeFifo(string path) => Process.Start("mkfifo", path)!.WaitForExit();

    private void Bind(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        held.Add(socket);
        socket.Bind(new UnixDomainSocketEndPoint(path));
    }

    /// <summary>A block device of this system, found by the system's own tool; null where there is none.</summary>
    private static string? FirstBlockDevice()
    {
        using var find = Process.Start(new ProcessStartInfo("find", "/dev -maxdepth 1 -type b -print -quit") { RedirectStandardOutput = true })!;
        var found = find.StandardOutput.ReadToEnd().Trim();
        find.WaitForExit();
        return found.Length > 0 ? found : null;
    }
}
