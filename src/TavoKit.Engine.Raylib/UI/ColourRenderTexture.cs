using Raylib_cs;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// A render texture with a colour attachment only. raylib's own gives every render texture a depth buffer
/// as large as the colour one; a flat copy such as the backdrop scaled to the window never tests depth, and
/// the software renderer keeps that buffer in main memory for nothing (3.7 MB at 1280x720).
/// </summary>
internal static unsafe class ColourRenderTexture
{
    /// <summary>A complete framebuffer with a colour texture of the size, or one with id 0 when it cannot be made.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return target;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (target.Texture.Id != 0)
            Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = target.Texture.Id != 0 && Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Unload(target);
        return default;
    }

    public static void Unload(RenderTexture2D target)
    {
        if (target.Texture.Id != 0) Rlgl.UnloadTexture(target.Texture.Id);
        if (target.Id != 0) Rlgl.UnloadFramebuffer(target.Id);
    }
}
