using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Menu;

/// <summary>
/// The main screen in a window taller than 16:9 (a portrait monitor, a 900x1200 window): the canvas then
/// grows downwards and upwards around the 1280x720 middle, which left the lower half of the screen empty.
/// Here the featured row moves up under the title, the play button and the featured dinosaur (out of
/// the right edge, into the middle) move down into the space, and the three grow a little, so the screen
/// is filled top to bottom. In a window of 4:3 or wider nothing moves. Laid out again only when the
/// window changes size or the screens come to read the other way.
/// </summary>
public sealed class TallMainScreen : Behaviour
{
    /// <summary>How much of the extra height goes above the featured row and how much grows the parts.</summary>
    private const float ROW_SHARE = 0.18f;
    private const float PLAY_SHARE = 0.08f;
    private const float DINO_SHARE = 0.36f;
    private const float MAX_GROWTH = 1.45f;

    /// <summary>Below this much extra height (4:3 has 240) the screen keeps its usual places: the dinosaur fits on the right edge.</summary>
    public const float TALL_FROM = 400f;

    public RectTransform[] featured = Array.Empty<RectTransform>();
    public RectTransform? play;
    public RectTransform? dino;

    private Vector2[] featuredHome = Array.Empty<Vector2>();
    private Vector2 playHome, dinoHome, dinoAnchor;
    private int laidOutWidth = -1, laidOutHeight = -1, laidOutDirection = -1;

    protected override void Awake()
    {
        featuredHome = new Vector2[featured.Length];
        for (var i = 0; i < featured.Length; i++) featuredHome[i] = featured[i].anchoredPosition;
        if (play != null) playHome = play.anchoredPosition;
        if (dino != null)
        {
            dinoHome = dino.anchoredPosition;
            dinoAnchor = dino.anchorMin;
        }
    }

    protected override void Update()
    {
        if (Screen.width == laidOutWidth && Screen.height == laidOutHeight && UIDirection.version == laidOutDirection) return;
        laidOutWidth = Screen.width;
        laidOutHeight = Screen.height;
        laidOutDirection = UIDirection.version;
        var extra = ExtraHeight(laidOutWidth, laidOutHeight);
        LayOut(extra >= TALL_FROM ? extra : 0f);
    }

    /// <summary>Canvas units the window has above and below the 720 of the reference, in all.</summary>
    public static float ExtraHeight(int width, int height)
    {
        if (width <= 0 || height <= 0) return 0f;
        var scale = MathF.Min(width / 1280f, height / 720f);
        return MathF.Max(0f, height / scale - 720f);
    }

    public void LayOut(float extra)
    {
        var growth = MathF.Min(MAX_GROWTH, 1f + extra / 1400f);
        var scale = new Vector3(growth, growth, 1f);
        for (var i = 0; i < featured.Length; i++)
        {
            var home = featuredHome[i];
            // The featured row, like every list, starts on the reader's side.
            featured[i].anchoredPosition = new Vector2(UIDirection.X(home.X) * growth, home.Y + extra * ROW_SHARE);
            featured[i].localScale = scale;
        }
        if (play != null)
        {
            play.anchoredPosition = playHome - new Vector2(0f, extra * PLAY_SHARE);
            play.localScale = scale;
        }
        if (dino == null) return;
        var tall = extra > 1f;
        var anchor = tall ? MenuUi.middle : dinoAnchor;
        dino.anchorMin = anchor;
        dino.anchorMax = anchor;
        dino.anchoredPosition = tall ? new Vector2(0f, playHome.Y - extra * DINO_SHARE - 40f) : dinoHome;
        dino.localScale = tall ? new Vector3(growth * 1.2f, growth * 1.2f, 1f) : Vector3.One;
    }
}
