namespace TavoKit.Engine.Tests;

/// <summary>What <see cref="CountingTextureBackend"/> hands out as a texture's pixels: which file, which version of it, and whether they were given back.</summary>
internal sealed class CountedPixels
{
    public CountedPixels(string name, byte version, bool isPlaceholder)
    {
        this.name = name;
        this.version = version;
        this.isPlaceholder = isPlaceholder;
    }

    public string name { get; }

    /// <summary>The file's last byte, which a test changes to tell an old copy of the pixels from a new one.</summary>
    public byte version { get; }

    public bool isPlaceholder { get; }

    public bool uploaded { get; set; }

    public bool released { get; set; }
}
