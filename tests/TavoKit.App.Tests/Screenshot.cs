using StbImageSharp;

namespace TavoKit.App.Tests;

/// <summary>A decoded PNG screenshot; pixels addressed as a person reads the image (origin top-left).</summary>
public sealed class Screenshot
{
    private readonly ImageResult image;

    private Screenshot(ImageResult image) => this.image = image;

    public int width => image.Width;

    public int height => image.Height;

    public static Screenshot Load(string path) =>
        new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha));

    public (byte r, byte g, byte b) At(int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>True when the pixel is within <paramref name="tolerance"/> (0-255 per channel) of the colour.</summary>
    public bool IsColor(int x, int y, TavoKit.Engine.Color color, int tolerance = 4)
    {
        var (r, g, b) = At(x, y);
        return Math.Abs(r - color.r * 255f) <= tolerance && Math.Abs(g - color.g * 255f) <= tolerance && Math.Abs(b - color.b * 255f) <= tolerance;
    }
}
