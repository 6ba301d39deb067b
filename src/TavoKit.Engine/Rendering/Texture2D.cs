namespace TavoKit.Engine;

/// <summary>
/// An image the backend can draw. The engine knows only its name and size; the pixels live with the
/// backend, which keeps its own handle in <see cref="backendHandle"/>. A texture that could not be loaded
/// is a 2x2 magenta placeholder with <see cref="isPlaceholder"/> set, so a missing file shows up on screen
/// instead of stopping the game.
/// </summary>
public sealed class Texture2D
{
    private FilterMode filter = FilterMode.Bilinear;

    public Texture2D(string name, int width, int height, object? backendHandle = null, bool isPlaceholder = false)
    {
        this.name = name;
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.backendHandle = backendHandle;
        this.isPlaceholder = isPlaceholder;
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    public bool isPlaceholder { get; }

    /// <summary>Whatever the backend needs to draw this texture (null under the headless backend).</summary>
    public object? backendHandle { get; set; }

    public FilterMode filterMode
    {
        get => filter;
        set
        {
            if (filter == value) return;
            filter = value;
            Textures.backend.OnFilterChanged(this);
        }
    }

    public override string ToString() => $"{name} ({width}x{height}{(isPlaceholder ? ", placeholder" : "")})";
}
