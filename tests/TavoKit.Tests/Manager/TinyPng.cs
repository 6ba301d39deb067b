/*
 * Builds PNG files in memory, so tests need no pictures on disk. Solid and ClaimingSize supply raw
 * pixel rows, and Encode writes the signature and then the IHDR, IDAT and IEND chunks, each framed
 * by Chunk with its length and checksum. Encode does not compare the size in the header with the
 * rows it gets, which is what lets ClaimingSize state a size its data cannot fill.
 */
using System.IO.Compression;
using System.Text;

namespace TavoKit.Tests.Manager;

/// <summary>Writes small RGBA PNG files for tests (one colour, any size header).</summary>
public static class TinyPng
{
    private static readonly uint[] crcTable = BuildTable();

    /// <summary>A valid picture of one colour.</summary>
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Each PNG row starts with a filter byte, and 0 means unfiltered; a row two pixels
            // wide is therefore 1 + 2 * 4 = 9 bytes.
            raw.WriteByte(0);
            for (var x = 0; x < width; x++) raw.Write(new[] { r, g, b, a });
        }
        return Encode(width, height, raw.ToArray());
    }

    /// <summary>A file whose header claims <paramref name="width"/> x <paramref name="height"/> over one row of data.</summary>
    public static byte[] ClaimingSize(int width, int height) => Encode(width, height, new byte[] { 0, 1, 2, 3, 4 });

    private static byte[] Encode(int width, int height, byte[] rawRows)
    {
        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        // Bit depth 8 with colour type 6 is RGBA at four bytes a pixel; the last three header
        // bytes stay 0 for standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        var packed = new MemoryStream();
        // Disposing the stream writes the last compressed block and its checksum, so it must close
        // before packed is read.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(rawRows);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, (uint)data.Length);
        png.Write(length);
        // The checksum covers the type and the data, whereas the length above counts the data
        // alone.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, Crc(typed));
        png.Write(crc);
    }

    private static void WriteBigEndian(byte[] buffer, int at, uint value)
    {
        buffer[at] = (byte)(value >> 24);
        buffer[at + 1] = (byte)(value >> 16);
        buffer[at + 2] = (byte)(value >> 8);
        buffer[at + 3] = (byte)value;
    }

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // One table entry is eight shift steps of the reflected CRC-32 polynomial, so Crc can
            // take a whole byte per lookup.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
