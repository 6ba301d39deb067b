using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Decodes PNG and JPEG files and uploads them to the GPU. Register it once the window is open. A picture
/// file is decoded on a worker thread as soon as it is loaded and uploaded only when first drawn: a menu
/// builds every screen at start, and neither the decoding nor the screens not shown yet should hold up
/// the first frame.
/// </summary>
public sealed unsafe class RaylibTextureBackend : ITextureBackend
{
    /// <summary>A new backend for a new window: texture ids of an earlier window mean nothing now.</summary>
    public RaylibTextureBackend()
    {
        TextureOpacity.Clear();
        NativeHeap.KeepLargeBlocksApart();
    }

    public Engine.Texture2D? Decode(string name, byte[] encoded)
    {
        if (!HeadlessTextureBackend.TryReadSize(encoded, out var width, out var height)) return null;
        var upload = new TextureUpload(BackgroundDecode.Start(encoded));
        Engine.Texture2D? deferred = null;
        deferred = Engine.Texture2D.Deferred(name, width, height, () => upload.Upload(deferred!), upload.Release);
        return deferred;
    }

    public Engine.Texture2D FromPixels(string name, int width, int height, byte[] rgba, bool isPlaceholder)
    {
        fixed (byte* pixels = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Upload(name, image, isPlaceholder);
        }
    }

    /// <summary>The pixels of a deferred texture; a file that turns out not to decode shows the magenta placeholder.</summary>
    internal static Raylib_cs.Texture2D UploadOnFirstDraw(Engine.Texture2D texture, BackgroundDecode decode)
    {
        var (image, opaque) = decode.Take();
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            if (image.Data != null) RaylibApi.UnloadImage(image);
            Log.Error($"[Textures] could not decode {texture.name}: not a PNG or JPEG image");
            image = RaylibApi.GenImageColor(2, 2, new Raylib_cs.Color(255, 0, 255, 255));
            opaque = true;
        }
        try
        {
            var gpu = RaylibApi.LoadTextureFromImage(image);
            TextureOpacity.Record(gpu.Id, opaque);
            ApplyFilter(gpu, texture.filterMode);
            return gpu;
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    public void OnFilterChanged(Engine.Texture2D texture)
    {
        // A texture not uploaded yet takes its filter when it is: asking for its handle here would upload it.
        if (texture.isUploaded && texture.backendHandle is Raylib_cs.Texture2D gpu) ApplyFilter(gpu, texture.filterMode);
    }

    public void OnPixelsReleased() => NativeHeap.GiveBackFreePages();

    private static Engine.Texture2D Upload(string name, Raylib_cs.Image image, bool isPlaceholder)
    {
        var gpu = RaylibApi.LoadTextureFromImage(image);
        TextureOpacity.Record(gpu.Id, image);
        var texture = new Engine.Texture2D(name, gpu.Width, gpu.Height, gpu, isPlaceholder);
        ApplyFilter(gpu, isPlaceholder ? FilterMode.Point : texture.filterMode);
        return texture;
    }

    private static void ApplyFilter(Raylib_cs.Texture2D gpu, FilterMode mode) =>
        RaylibApi.SetTextureFilter(gpu, mode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
}
