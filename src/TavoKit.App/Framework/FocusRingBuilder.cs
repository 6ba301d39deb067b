using TavoKit.Engine;

namespace TavoKit.App.Framework;

/// <summary>
/// The keyboard and gamepad focus ring, made once and kept across scenes: a sunshine ring with soft ink
/// edges, on a canvas above every screen and dialog (the full-screen house ads, which take every key, sit above it).
/// </summary>
public static class FocusRingBuilder
{
    public const int SORTING_ORDER = 9000;
    public const string RING_SPRITE = "Sprites/ui/focus_ring.png";

    /// <summary>The ring sprite's 9-slice border: its rounded corner with the band's full width.</summary>
    public const float RING_BORDER = 46f;

    private static FocusRing? made;

    /// <summary>Makes the ring unless one is alive.</summary>
    public static FocusRing Ensure()
    {
        if (made.IsAlive()) return made!;
        var go = GameObject.CreateUI("FocusRingCanvas");
        go.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        var ringObject = GameObject.CreateUI("FocusRing", go.transform);
        var image = ringObject.AddComponent<Image>();
        image.sprite = FrameworkUi.LoadSprite(RING_SPRITE);
        image.color = FrameworkUi.sunshine;
        image.raycastTarget = false;
        image.enabled = false;
        made = go.AddComponent<FocusRing>(r =>
        {
            r.ring = image;
            r.spriteCorner = RING_BORDER;
        });
        EngineObject.DontDestroyOnLoad(go);
        return made;
    }
}
