using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>Decodes PNG and JPEG files and uploads them to the GPU. Register it once the window is open.</summary>
public sealed unsafe class RaylibTextureBackend : ITextureBackend
{
    /// <summary>A new backend for a new window: texture ids of an earlier window mean nothing now.</summary>
    public RaylibTextureBackend() => TextureOpacity.Clear();

    public Engine.Texture2D? Decode(string name, byte[] encoded)
    {
        if (!HeadlessTextureBackend.TryReadSize(encoded, out _, out _)) return null;
        var fileType = encoded[0] == 0x89 ? ".png" : ".jpg";
        var image = RaylibApi.LoadImageFromMemory(fileType, encoded);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            return Upload(name, image, false);
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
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

    public void OnFilterChanged(Engine.Texture2D texture)
    {
        if (texture.backendHandle is Raylib_cs.Texture2D gpu) ApplyFilter(gpu, texture.filterMode);
    }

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
