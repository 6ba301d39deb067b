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
    private object? handle;
    private Func<object?>? deferredHandle;

    public Texture2D(string name, int width, int height, object? backendHandle = null, bool isPlaceholder = false)
    {
        this.name = name;
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        handle = backendHandle;
        this.isPlaceholder = isPlaceholder;
    }

    /// <summary>
    /// A texture whose pixels the backend makes only when something first asks for its handle (to draw it),
    /// so pictures of screens that are not shown yet cost nothing at start-up.
    /// </summary>
    public static Texture2D Deferred(string name, int width, int height, Func<object?> makeHandle)
    {
        var texture = new Texture2D(name, width, height);
        texture.deferredHandle = makeHandle;
        return texture;
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    public bool isPlaceholder { get; }

    /// <summary>Whatever the backend needs to draw this texture (null under the headless backend).</summary>
    public object? backendHandle
    {
        get
        {
            if (deferredHandle is { } make)
            {
                deferredHandle = null;
                handle = make();
            }
            return handle;
        }
        set
        {
            deferredHandle = null;
            handle = value;
        }
    }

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
