using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib.Tests;

public class TextureOpacityTests
{
    [Theory]
    [InlineData(255, -1, true)] // every pixel opaque: may hide what is under it
    [InlineData(255, 0, false)] // the first pixel a little transparent
    [InlineData(255, 63, false)] // the last pixel
    [InlineData(128, -1, false)] // all half transparent
    public void Only_a_picture_without_any_transparent_pixel_counts_as_opaque(int alpha, int seeThroughPixel, bool opaque)
    {
        var image = RaylibApi.GenImageColor(8, 8, new Raylib_cs.Color(200, 100, 50, alpha));
        try
        {
            if (seeThroughPixel >= 0) RaylibApi.ImageDrawPixel(ref image, seeThroughPixel % 8, seeThroughPixel / 8, new Raylib_cs.Color(200, 100, 50, 254));

            TextureOpacity.Record(9001, image);

            Assert.Equal(opaque, TextureOpacity.IsOpaque(9001));
        }
        finally
        {
            RaylibApi.UnloadImage(image);
            TextureOpacity.Clear();
        }
    }
}
