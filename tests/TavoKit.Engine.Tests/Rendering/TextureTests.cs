/*
 * Checks texture loading, sprite bounds and deferred textures without a graphics device, by way of
 * a headless backend. Each test gets its own temporary asset folder and log sink, and the
 * constructor and Dispose set and undo the static state of AssetPaths, Textures and Log. Image
 * files are made by hand from header bytes alone, since the tests look at sizes and not at pixels.
 * A failed load must log an error and still return a usable placeholder.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class TextureTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test runs from meeting in the same folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tavokit-tex-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink log = new();

    public TextureTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Sprites"));
        AssetPaths.SetRoot(folder);
        Textures.SetBackend(new HeadlessTextureBackend());
        Log.AddSink(log);
    }

    /// <summary>
    /// The root, the cache and the sinks are static and outlive this instance. Without the
    /// clearing, a texture cached under a path such as Sprites/a.png could be handed to a later
    /// test.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        AssetPaths.SetRoot(null);
        Textures.ClearCache();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_missing_file_logs_its_name_and_gives_a_magenta_placeholder()
    {
        var texture = Textures.Load("Sprites/nowhere.png");

        Assert.True(texture.isPlaceholder);
        Assert.Equal((2, 2), (texture.width, texture.height));
        Assert.Contains(log.LinesAt(LogLevel.Error), line => line.Contains("Sprites/nowhere.png"));
    }

    [Fact]
    public void Undecodable_bytes_give_a_placeholder_instead_of_throwing()
    {
        // The extension promises a PNG but the content is plain text, so the file is found and the
        // failure comes in decoding.
        File.WriteAllText(Path.Combine(folder, "Sprites", "broken.png"), "not an image");

        var texture = Textures.Load("Sprites/broken.png");

        Assert.True(texture.isPlaceholder);
        Assert.Contains(log.LinesAt(LogLevel.Error), line => line.Contains("broken.png"));
    }

    [Fact]
    public void Png_and_jpeg_sizes_come_from_their_headers_and_loads_are_cached_by_path()
    {
        File.WriteAllBytes(Path.Combine(folder, "Sprites", "a.png"), PngHeader(300, 120));
        File.WriteAllBytes(Path.Combine(folder, "Sprites", "b.jpg"), JpegHeader(64, 48));

        var png = Textures.Load("Sprites/a.png");
        var jpeg = Textures.Load("Sprites/b.jpg");

        Assert.Equal((300, 120, false), (png.width, png.height, png.isPlaceholder));
        Assert.Equal((64, 48), (jpeg.width, jpeg.height));
        // The second load must return the same object, not just an equal one, so callers of one
        // path share a single texture.
        Assert.Same(png, Textures.Load("Sprites/a.png"));
    }

    [Fact]
    public void Sprite_bounds_follow_rect_pivot_and_pixels_per_unit()
    {
        var texture = Textures.FromBytes("t", PngHeader(200, 100));

        // With no further arguments the pivot is the middle and 100 pixels make one unit, so 200 ×
        // 100 pixels become 2 × 1 units around zero.
        var centred = Sprite.Create(texture);
        // At 50 pixels per unit the sprite is 4 × 2 units. With the pivot in the corner, its
        // centre lies half that size away, at (2, 1).
        var corner = Sprite.Create(texture, new Rect(0f, 0f, 200f, 100f), Vector2.Zero, 50f);

        Assert.Equal(new Vector3(2f, 1f, 0f), centred.bounds.size);
        Assert.Equal(Vector3.Zero, centred.bounds.center);
        Assert.Equal(new Vector3(4f, 2f, 0f), corner.bounds.size);
        Assert.Equal(new Vector3(2f, 1f, 0f), corner.bounds.center);
    }

    [Fact]
    public void A_deferred_texture_makes_its_pixels_once_on_the_first_ask_and_not_before()
    {
        var made = 0;
        // The factory's result becomes the handle, and it counts its own calls. A second call
        // would show as a handle of 2.
        var texture = Texture2D.Deferred("backdrop", 1920, 1080, () => ++made);

        Assert.Equal((1920, 1080), (texture.width, texture.height));
        Assert.Equal(0, made);
        Assert.Equal(1, texture.backendHandle);
        Assert.Equal(1, texture.backendHandle);
        Assert.Equal(1, made);
    }

    /// <summary>
    /// Builds the 8-byte signature and one IHDR chunk: 4 bytes of length, 4 of type, 13 of data and
    /// 4 of checksum, 33 in all. The checksum and the fields after the height stay zero, which is
    /// enough for reading the size.
    /// </summary>
    private static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        // PNG stores its numbers with the high byte first. The IHDR data starts at byte 16, with
        // the width first and the height after it.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// The APP0 segment makes the reader step over a segment by its length, which counts its own
    /// two bytes, before it finds the frame header.
    /// </summary>
    private static byte[] JpegHeader(int width, int height)
    {
        // SOI, an APP0 segment to skip, then a baseline frame header.
        var bytes = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x00, 0x00, 0xFF, 0xC0, 0x00, 0x11, 0x08 };
        // JPEG puts the height before the width, high byte first. For 64 × 48 the bytes are 00 30
        // 00 40, so a reader that swaps the two fails the test.
        bytes.AddRange(new[] { (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width });
        bytes.AddRange(new byte[12]);
        return bytes.ToArray();
    }
}
