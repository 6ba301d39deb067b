namespace TavoKit.Engine;

/// <summary>
/// Turns encoded image files into textures. The window backend registers one that uploads pixels to the
/// GPU; the default one (headless) reads only the image size.
/// </summary>
public interface ITextureBackend
{
    /// <summary>A texture from the bytes of a PNG or JPEG file, or null when they cannot be decoded.</summary>
    Texture2D? Decode(string name, byte[] encoded);

    /// <summary>A texture from raw RGBA bytes (4 per pixel, rows from the top).</summary>
    Texture2D FromPixels(string name, int width, int height, byte[] rgba, bool isPlaceholder);

    /// <summary>The texture's filter mode changed; apply it to the backend's copy.</summary>
    void OnFilterChanged(Texture2D texture);

    /// <summary>A scene change has released the pixels of textures left behind (once after all of them).</summary>
    void OnPixelsReleased() { }
}
