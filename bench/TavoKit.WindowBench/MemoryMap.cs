using System.Globalization;

/// <summary>
/// A process's resident memory from /proc/PID/smaps, split by what each mapping is: a file's image (per
/// file name), malloc's main heap and its threads' arenas (anonymous 64 MiB windows on 64 MiB boundaries,
/// the only such shape glibc makes), the runtime's double-mapped code (JIT output and stubs), the window's
/// image shared with the X server, shared memory of the sound server, other anonymous memory, and the rest
/// (stacks' guard pages, the kernel's pages).
/// </summary>
internal sealed class MemoryMap
{
    public const string MALLOC = "malloc heap (main heap and threads' arenas)";
    public const string ANONYMOUS = "other anonymous maps";
    public const string RUNTIME_CODE = "code made at run time (JIT, stubs)";
    public const string WINDOW_IMAGE = "the window's image shared with the X server";
    public const string SOUND_SHARED = "shared memory with the sound server";
    public const string REST = "the rest (stack, kernel pages)";
    public const string FILE_PREFIX = "file: ";

    private const long ARENA = 64L << 20;

    private sealed record Area(long start, long end, string perms, string name)
    {
        public long rssKb { get; set; }
        public bool anonymous => name.Length == 0;
    }

    /// <summary>Resident kilobytes per kind (file images under <see cref="FILE_PREFIX"/> and their file name).</summary>
    public Dictionary<string, long> residentKb { get; } = new(StringComparer.Ordinal);

    public long totalKb => residentKb.Values.Sum();

    public static MemoryMap Read(int pid)
    {
        using var memory = OpenMemory(pid);
        return Parse(File.ReadLines($"/proc/{pid}/smaps"), memory);
    }

    /// <param name="smaps">The lines of /proc/PID/smaps.</param>
    /// <param name="memory">The process's memory (/proc/PID/mem), to check each arena's header; null: the shape alone.</param>
    public static MemoryMap Parse(IEnumerable<string> smaps, Stream? memory = null)
    {
        var areas = new List<Area>();
        foreach (var line in smaps)
        {
            if (TryHeader(line) is { } area) areas.Add(area);
            else if (areas.Count > 0 && line.StartsWith("Rss:", StringComparison.Ordinal)) areas[^1].rssKb = Kb(line);
        }
        var map = new MemoryMap();
        var arenas = ArenaAreas(areas, memory);
        for (var i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (a.rssKb == 0) continue;
            var kind = arenas.Contains(i) || a.name == "[heap]" ? MALLOC : KindOf(a);
            map.residentKb[kind] = map.residentKb.GetValueOrDefault(kind) + a.rssKb;
        }
        return map;
    }

    private static string KindOf(Area a)
    {
        if (a.anonymous) return ANONYMOUS;
        if (a.name.Contains("doublemapper", StringComparison.Ordinal)) return RUNTIME_CODE;
        if (a.name.Contains("SYSV", StringComparison.Ordinal)) return WINDOW_IMAGE;
        if (a.name.StartsWith("/dev/shm/", StringComparison.Ordinal) || a.name.Contains("memfd:pulse", StringComparison.Ordinal)) return SOUND_SHARED;
        if (a.name.StartsWith('/')) return FILE_PREFIX + Path.GetFileName(a.name.Replace(" (deleted)", "", StringComparison.Ordinal));
        return REST;
    }

    /// <summary>
    /// glibc's thread arenas: a read-write start on a 64 MiB boundary, then only reserved pages, ending
    /// exactly 64 MiB further on; and, where the memory can be read, a header at the start that says so
    /// (its fourth word is the read-write size), which tells an arena from the managed heap's regions when
    /// those happen to take the same shape.
    /// </summary>
    private static HashSet<int> ArenaAreas(List<Area> areas, Stream? memory)
    {
        var found = new HashSet<int>();
        for (var i = 0; i < areas.Count; i++)
        {
            var first = areas[i];
            if (!first.anonymous || first.start % ARENA != 0 || !first.perms.StartsWith("rw", StringComparison.Ordinal)) continue;
            var end = first.end;
            var j = i + 1;
            while (end < first.start + ARENA && j < areas.Count && areas[j].anonymous && areas[j].start == end && areas[j].perms.StartsWith("---", StringComparison.Ordinal))
                end = areas[j++].end;
            if (end != first.start + ARENA || !HeaderSaysArena(memory, first)) continue;
            for (var k = i; k < j; k++) found.Add(k);
            i = j - 1;
        }
        return found;
    }

    private static FileStream? OpenMemory(int pid)
    {
        try { return new FileStream($"/proc/{pid}/mem", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>glibc's heap_info: arena pointer, previous heap, size, read-write size; the size within the read-write part.</summary>
    private static bool HeaderSaysArena(Stream? memory, Area first)
    {
        if (memory is null) return true;
        Span<byte> header = stackalloc byte[32];
        try
        {
            memory.Position = first.start;
            memory.ReadExactly(header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return true;
        }
        var size = BitConverter.ToInt64(header[16..]);
        var readWrite = BitConverter.ToInt64(header[24..]);
        return readWrite == first.end - first.start && size > 0 && size <= readWrite;
    }

    private static Area? TryHeader(string line)
    {
        // "7f04d67fd000-7f04d67fe000 rw-p 00000000 00:00 0      [name]": an address range opens every area.
        var dash = line.IndexOf('-');
        var space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash || !long.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)) return null;
        if (!long.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)) return null;
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 5) return null;
        return new Area(start, end, fields[1], fields.Length > 5 ? fields[5].Trim() : "");
    }

    private static long Kb(string line) =>
        long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
}
