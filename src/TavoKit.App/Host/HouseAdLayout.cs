using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// Where the house ads sit in a window of a given size, in window pixels with the origin at the top-left and
/// y down (how the overlay draws). Sizes follow a 1280x720 design scaled to fit the window. The overlay
/// draws from it and the pointer is tested against it, so what is drawn is what answers.
/// </summary>
public readonly struct HouseAdLayout
{
    public const float REFERENCE_WIDTH = 1280f;
    public const float REFERENCE_HEIGHT = 720f;
    public const float BANNER_HEIGHT = 90f;

    private HouseAdLayout(int width, int height, Rect? nativeArea)
    {
        this.width = width;
        this.height = height;
        scale = MathF.Max(0.1f, MathF.Min(width / REFERENCE_WIDTH, height / REFERENCE_HEIGHT));
        var s = scale;

        var bannerHeight = BANNER_HEIGHT * s;
        banner = new Rect(0f, height - bannerHeight, width, bannerHeight);
        var thumbHeight = bannerHeight - 16f * s;
        bannerCard = new Rect(16f * s, banner.y + 8f * s, thumbHeight * 4f / 3f, thumbHeight);

        var panelWidth = MathF.Min(900f * s, width - 40f * s);
        var panelHeight = MathF.Min(610f * s, height - 40f * s);
        panel = new Rect((width - panelWidth) / 2f, (height - panelHeight) / 2f, panelWidth, panelHeight);
        var cardHeight = panelHeight * 0.56f;
        card = new Rect(panel.center.X - cardHeight * 2f / 3f, panel.y + 64f * s, cardHeight * 4f / 3f, cardHeight);
        progressBar = new Rect(panel.x + 110f * s, panel.yMax - 64f * s, panel.width - 220f * s, 28f * s);

        closeRadius = 40f * s;
        closeCenter = new Vector2(width - 64f * s, 64f * s);

        native = nativeArea ?? new Rect(width - 364f * s, 110f * s, 340f * s, 270f * s);
        var nativeCardHeight = native.height * 0.6f;
        nativeCard = new Rect(native.center.X - nativeCardHeight * 2f / 3f, native.y + 12f * s, nativeCardHeight * 4f / 3f, nativeCardHeight);
    }

    public int width { get; }

    public int height { get; }

    /// <summary>Window pixels per design pixel.</summary>
    public float scale { get; }

    /// <summary>The strip along the bottom edge, tapped as a whole.</summary>
    public Rect banner { get; }

    public Rect bannerCard { get; }

    /// <summary>The full-screen ads' panel in the middle.</summary>
    public Rect panel { get; }

    /// <summary>The promoted picture of a full-screen ad: the part that counts as tapping the ad.</summary>
    public Rect card { get; }

    public Rect progressBar { get; }

    /// <summary>The round close button in the top-right corner.</summary>
    public Vector2 closeCenter { get; }

    public float closeRadius { get; }

    /// <summary>The reserved area of the native ad, tapped as a whole.</summary>
    public Rect native { get; }

    public Rect nativeCard { get; }

    public static HouseAdLayout For(int width, int height, Rect? nativeArea = null) => new(width, height, nativeArea);

    /// <summary>A screen point (origin bottom-left, y up, as input reports it) in this layout's window pixels.</summary>
    public Vector2 FromScreen(Vector2 screen) => new(screen.X, height - screen.Y);

    /// <summary>A window point (top-left origin) as the game's screen point, for input scripts and tests.</summary>
    public Vector2 ToScreen(Vector2 window) => new(window.X, height - window.Y);

    public bool InClose(Vector2 window) => Vector2.Distance(window, closeCenter) <= closeRadius * 1.15f;

    /// <summary>A rectangle in the game's screen pixels (bottom-left origin) as one of this layout's window rectangles.</summary>
    public static Rect FromScreenRect(Rect screen, int windowHeight) => new(screen.x, windowHeight - screen.y - screen.height, screen.width, screen.height);
}
