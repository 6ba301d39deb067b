/*
 * Checks that pictures handed to a background decoder come out right however far the decoding has
 * got when they are claimed or dropped. The tests build PNG bytes with raylib, start a decode,
 * then either take the result, whose native image the caller must unload, or discard it and check
 * that no pixels stay held.
 */
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib.Tests;

public class BackgroundDecodeTests
{
    [Fact]
    public void Every_picture_comes_out_whole_whether_the_worker_or_the_one_drawing_it_decodes_it()
    {
        var opaque = Png(24, 16, 255);
        var seeThrough = Png(10, 30, 100);
        // Taken at once, some are still queued (the taker decodes them), some under way (waited for), some done.
        var decodes = Enumerable.Range(0, 64).Select(i => (i, decode: BackgroundDecode.Start(i % 2 == 0 ? opaque : seeThrough))).ToList();

        foreach (var (i, decode) in decodes)
        {
            var (image, isOpaque) = decode.Take();
            try
            {
                // Size and opacity together tell the two pictures apart, so a decode that returned
                // its neighbour's result would fail here.
                Assert.Equal(i % 2 == 0 ? (24, 16, true) : (10, 30, false), (image.Width, image.Height, isOpaque));
            }
            finally
            {
                RaylibApi.UnloadImage(image);
            }
        }
    }

    [Fact]
    public void Pictures_let_go_before_their_first_draw_hold_no_pixels_whether_queued_under_way_or_done()
    {
        var picture = Png(256, 256, 255);
        var decodes = Enumerable.Range(0, 64).Select(_ => BackgroundDecode.Start(picture)).ToList();
        Thread.Sleep(5);

        foreach (var decode in decodes) decode.Discard();
        // Give the workers time to reach the ones that were still queued: they must leave them alone.
        Thread.Sleep(300);

        Assert.DoesNotContain(decodes, d => d.holdsPixels);
    }

    [Fact]
    public unsafe void A_file_that_does_not_decode_comes_out_without_pixels()
    {
        // Forty bytes cover the 8-byte PNG signature and the 25-byte IHDR chunk, so the header is
        // whole but the pixel data is missing.
        var broken = Png(8, 8, 255)[..40];

        var (image, isOpaque) = BackgroundDecode.Start(broken).Take();

        Assert.True(image.Data == null);
        Assert.False(isOpaque);
    }

    private static unsafe byte[] Png(int width, int height, int alpha)
    {
        var image = RaylibApi.GenImageColor(width, height, new Raylib_cs.Color(30, 160, 90, alpha));
        try
        {
            var size = 0;
            // The native call reads a C string, so the terminating zero is written out.
            var fileType = ".png\0"u8;
            byte* data;
            fixed (byte* type = fileType) data = RaylibApi.ExportImageToMemory(image, (sbyte*)type, &size);
            try
            {
                // The copy is made before the finally block frees the native buffer that data
                // points to.
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                RaylibApi.MemFree(data);
            }
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }
}
