using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>
/// The loading overlay: its own camera (off until shown), a meadow picture, the robot waving, a tips line,
/// a rounded progress bar with its percentage, and the black mask of the closing fade on top.
/// </summary>
public static class LoadingOverlayBuilder
{
    public const int SORTING_ORDER = 900;
    public const string PICTURE = "Sprites/models/robot/background.png";
    public const string MASCOT = "Sprites/models/robot/card.png";
    public static readonly Vector2 barSize = new(640f, 44f);
    public static readonly Vector2 barCentre = new(0f, -200f);

    /// <summary>The overlay with the bar, hold and fade times of <paramref name="settings"/> (the shipped ones when not given).</summary>
    public static LoadingScreen Create(TavoSettings? settings = null)
    {
        settings ??= MenuManagers.shippedSettings;
        var root = new GameObject("LoadingScreen");
        var cameraObject = new GameObject("LoadingCamera", root.transform);
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Engine.Camera>();
        camera.orthographic = true;
        camera.depth = 100f;
        camera.backgroundColor = FrameworkUi.skyLight;
        // Off and transparent from the start: a duplicate built when the menu returns must not flash.
        camera.enabled = false;

        var canvas = FrameworkUi.ScaledCanvas("LoadingCanvas", SORTING_ORDER, root.transform);
        var group = canvas.GetComponent<CanvasGroup>()!;
        group.alpha = 0f;
        group.blocksRaycasts = false;
        // While it covers the screen the keys reach nothing under it.
        canvas.AddComponent<FocusScope>(f => f.modal = true);

        var screen = GameObject.CreateUI("Screen", canvas.transform);
        FrameworkUi.Fill(screen);
        var screenImage = screen.AddComponent<Image>();
        screenImage.sprite = FrameworkUi.LoadSprite(PICTURE);

        // The robot waves on the left (a mini game shows its own picture there); the tip's gesture, in a
        // picture, stands beside it.
        var mascot = MenuUi.Picture(canvas.transform, "Mascot", MASCOT, new Vector2(-300f, 60f), new Vector2(360f, 270f));
        var gesture = MenuUi.Picture(canvas.transform, "Gesture", LoadingTips.DRAG_PICTURE, new Vector2(210f, 60f), new Vector2(480f, 240f));
        MiniGames.MiniGameLoadingPictures.Register();
        var font = MenuUi.TextFont();
        var tips = MenuUi.Literal(canvas.transform, "Tips", string.Empty, new Vector2(0f, -130f), new Vector2(1100f, 70f), 40, FrameworkUi.ink, font);

        var track = GameObject.CreateUI("BarTrack", canvas.transform);
        FrameworkUi.Centred(track, barCentre, barSize);
        var trackImage = FrameworkUi.SlicedImage(track, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.cream);
        trackImage.pixelsPerUnitMultiplier = 0.7f;

        var fill = GameObject.CreateUI("BarFill", track.transform);
        var fillRect = FrameworkUi.Fill(fill);
        fillRect.offsetMin = new Vector2(6f, 6f);
        fillRect.offsetMax = new Vector2(-6f, -6f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.sprite = FrameworkUi.LoadSprite("Sprites/ui/white.png");
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Horizontal;
        fillImage.fillOrigin = (int)Image.OriginHorizontal.Left;
        fillImage.fillAmount = 0f;
        fillImage.raycastTarget = false;
        // The bar fills from the reader's side.
        fill.AddComponent<ReadingOrderMirror>();

        var progress = MenuUi.Literal(canvas.transform, "Progress", "0%", barCentre + new Vector2(0f, -56f), new Vector2(200f, 56f), 40, FrameworkUi.ink, Fonts.Load(FrameworkUi.LATIN_FONT));

        var mask = GameObject.CreateUI("Mask", canvas.transform);
        FrameworkUi.Fill(mask);
        var maskImage = mask.AddComponent<Image>();
        maskImage.color = new Color(0f, 0f, 0f, 0f);

        root.AddComponent<LoadingTips>(t =>
        {
            t.overlayCamera = camera;
            t.line = tips;
            t.gesture = gesture;
        });
        return root.AddComponent<LoadingScreen>(s =>
        {
            s.screen = screenImage;
            s.mascot = mascot;
            s.mask = maskImage;
            s.tipsText = tips;
            s.progressText = progress;
            s.fillImage = fillImage;
            s.loadingDuration = TavoSettings.Duration(settings.loadingBarSeconds, 0.6f);
            s.closeMargin = TavoSettings.Duration(settings.loadingHoldSeconds, 0.15f);
            s.fadingDuration = TavoSettings.Duration(settings.loadingFadeSeconds, 0.35f);
        });
    }
}
