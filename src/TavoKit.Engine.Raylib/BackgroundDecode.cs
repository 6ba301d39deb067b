using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// The pixels of one picture file, decoded on a thread-pool thread as soon as the picture is loaded, so a
/// scene's build and its first frame do not decode on the main thread: by the time a picture is first
/// drawn its pixels are usually ready, and only the upload is left. A picture drawn before its turn came
/// is decoded by the one who draws it; one the worker is busy with is waited for (sooner than starting
/// again). Decoding touches no graphics state, so it may run while the window opens or a frame draws.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable",
    Justification = "The event is only ever waited on with Wait, which never makes the kernel handle Dispose would free.")]
internal sealed class BackgroundDecode
{
    private const int QUEUED = 0;
    private const int DECODING = 1;
    private const int DONE = 2;

    private byte[]? encoded;
    private readonly ManualResetEventSlim finished = new(false);
    private int state = QUEUED;
    private Raylib_cs.Image image;
    private bool opaque;

    private BackgroundDecode(byte[] encoded) => this.encoded = encoded;

    /// <summary>Whether decoded pixels are waiting to be taken.</summary>
    public unsafe bool holdsPixels => Volatile.Read(ref state) == DONE && image.Data != null;

    public static BackgroundDecode Start(byte[] encoded)
    {
        var decode = new BackgroundDecode(encoded);
        ThreadPool.UnsafeQueueUserWorkItem(static d => d.DecodeIfNotTaken(), decode, preferLocal: false);
        return decode;
    }

    /// <summary>
    /// The decoded picture (its data is null if the file does not decode) and whether it has no transparent
    /// pixel. The caller owns the image from now on and unloads it.
    /// </summary>
    public (Raylib_cs.Image image, bool opaque) Take()
    {
        if (Interlocked.CompareExchange(ref state, DECODING, QUEUED) == QUEUED) DecodeNow();
        else finished.Wait();
        finished.Dispose();
        var taken = (image, opaque);
        image = default;
        return taken;
    }

    private void DecodeIfNotTaken()
    {
        if (Interlocked.CompareExchange(ref state, DECODING, QUEUED) == QUEUED) DecodeNow();
    }

    /// <summary>
    /// The pixels are not wanted after all (the texture's scenes are gone before it was drawn): frees them,
    /// or makes sure the worker never decodes them.
    /// </summary>
    public unsafe void Discard()
    {
        if (Interlocked.CompareExchange(ref state, DONE, QUEUED) == QUEUED)
        {
            encoded = null;
            finished.Dispose();
            return;
        }
        var (taken, _) = Take();
        if (taken.Data != null) RaylibApi.UnloadImage(taken);
    }

    private unsafe void DecodeNow()
    {
        try
        {
            var bytes = encoded!;
            var fileType = bytes[0] == 0x89 ? ".png" : ".jpg";
            image = RaylibApi.LoadImageFromMemory(fileType, bytes);
            opaque = image.Data != null && TextureOpacity.HasNoTransparentPixel(image);
        }
        finally
        {
            // The file's bytes are not needed once decoded; a session's worth of them would add up.
            encoded = null;
            Volatile.Write(ref state, DONE);
            finished.Set();
        }
    }
}
