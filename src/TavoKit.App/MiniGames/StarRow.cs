using System.Numerics;
using TavoKit.App.Menu;
using TavoKit.Engine;

namespace TavoKit.App.MiniGames;

/// <summary>
/// Three stars in a row, as many lit as <see cref="Show"/> is given, from the reader's side; the others are
/// pale shadows.
/// </summary>
public class StarRow : Behaviour
{
    public const float UNLIT_ALPHA = 0.25f;

    public Image[] stars = Array.Empty<Image>();

    public int shown { get; private set; } = -1;

    private bool shownRightToLeft;

    public void Show(int count)
    {
        if (count == shown && shownRightToLeft == UIDirection.isRightToLeft) return;
        shown = count;
        shownRightToLeft = UIDirection.isRightToLeft;
        for (var i = 0; i < stars.Length; i++)
        {
            var fromStart = shownRightToLeft ? stars.Length - 1 - i : i;
            stars[i].color = fromStart < count ? Color.white : new Color(0.55f, 0.55f, 0.6f, UNLIT_ALPHA);
        }
    }

    /// <summary>A row of three stars <paramref name="size"/> big, the middle one a little bigger, centred at <paramref name="centre"/>.</summary>
    public static StarRow Build(Transform parent, string name, Vector2 centre, float size)
    {
        var row = GameObject.CreateUI(name, parent);
        Framework.FrameworkUi.Centred(row, centre, new Vector2(size * 3.6f, size * 1.3f));
        var images = new Image[3];
        for (var i = 0; i < images.Length; i++)
        {
            var s = i == 1 ? size * 1.25f : size;
            images[i] = MenuUi.Picture(row.transform, "Star" + i, "Sprites/ui/star.png", new Vector2((i - 1) * size * 1.2f, i == 1 ? size * 0.15f : 0f), new Vector2(s, s));
        }
        var stars = row.AddComponent<StarRow>(r => r.stars = images);
        stars.Show(0);
        return stars;
    }
}
