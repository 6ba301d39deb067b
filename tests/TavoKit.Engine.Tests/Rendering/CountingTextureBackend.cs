namespace TavoKit.Engine.Tests;

/// <summary>
/// A texture backend that makes its textures the way the window's does (pixels on the first draw, given
/// back on request), with plain objects for pixels, so a test sees every decode, upload and release.
/// </summary>
internal sealed class CountingTextureBackend : ITextureBackend
{
    public List<CountedPixels> made { get; } = new();

    public int DecodesOf(string name) => made.Count(p => p.name == name);

    public Texture2D? Decode(string name, byte[] encoded)
    {
        if (!HeadlessTextureBackend.TryReadSize(encoded, out var width, out var height)) return null;
        var pixels = new CountedPixels(name, encoded[^1], false);
        made.Add(pixels);
        return Texture2D.Deferred(name, width, height, () =>
        {
            Assert.False(pixels.released, $"{name}: pixels uploaded after they were given back");
            pixels.uploaded = true;
            return pixels;
        }, () =>
        {
            Assert.False(pixels.released, $"{name}: pixels given back twice");
            pixels.released = true;
        });
    }

    public Texture2D FromPixels(string name, int width, int height, byte[] rgba, bool isPlaceholder) =>
        new(name, width, height, new CountedPixels(name, 0, isPlaceholder) { uploaded = true }, isPlaceholder);

    public void OnFilterChanged(Texture2D texture) { }
}
