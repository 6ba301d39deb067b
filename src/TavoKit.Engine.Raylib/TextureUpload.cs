using System.Runtime.CompilerServices;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// The backend's side of one picture file: its pixels decoding in the background, then on the GPU from its
/// first draw, until the texture gives them back (its scenes are gone), which frees whichever it holds.
/// </summary>
internal sealed class TextureUpload
{
    private readonly BackgroundDecode decode;

    // The handle's box is made now, with the texture: the upload only fills it in, so a picture first drawn
    // in the middle of play (an explosion, a power-up) costs that frame no allocation.
    private readonly object handle = default(Raylib_cs.Texture2D);
    private bool uploaded;
    private bool released;

    public TextureUpload(BackgroundDecode decode) => this.decode = decode;

    public object Upload(Engine.Texture2D texture)
    {
        Unsafe.Unbox<Raylib_cs.Texture2D>(handle) = RaylibTextureBackend.UploadOnFirstDraw(texture, decode);
        uploaded = true;
        return handle;
    }

    public void Release()
    {
        if (released) return;
        released = true;
        if (!uploaded)
        {
            decode.Discard();
            return;
        }
        var gpu = Unsafe.Unbox<Raylib_cs.Texture2D>(handle);
        // Forgotten first: the GPU hands the same id to the next texture it makes.
        TextureOpacity.Forget(gpu.Id);
        RaylibApi.UnloadTexture(gpu);
        Unsafe.Unbox<Raylib_cs.Texture2D>(handle) = default;
    }
}
