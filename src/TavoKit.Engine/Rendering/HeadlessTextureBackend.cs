using System.Buffers.Binary;

namespace TavoKit.Engine;

/// <summary>
/// The texture backend without a window: it reads the size from a PNG header (IHDR) or a JPEG frame header
/// (SOF) and never decodes pixels, so tests load real art at full speed and get real sizes.
/// </summary>
public sealed class HeadlessTextureBackend : ITextureBackend
{
    public Texture2D? Decode(string name, byte[] encoded) =>
        TryReadSize(encoded, out var width, out var height) ? new Texture2D(name, width, height) : null;

    public Texture2D FromPixels(string name, int width, int height, byte[] rgba, bool isPlaceholder) =>
        new(name, width, height, null, isPlaceholder);

    public void OnFilterChanged(Texture2D texture) { }

    /// <summary>The pixel size of PNG or JPEG bytes; false for anything else or a truncated header.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (IsPng(data)) return TryReadPngSize(data, out width, out height);
        if (data.Length > 3 && data[0] == 0xFF && data[1] == 0xD8) return TryReadJpegSize(data, out width, out height);
        return false;
    }

    private static bool IsPng(ReadOnlySpan<byte> data) =>
        data.Length >= 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G'
        && data[4] == 0x0D && data[5] == 0x0A && data[6] == 0x1A && data[7] == 0x0A;

    private static bool TryReadPngSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        // Signature (8), chunk length (4), "IHDR" (4), width (4), height (4).
        if (data.Length < 24 || data[12] != (byte)'I' || data[13] != (byte)'H' || data[14] != (byte)'D' || data[15] != (byte)'R')
            return false;
        width = BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4));
        return width > 0 && height > 0;
    }

    private static bool TryReadJpegSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        var i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF) return false;
            var marker = data[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker == 0xD8 || marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7)) { i += 2; continue; }
            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 2, 2));
            var isFrame = marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
            if (isFrame)
            {
                if (i + 9 > data.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 7, 2));
                return width > 0 && height > 0;
            }
            i += 2 + length;
        }
        return false;
    }
}
