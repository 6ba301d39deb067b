using System.Buffers.Binary;
using System.Text;

namespace TavoKit.Engine;

/// <summary>
/// Reads the length and format of WAV and Ogg (Vorbis, Opus) files from their headers without decoding
/// them: a WAV file's "fmt " and "data" chunks; an Ogg file's identification header (sample rate, channels)
/// and the granule position of its last page (samples written).
/// </summary>
internal static class AudioFileHeader
{
    /// <summary>How far from the end to look for the last Ogg page (a page is at most about 64 KiB).</summary>
    private const int OggTailBytes = 70_000;

    public readonly record struct Info(int samples, int channels, int frequency);

    /// <summary>Reads the header; the error text says what was wrong when it returns false.</summary>
    public static bool TryRead(Stream stream, out Info info, out string error)
    {
        info = default;
        Span<byte> magic = stackalloc byte[4];
        if (stream.Read(magic) < 4)
        {
            error = "file too short";
            return false;
        }
        stream.Position = 0;
        if (magic.SequenceEqual("RIFF"u8)) return TryReadWav(stream, out info, out error);
        if (magic.SequenceEqual("OggS"u8)) return TryReadOgg(stream, out info, out error);
        error = "not a WAV or Ogg file";
        return false;
    }

    private static bool TryReadWav(Stream stream, out Info info, out string error)
    {
        info = default;
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        reader.ReadBytes(4); // RIFF
        reader.ReadUInt32();
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "WAVE")
        {
            error = "RIFF file is not WAVE";
            return false;
        }
        int channels = 0, rate = 0, blockAlign = 0;
        var haveFormat = false;
        while (stream.Position + 8 <= stream.Length)
        {
            var id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            long size = reader.ReadUInt32();
            var bodyStart = stream.Position;
            if (id == "fmt ")
            {
                if (size < 16)
                {
                    error = "WAV format chunk too short";
                    return false;
                }
                reader.ReadUInt16(); // encoding
                channels = reader.ReadUInt16();
                rate = (int)reader.ReadUInt32();
                reader.ReadUInt32(); // bytes per second
                blockAlign = reader.ReadUInt16();
                haveFormat = true;
            }
            else if (id == "data")
            {
                if (!haveFormat || blockAlign == 0 || rate == 0)
                {
                    error = "WAV data before a valid format chunk";
                    return false;
                }
                // A writer that could not seek back leaves the size unset; the data then runs to the end.
                var available = stream.Length - bodyStart;
                if (size == uint.MaxValue || size > available) size = available;
                info = new Info((int)Math.Min(int.MaxValue, size / blockAlign), channels, rate);
                error = string.Empty;
                return true;
            }
            stream.Position = bodyStart + size + (size & 1); // chunks are padded to even sizes
        }
        error = haveFormat ? "WAV file has no data chunk" : "WAV file has no format chunk";
        return false;
    }

    private static bool TryReadOgg(Stream stream, out Info info, out string error)
    {
        info = default;
        var head = new byte[(int)Math.Min(stream.Length, 64 * 1024)];
        stream.ReadExactly(head);
        if (!TryPage(head, 0, out var firstPage) || firstPage.bodyLength < 19)
        {
            error = "Ogg first page is damaged";
            return false;
        }
        var packet = head.AsSpan(firstPage.bodyStart, firstPage.bodyLength);
        int channels, rate;
        long preSkip = 0;
        if (packet[0] == 1 && packet.Slice(1, 6).SequenceEqual("vorbis"u8) && packet.Length >= 16)
        {
            channels = packet[11];
            rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(packet.Slice(12, 4));
        }
        else if (packet.Slice(0, 8).SequenceEqual("OpusHead"u8))
        {
            channels = packet[9];
            preSkip = BinaryPrimitives.ReadUInt16LittleEndian(packet.Slice(10, 2));
            rate = 48000; // Opus granule positions always count 48 kHz samples
        }
        else
        {
            error = "Ogg stream is neither Vorbis nor Opus";
            return false;
        }
        if (rate <= 0 || channels <= 0)
        {
            error = "Ogg identification header has no sample rate";
            return false;
        }

        var tailLength = (int)Math.Min(stream.Length, OggTailBytes);
        var tail = new byte[tailLength];
        stream.Position = stream.Length - tailLength;
        stream.ReadExactly(tail);
        var granule = LastGranule(tail, firstPage.serial);
        if (granule < 0)
        {
            error = "Ogg file has no page with a sample position";
            return false;
        }
        info = new Info((int)Math.Clamp(granule - preSkip, 0, int.MaxValue), channels, rate);
        error = string.Empty;
        return true;
    }

    private readonly record struct Page(long granule, uint serial, int bodyStart, int bodyLength);

    private static bool TryPage(byte[] data, int offset, out Page page)
    {
        page = default;
        if (offset + 27 > data.Length || !data.AsSpan(offset, 4).SequenceEqual("OggS"u8) || data[offset + 4] != 0) return false;
        var granule = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(offset + 6, 8));
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset + 14, 4));
        int segments = data[offset + 26];
        if (offset + 27 + segments > data.Length) return false;
        var bodyLength = 0;
        for (var i = 0; i < segments; i++) bodyLength += data[offset + 27 + i];
        var bodyStart = offset + 27 + segments;
        if (bodyStart + bodyLength > data.Length) return false;
        page = new Page(granule, serial, bodyStart, bodyLength);
        return true;
    }

    /// <summary>The granule position of the last complete page of the stream in the buffer, or -1.</summary>
    private static long LastGranule(byte[] tail, uint serial)
    {
        for (var i = tail.Length - 27; i >= 0; i--)
        {
            if (tail[i] != (byte)'O' || !TryPage(tail, i, out var page)) continue;
            // -1 marks a page on which no packet ends; keep looking further back.
            if (page.serial == serial && page.granule >= 0) return page.granule;
        }
        return -1;
    }
}
