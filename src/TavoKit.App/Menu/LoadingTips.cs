using TavoKit.App.ShootingRange;
using TavoKit.App.SpaceShooter;
using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.App.Menu;

/// <summary>
/// The loading overlay's tips line. The application manager shows the overlay with an empty tips text;
/// seeing the overlay's camera come on, this writes a tip that belongs to the scene being opened: the
/// range's and the shooter's own controls before them, building tips before a model, general ones before
/// the menu. The load itself lands in the frame after the overlay appears, so while the overlay shows,
/// a change of scene picks again. Each scene's tips take turns; only a new tip allocates a text.
/// Beside the words each tip shows the gesture it speaks of, for a child who cannot read them: a finger
/// dragging a piece into its place, a finger tapping a card, a smiling sand timer for "no hurry".
/// </summary>
public sealed class LoadingTips : Behaviour
{
    public static readonly string[] menuKeys = { "TIPS_MENU_1", "TIPS_MENU_2", "TIPS_5" };
    public static readonly string[] modelKeys = { "TIPS_1", "TIPS_2", "TIPS_5" };
    public static readonly string[] rangeKeys = { "TIPS_3", "TIPS_RANGE_2", "TIPS_RANGE_3" };
    public static readonly string[] shooterKeys = { "TIPS_4", "TIPS_SHOOTER_2", "TIPS_SHOOTER_3" };

    public const string DRAG_PICTURE = "Sprites/ui/gesture_drag.png";
    public const string TAP_PICTURE = "Sprites/ui/gesture_tap.png";
    public const string WAIT_PICTURE = "Sprites/ui/gesture_wait.png";

    public Engine.Camera? overlayCamera;
    public Text? line;

    /// <summary>Shows the gesture of the tip on show.</summary>
    public Image? gesture;
    private bool wasShowing;
    private string? shownFor;
    private int turn = -1;

    /// <summary>The picture of the gesture a tip speaks of.</summary>
    public static string PictureFor(string key) => key switch
    {
        "TIPS_1" or "TIPS_2" or "TIPS_4" => DRAG_PICTURE,
        "TIPS_5" => WAIT_PICTURE,
        _ => TAP_PICTURE,
    };

    private readonly Dictionary<string, Sprite> pictures = new();

    /// <summary>The tips of the scene named <paramref name="sceneName"/>.</summary>
    public static string[] KeysFor(string sceneName) => sceneName switch
    {
        MenuScene.NAME => menuKeys,
        ShootingRangeScene.NAME => rangeKeys,
        SpaceShooterScene.NAME => shooterKeys,
        _ => modelKeys,
    };

    protected override void Update()
    {
        var showing = overlayCamera != null && overlayCamera.enabled;
        if (showing && line != null)
        {
            var scene = SceneManager.GetActiveScene().name;
            if (!wasShowing || scene != shownFor) Show(scene);
        }
        wasShowing = showing;
    }

    private void Show(string scene)
    {
        shownFor = scene;
        var keys = KeysFor(scene);
        if (turn < 0) turn = GameRandom.Range(0, 3);
        var key = keys[turn % keys.Length];
        turn++;
        line!.text = LocalizationManager.IsInstanceExists ? LocalizationManager.instance.GetLocalizedValue(key) : string.Empty;
        if (gesture == null) return;
        var path = PictureFor(key);
        if (!pictures.TryGetValue(path, out var sprite))
        {
            sprite = Framework.FrameworkUi.LoadSprite(path);
            pictures[path] = sprite;
        }
        gesture.sprite = sprite;
    }
}
