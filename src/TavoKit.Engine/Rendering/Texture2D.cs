namespace TavoKit.Engine;

/// <summary>
/// An image the backend can draw. The engine knows only its name and size; the pixels live with the
/// backend, which keeps its own handle in <see cref="backendHandle"/>. A texture that could not be loaded
/// is a 2x2 magenta placeholder with <see cref="isPlaceholder"/> set, so a missing file shows up on screen
/// instead of stopping the game. A texture loaded from a file may have its pixels released when the scenes
/// that drew it are gone (see <see cref="Textures"/>); it stays the same object, so sprites keep it, and
/// its pixels come back from the file the next time it is drawn.
/// </summary>
public sealed class Texture2D
{
    private FilterMode filter = FilterMode.Bilinear;
    private object? handle;
    private Func<object?>? deferredHandle;
    private Action? releasePixels;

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
    /// so pictures of screens that are not shown yet cost nothing at start-up. <paramref name="releasePixels"/>
    /// frees whatever the backend holds for it (decoded pixels not uploaded yet, or the uploaded copy), so a
    /// texture of a scene left behind can give its memory back; null when there is nothing to free.
    /// </summary>
    public static Texture2D Deferred(string name, int width, int height, Func<object?> makeHandle, Action? releasePixels = null)
    {
        var texture = new Texture2D(name, width, height);
        texture.deferredHandle = makeHandle;
        texture.releasePixels = releasePixels;
        return texture;
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    public bool isPlaceholder { get; }

    /// <summary>
    /// Whatever the backend needs to draw this texture (null under the headless backend). Asking for it is
    /// drawing it, as far as keeping its pixels goes: it counts as used by the scene on screen.
    /// </summary>
    public object? backendHandle
    {
        get
        {
            lastUsedInScene = Textures.sceneChanges;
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
            releasePixels = null;
            handle = value;
        }
    }

    /// <summary>True when the backend holds pixels (decoded or uploaded) that <see cref="ReleasePixels"/> would free.</summary>
    public bool holdsPixels => releasePixels is not null;

    /// <summary>Whether the pixels are uploaded already, without uploading them (a deferred texture stays deferred).</summary>
    public bool isUploaded => deferredHandle is null && handle is not null;

    /// <summary>The number of scene changes before the last time this texture was drawn or loaded.</summary>
    internal int lastUsedInScene { get; set; }

    /// <summary>
    /// Frees the backend's pixels and makes the next draw ask <paramref name="reload"/> for new ones; false
    /// (and nothing changes) when the texture holds none.
    /// </summary>
    internal bool ReleasePixels(Func<object?> reload)
    {
        if (releasePixels is not { } release) return false;
        releasePixels = null;
        handle = null;
        deferredHandle = reload;
        pixelsReleased = true;
        release();
        return true;
    }

    /// <summary>True between <see cref="ReleasePixels"/> and the pixels coming back.</summary>
    internal bool pixelsReleased { get; private set; }

    /// <summary>Takes over the pixels of <paramref name="fresh"/>, a texture just made from the same file.</summary>
    internal void TakePixelsOf(Texture2D fresh)
    {
        handle = fresh.handle;
        deferredHandle = fresh.deferredHandle;
        releasePixels = fresh.releasePixels;
        pixelsReleased = false;
        fresh.handle = null;
        fresh.deferredHandle = null;
        fresh.releasePixels = null;
    }

    /// <summary>Draws as <paramref name="placeholder"/> from now on (the file has gone): its pixels stay its own.</summary>
    internal void ShowPlaceholder(Texture2D placeholder)
    {
        handle = placeholder.backendHandle;
        deferredHandle = null;
        releasePixels = null;
        pixelsReleased = false;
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
