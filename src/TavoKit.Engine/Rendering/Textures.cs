namespace TavoKit.Engine;

/// <summary>
/// Loads textures from the assets folder, once per path. A missing or undecodable file is logged as an
/// error naming the file and answered with a 2x2 magenta placeholder; loading never throws.
/// </summary>
/// <remarks>
/// A session visits many scenes, and a picture's decoded pixels are far bigger than its file (with a
/// software renderer they sit in main memory): keeping every picture ever drawn makes memory grow with
/// every new scene a child reaches. So once a scene is built, the loaded files' textures that neither it
/// nor the scene just left drew or loaded give their pixels back: what the current and the previous scene
/// use stays, so going back and forth is instant. A released texture is the same object
/// (sprites keep it); loading it again starts decoding its file in the background, and drawing it before
/// that decodes it there and then. A file gone missing by then draws as the magenta placeholder.
/// </remarks>
public static class Textures
{
    private static readonly Dictionary<string, Texture2D> cache = new(StringComparer.Ordinal);
    private static ITextureBackend current = new HeadlessTextureBackend();
    private static Texture2D? gone;

    /// <summary>How many scene loads there have been; a texture keeps the count it was last used at.</summary>
    internal static int sceneChanges { get; private set; }

    /// <summary>How many times a texture has given its pixels back (benchmarks and tests read it).</summary>
    public static int releases { get; private set; }

    /// <summary>How many of the loaded files' textures hold pixels now (decoded or uploaded), and their size at 4 bytes a pixel.</summary>
    public static (int count, long bytes) HoldingPixels()
    {
        var count = 0;
        var bytes = 0L;
        foreach (var texture in cache.Values)
        {
            if (!texture.holdsPixels) continue;
            count++;
            bytes += 4L * texture.width * texture.height;
        }
        return (count, bytes);
    }

    public static ITextureBackend backend => current;

    /// <summary>Makes <paramref name="textureBackend"/> load every texture from now on (cached ones are forgotten).</summary>
    public static void SetBackend(ITextureBackend textureBackend)
    {
        current = textureBackend;
        cache.Clear();
        gone = null;
    }

    /// <summary>Forgets the cached textures (tests that change the assets folder).</summary>
    public static void ClearCache() => cache.Clear();

    /// <summary>The texture at <paramref name="assetPath"/> (relative to the assets folder, forward slashes).</summary>
    public static Texture2D Load(string assetPath)
    {
        var key = assetPath.Replace('\\', '/');
        if (cache.TryGetValue(key, out var cached))
        {
            cached.lastUsedInScene = sceneChanges;
            // Loaded again by a scene being built: its file decodes in the background while the scene starts.
            if (cached.pixelsReleased) Refill(key, cached);
            return cached;
        }
        var texture = LoadUncached(key);
        texture.lastUsedInScene = sceneChanges;
        cache[key] = texture;
        return texture;
    }

    /// <summary>A texture from the bytes of a PNG or JPEG file (not cached).</summary>
    public static Texture2D FromBytes(string name, byte[] encoded) => TryDecode(name, encoded) ?? CreatePlaceholder(name);

    /// <summary>A scene is about to be built: what it loads or draws from now on counts as used by it.</summary>
    internal static void OnSceneBuilding() => sceneChanges++;

    /// <summary>
    /// The new scene is built (it has loaded what it needs): the loaded files' textures used neither by it
    /// nor by the scene just left release their pixels.
    /// </summary>
    internal static void OnSceneBuilt()
    {
        var left = sceneChanges - 1;
        var count = 0;
        var bytes = 0L;
        foreach (var (path, texture) in cache)
        {
            if (texture.lastUsedInScene >= left || !texture.holdsPixels || !Release(path, texture)) continue;
            count++;
            bytes += 4L * texture.width * texture.height;
        }
        if (count == 0) return;
        releases += count;
        Log.Info($"[Textures] pictures the last two scenes did not use, released: {count} ({bytes / (1024.0 * 1024.0):F1} MB)");
        current.OnPixelsReleased();
    }

    private static bool Release(string assetPath, Texture2D texture) => texture.ReleasePixels(() => Reload(assetPath, texture));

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

    private static Texture2D LoadUncached(string assetPath) =>
        TryRead(assetPath) is { } bytes ? FromBytes(assetPath, bytes) : CreatePlaceholder(assetPath);

    /// <summary>A released texture drawn before it was loaded again: its file is decoded now.</summary>
    private static object? Reload(string assetPath, Texture2D texture)
    {
        Refill(assetPath, texture);
        return texture.backendHandle;
    }

    private static void Refill(string assetPath, Texture2D texture)
    {
        var fresh = TryRead(assetPath) is { } bytes ? TryDecode(assetPath, bytes) : null;
        if (fresh is null)
        {
            // One stand-in for every file that went missing while its texture was released.
            gone ??= CreatePlaceholder("missing pictures");
            texture.ShowPlaceholder(gone);
            return;
        }
        fresh.filterMode = texture.filterMode;
        texture.TakePixelsOf(fresh);
    }

    /// <summary>The file's bytes, or null (logged) when it is missing or cannot be read.</summary>
    private static byte[]? TryRead(string assetPath)
    {
        var full = AssetPaths.Resolve(assetPath);
        if (full is null) return null;
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Textures] missing texture {assetPath} ({full}): {e.Message}");
            return null;
        }
    }

    private static Texture2D? TryDecode(string name, byte[] encoded)
    {
        try
        {
            var texture = current.Decode(name, encoded);
            if (texture is not null) return texture;
        }
        catch (Exception e)
        {
            Log.Error($"[Textures] could not decode {name}: {e.Message}");
            return null;
        }
        Log.Error($"[Textures] could not decode {name}: not a PNG or JPEG image");
        return null;
    }
}
