using Raylib_cs;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Which uploaded textures have no transparent pixel at all, found once when they are uploaded: only such a
/// texture, drawn at full opacity over the whole window, may hide what was drawn before it.
/// </summary>
internal static unsafe class TextureOpacity
{
    // Room for every picture of a session from the start: growing it while playing would allocate in a frame.
    private static readonly HashSet<uint> opaque = new(512);

    public static bool IsOpaque(uint textureId) => opaque.Contains(textureId);

    /// <summary>
    /// How many textures have been unloaded: the GPU hands a freed id to the next texture it makes, so
    /// anything kept per texture id (a scaled copy) is only good while this count is what it was.
    /// </summary>
    public static int unloads { get; private set; }

    public static void Record(uint textureId, Raylib_cs.Image image) => Record(textureId, HasNoTransparentPixel(image));

    public static void Record(uint textureId, bool isOpaque)
    {
        opaque.Remove(textureId);
        if (isOpaque) opaque.Add(textureId);
    }

    /// <summary>The texture is being unloaded: its id means nothing from now on.</summary>
    public static void Forget(uint textureId)
    {
        opaque.Remove(textureId);
        unloads++;
    }

    /// <summary>Forgets every texture (a new window starts its own textures).</summary>
    public static void Clear() => opaque.Clear();

    /// <summary>Reads only the image: safe on any thread.</summary>
    public static bool HasNoTransparentPixel(Raylib_cs.Image image)
    {
        if (image.Data == null) return false;
        var pixels = (long)image.Width * image.Height;
        switch (image.Format)
        {
            case PixelFormat.UncompressedR8G8B8:
            case PixelFormat.UncompressedGrayscale:
            case PixelFormat.UncompressedR5G6B5:
                return true;
            case PixelFormat.UncompressedR8G8B8A8:
                var bytes = (byte*)image.Data;
                for (long i = 3; i < pixels * 4; i += 4)
                    if (bytes[i] != 255) return false;
                return true;
            default:
                return false;
        }
    }
}
