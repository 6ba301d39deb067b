namespace TavoKit.Engine;

/// <summary>
/// Loads textures from the assets folder, once per path. A missing or undecodable file is logged as an
/// error naming the file and answered with a 2x2 magenta placeholder; loading never throws.
/// </summary>
public static class Textures
{
    private static readonly Dictionary<string, Texture2D> cache = new(StringComparer.Ordinal);
    private static ITextureBackend current = new HeadlessTextureBackend();

    public static ITextureBackend backend => current;

    /// <summary>Makes <paramref name="textureBackend"/> load every texture from now on (cached ones are forgotten).</summary>
    public static void SetBackend(ITextureBackend textureBackend)
    {
        current = textureBackend;
        cache.Clear();
    }

    /// <summary>Forgets the cached textures (tests that change the assets folder).</summary>
    public static void ClearCache() => cache.Clear();

    /// <summary>The texture at <paramref name="assetPath"/> (relative to the assets folder, forward slashes).</summary>
    public static Texture2D Load(string assetPath)
    {
        var key = assetPath.Replace('\\', '/');
        if (cache.TryGetValue(key, out var cached)) return cached;
        var texture = LoadUncached(key);
        cache[key] = texture;
        return texture;
    }

    /// <summary>A texture from the bytes of a PNG or JPEG file (not cached).</summary>
    public static Texture2D FromBytes(string name, byte[] encoded)
    {
        try
        {
            var texture = current.Decode(name, encoded);
            if (texture is not null) return texture;
        }
        catch (Exception e)
        {
            Log.Error($"[Textures] could not decode {name}: {e.Message}");
            return CreatePlaceholder(name);
        }
        Log.Error($"[Textures] could not decode {name}: not a PNG or JPEG image");
        return CreatePlaceholder(name);
    }

    /// <summary>A texture from raw RGBA bytes, rows from the top.</summary>
    public static Texture2D FromPixels(string name, int width, int height, byte[] rgba) =>
        current.FromPixels(name, width, height, rgba, false);

    /// <summary>The stand-in for a texture that could not be loaded: 2x2 magenta, named after the file.</summary>
    public static Texture2D CreatePlaceholder(string name)
    {
        var pixels = new byte[2 * 2 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
            pixels[i + 1] = 0;
            pixels[i + 2] = 255;
            pixels[i + 3] = 255;
        }
        return current.FromPixels(name, 2, 2, pixels, true);
    }

    private static Texture2D LoadUncached(string assetPath)
    {
        var full = AssetPaths.Resolve(assetPath);
        if (full is null) return CreatePlaceholder(assetPath);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Textures] missing texture {assetPath} ({full}): {e.Message}");
            return CreatePlaceholder(assetPath);
        }
        return FromBytes(assetPath, bytes);
    }
}
