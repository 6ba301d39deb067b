namespace TavoKit.Engine;

/// <summary>Where st_mode sits in the C library's struct stat: its byte offset and width (2 or 4 bytes).</summary>
internal readonly record struct StatModeField(int offset, int width)
{
    /// <summary>The file type bits (S_IFMT) of the mode in <paramref name="stat"/>, read little-endian.</summary>
    public int FileType(ReadOnlySpan<byte> stat)
    {
        var mode = width == 2 ? BitConverter.ToUInt16(stat.Slice(offset, 2)) : BitConverter.ToInt32(stat.Slice(offset, 4));
        return mode & UnixStat.S_IFMT;
    }
}
