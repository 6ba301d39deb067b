using System.Buffers.Binary;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Whether bytes can be a TrueType/OpenType font: the header and table directory stay inside the file and
/// name the tables raylib's reader looks up. Its reader trusts the file's offsets, so a damaged or truncated
/// file would make it read past the end and crash; checked here, such a file is refused before it gets there.
/// </summary>
internal static class FontFileCheck
{
    private const int HEADER = 12;
    private const int RECORD = 16;

    public static bool LooksLikeFont(ReadOnlySpan<byte> file)
    {
        if (file.Length < HEADER) return false;
        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        // TrueType outlines (1.0 or Apple's 'true') or CFF outlines ('OTTO').
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || HEADER + (long)tables * RECORD > file.Length) return false;
        var found = 0;
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(HEADER + i * RECORD, RECORD);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length) return false;
            found |= BinaryPrimitives.ReadUInt32BigEndian(record) switch
            {
                0x636D6170u => 1, // cmap
                0x68656164u => 2, // head
                0x68686561u => 4, // hhea
                0x686D7478u => 8, // hmtx
                0x676C7966u => 16, // glyf
                0x6C6F6361u => 32, // loca
                0x43464620u => 64, // 'CFF '
                _ => 0,
            };
        }
        const int metrics = 1 | 2 | 4 | 8;
        return (found & metrics) == metrics && ((found & (16 | 32)) == (16 | 32) || (found & 64) != 0);
    }
}
