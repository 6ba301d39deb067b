using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.CrossPlatformInput;
using TavoKit.Engine;
using TavoKit.ShootingRange;

namespace TavoKit.App.ShootingRange;

/// <summary>
/// The range's on-screen parts on the 1280×720 reference canvas: the big aiming ring in the middle (shots
/// go exactly there), the toy blaster low on the right, the fire button in the bottom-right corner, the
/// look stick in the bottom-left corner (all on the pad canvas, which fades out while paused), and the
/// remaining time at the top. The stick, the blaster and the fire button hold on to their corners, so a
/// narrow or tall window never pushes the thumb controls off its edges.
/// </summary>
internal static class RangeHud
{
    public const float CROSSHAIR_SIZE = 150f;
    public const float FIRE_SIZE = 190f;
    /// <summary>From the bottom-right corner.</summary>
    public static readonly Vector2 fireCentre = new(-120f, 120f);
    public const float STICK_AREA = 380f;
    /// <summary>From the bottom-left corner.</summary>
    public static readonly Vector2 stickCentre = new(170f, 160f);
    /// <summary>From the bottom-right corner.</summary>
    public static readonly Vector2 blasterCentre = new(-390f, 110f);
    public const float PAD_SIZE = 210f;
    public const float HANDLE_SIZE = 100f;
    public const int PAD_ORDER = 5;

    public sealed record Parts(Text timerText, GameObject padCanvas);

    public static Parts Build(Transform timerParent)
    {
        var pad = FrameworkUi.ScaledCanvas("MobilePadCanvas", PAD_ORDER);
        pad.AddComponent<MobilePadCanvas>(c => c.canvasGroup = pad.GetComponent<CanvasGroup>());
        var blaster = Picture(pad.transform, "Blaster", "Sprites/shooting/blaster.png", blasterCentre, new Vector2(280f, 280f));
        Anchor(blaster.gameObject, bottomRight);
        Picture(pad.transform, "Crosshair", "Sprites/shooting/crosshair.png", Vector2.Zero, new Vector2(CROSSHAIR_SIZE, CROSSHAIR_SIZE));
        BuildFireButton(pad.transform);
        BuildStick(pad.transform);
        return new Parts(BuildTimer(timerParent), pad);
    }

    private static void BuildFireButton(Transform parent)
    {
        var go = GameObject.CreateUI("FireButton", parent);
        FrameworkUi.Centred(go, fireCentre, new Vector2(FIRE_SIZE, FIRE_SIZE));
        Anchor(go, bottomRight);
        go.AddComponent<CanvasGroup>();
        var face = go.AddComponent<Image>();
        face.sprite = FrameworkUi.LoadSprite("Sprites/ui/circle.png");
        face.color = FrameworkUi.coral;
        Picture(go.transform, "Icon", "Sprites/shooting/fire.png", Vector2.Zero, new Vector2(120f, 120f));
        // Fully opaque at rest too: small players must always see where to press.
        var handler = go.AddComponent<ButtonHandler>(b =>
        {
            b.Name = ShootingRangeManager.FIRE_BUTTON;
            b.normalAlpha = 0.9f;
            b.pressedAlpha = 1f;
        });
        var events = go.AddComponent<PointerEvents>();
        events.onPointerDown.AddListener(handler.SetDownState);
        events.onPointerUp.AddListener(handler.SetUpState);
    }

    private static void BuildStick(Transform parent)
    {
        var area = GameObject.CreateUI("LookStick", parent);
        FrameworkUi.Centred(area, stickCentre, new Vector2(STICK_AREA, STICK_AREA));
        Anchor(area, Vector2.Zero);
        area.AddComponent<CanvasGroup>();
        // An invisible catcher so a touch anywhere in the corner takes the stick.
        var catcher = area.AddComponent<Image>();
        catcher.sprite = FrameworkUi.LoadSprite("Sprites/ui/white.png");
        catcher.color = new Color(1f, 1f, 1f, 0f);

        var padObject = GameObject.CreateUI("Pad", area.transform);
        FrameworkUi.Centred(padObject, Vector2.Zero, new Vector2(PAD_SIZE, PAD_SIZE));
        var padImage = padObject.AddComponent<Image>();
        padImage.sprite = FrameworkUi.LoadSprite("Sprites/ui/circle.png");
        padImage.color = FrameworkUi.Hex(0xFFFFFF, 0.85f);
        padImage.raycastTarget = false;
        var handle = GameObject.CreateUI("Handle", padObject.transform);
        FrameworkUi.Centred(handle, Vector2.Zero, new Vector2(HANDLE_SIZE, HANDLE_SIZE));
        var handleImage = handle.AddComponent<Image>();
        handleImage.sprite = FrameworkUi.LoadSprite("Sprites/ui/circle.png");
        handleImage.color = FrameworkUi.sky;
        handleImage.raycastTarget = false;

        area.AddComponent<Joystick>(j =>
        {
            j.vPad = padObject;
            j.handle = handle;
            j.moveToTouchPoint = false;
            j.MovementRange = 80;
            j.normalAlpha = 0.7f;
            j.pressedAlpha = 1f;
        });
    }

    private static Text BuildTimer(Transform parent)
    {
        var pill = GameObject.CreateUI("TimerPill", parent);
        var rt = FrameworkUi.Centred(pill, Vector2.Zero, new Vector2(220f, 84f));
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0f, -58f);
        FrameworkUi.SlicedImage(pill, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.cream).raycastTarget = false;
        var label = GameObject.CreateUI("Timer", pill.transform);
        FrameworkUi.Fill(label);
        var text = FrameworkUi.Label(label, Fonts.Load(FrameworkUi.LATIN_FONT), 48, FrameworkUi.ink, TextAnchor.MiddleCenter);
        text.text = "60";
        if (parent.Find("ScorePlate") is RectTransform score) pill.AddComponent<KeepRightOf>(k => k.other = score);
        return text;
    }

    private static readonly Vector2 bottomRight = new(1f, 0f);

    /// <summary>Pins a centred part to a corner of the canvas, keeping its size and its offset (now from that corner).</summary>
    private static RectTransform Anchor(GameObject go, Vector2 corner)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = corner;
        return rt;
    }

    private static Image Picture(Transform parent, string name, string sprite, Vector2 centre, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        FrameworkUi.Centred(go, centre, size);
        var image = go.AddComponent<Image>();
        image.sprite = FrameworkUi.LoadSprite(sprite);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }
}
