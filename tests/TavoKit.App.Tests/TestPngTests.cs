using StbImageSharp;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The pictures tests make in code decode to the pixels they were made from, in a real decoder: a wrong
/// checksum, row order or channel order would otherwise show up as a puzzling failure in a screen test.
/// </summary>
public class TestPngTests
{
    [Fact]
    public void An_encoded_picture_decodes_to_its_pixels_from_the_top_left()
    {
        static (byte r, byte g, byte b, byte a) Pixel(int x, int y) => ((byte)(x * 40), (byte)(y * 60), (byte)(x + y), (byte)(255 - x));

        var image = ImageResult.FromMemory(TestPng.Encode(5, 3, Pixel), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((5, 3), (image.Width, image.Height));
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 5; x++)
            {
                var i = (y * 5 + x) * 4;
                Assert.Equal(Pixel(x, y), (image.Data[i], image.Data[i + 1], image.Data[i + 2], image.Data[i + 3]));
            }
    }

    [Fact]
    public void A_solid_picture_is_one_colour_and_a_size_claim_carries_the_claimed_size()
    {
        var solid = ImageResult.FromMemory(TestPng.Solid(4, 2, 200, 40, 40, 128), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((4, 2), (solid.Width, solid.Height));
        Assert.All(solid.Data.Chunk(4), p => Assert.Equal(new byte[] { 200, 40, 40, 128 }, p));

        var claim = TestPng.ClaimingSize(64, 48);
        var header = ImageInfo.FromStream(new MemoryStream(claim));
        Assert.Equal((64, 48), (header!.Value.Width, header.Value.Height));
        Assert.ThrowsAny<Exception>(() => ImageResult.FromMemory(claim, ColorComponents.RedGreenBlueAlpha));
    }
}
