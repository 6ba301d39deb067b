using System.Buffers.Binary;

namespace TavoKit.Engine.Tests;

/// <summary>
/// Pictures of scenes left behind give their pixels back, and come back from their files when wanted
/// again: the scenes here are A (its own picture and the ground), B (its own and the ground), C and D.
/// </summary>
public sealed class TextureReleaseTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tavokit-release-" + Guid.NewGuid().ToString("N"));
    private readonly CountingTextureBackend backend = new();
    private readonly List<string> staleDraws = new();
    private readonly CaptureLogSink log = new();
    private readonly EngineHost host;

    public TextureReleaseTests()
    {
        Directory.CreateDirectory(System.IO.Path.Combine(folder, "Sprites"));
        foreach (var name in new[] { "a", "b", "c", "d", "ground" }) WritePicture(name, 1);
        AssetPaths.SetRoot(folder);
        Textures.SetBackend(backend);
        Log.AddSink(log);
        host = new EngineHost().WithScenes(Scene("A", "a", "ground"), Scene("B", "b", "ground"), Scene("C", "c"), Scene("D", "d"));
    }

    public void Dispose()
    {
        host.Dispose();
        Log.RemoveSink(log);
        Textures.SetBackend(new HeadlessTextureBackend());
        AssetPaths.SetRoot(null);
        Directory.Delete(folder, true);
    }

    [Theory]
    // Back and forth between two scenes: nothing is given back, nothing decoded twice.
    [InlineData("A B A B A", "a b ground", "a:1 b:1 c:0 d:0 ground:1")]
    // Forward through new scenes: only the last two scenes' pictures stay.
    [InlineData("A B C D", "c d", "a:1 b:1 c:1 d:1 ground:1")]
    // The ground, shared by A and B, stays while either is one of the last two.
    [InlineData("A B C A", "a c ground", "a:2 b:1 c:1 d:0 ground:1")]
    [InlineData("A C D A", "a d ground", "a:2 b:0 c:1 d:1 ground:2")]
    [InlineData("A C A C D C", "c d", "a:1 b:0 c:1 d:1 ground:1")]
    public void Only_the_pictures_of_the_current_and_the_previous_scene_keep_their_pixels(string visits, string holding, string decodes)
    {
        Visit(visits);

        Assert.Equal(holding, string.Join(' ', Holding()));
        Assert.Equal(decodes, string.Join(' ', new[] { "a", "b", "c", "d", "ground" }.Select(n => $"{n}:{backend.DecodesOf(Asset(n))}")));
        Assert.Empty(staleDraws);
    }

    [Theory]
    // Drawn by something that outlived its scene, without being loaded again: decoded there and then.
    [InlineData(false)]
    // Loaded again by a scene being built: decoding starts at once, before the first draw.
    [InlineData(true)]
    public void A_released_picture_comes_back_from_its_file_as_it_is_now(bool loadedAgain)
    {
        Visit("A");
        var a = Textures.Load(Asset("a"));
        Visit("C D");
        var first = backend.made.Single(p => p.name == Asset("a"));
        Assert.True(first.released);
        WritePicture("a", 2);

        if (loadedAgain)
        {
            Assert.Same(a, Textures.Load(Asset("a")));
            Assert.Equal(2, backend.DecodesOf(Asset("a")));
            Assert.False(backend.made.Last().uploaded);
        }
        var pixels = Assert.IsType<CountedPixels>(a.backendHandle);

        Assert.Equal((2, false, true), (pixels.version, pixels.released, pixels.uploaded));
        Assert.Equal(2, backend.DecodesOf(Asset("a")));
        Assert.Same(pixels, a.backendHandle);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_gone_while_its_picture_was_released_draws_as_a_missing_picture(bool loadedAgainByItsScene)
    {
        Visit("A");
        var a = Textures.Load(Asset("a"));
        Visit("C D");
        File.Delete(System.IO.Path.Combine(folder, "Sprites", "a.png"));

        if (loadedAgainByItsScene) Visit("A");
        var pixels = Assert.IsType<CountedPixels>(a.backendHandle);

        Assert.True(pixels.isPlaceholder);
        Assert.Contains(log.LinesAt(LogLevel.Error), line => line.Contains("missing texture Sprites/a.png"));
        Visit("B C D A");
        Assert.True(Assert.IsType<CountedPixels>(a.backendHandle).isPlaceholder);
    }

    [Fact]
    public void Textures_not_loaded_from_files_are_never_given_back()
    {
        var made = Textures.FromBytes("downloaded", PngBytes(8, 8, 1));
        var handle = made.backendHandle;

        Visit("A B C D A B");

        Assert.Same(handle, made.backendHandle);
        Assert.False(((CountedPixels)handle!).released);
    }

    private void Visit(string scenes)
    {
        foreach (var scene in scenes.Split(' '))
        {
            SceneManager.LoadScene(scene);
            host.Frames(3);
        }
    }

    private IEnumerable<string> Holding() =>
        backend.made.Where(p => !p.released).Select(p => p.name[(p.name.IndexOf('/') + 1)..^4]).Distinct().Order(StringComparer.Ordinal);

    private SceneEntry Scene(string name, params string[] pictures) => new(name, () =>
    {
        var screen = new GameObject(name + " picture").AddComponent<PictureOnScreen>();
        screen.pictures = pictures.Select(p => Textures.Load(Asset(p))).ToArray();
        screen.staleDraws = staleDraws;
    });

    private static string Asset(string picture) => $"Sprites/{picture}.png";

    private void WritePicture(string name, byte version) =>
        File.WriteAllBytes(System.IO.Path.Combine(folder, "Sprites", name + ".png"), PngBytes(16, 16, version));

    /// <summary>A PNG header of the size wanted, ending in a version mark the counting backend reads.</summary>
    private static byte[] PngBytes(int width, int height, byte version)
    {
        var bytes = new byte[34];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[^1] = version;
        return bytes;
    }
}
