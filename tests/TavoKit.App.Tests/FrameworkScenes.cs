/*
 * Supplies three named scenes that window tests can load, assembled in code from the framework
 * builders. Each build method sets up the same camera, then the audio, then what its scene is
 * about, and adds a probe last to act on the result or log it. The settings scene also draws its
 * own sliders through SliderWithIcon, with Place for parts of fixed size and Stretch for parts
 * that fill their parent. The public sizes, centres and sky colour let a test work out where to
 * point and what colour to expect.
 */
using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.App.Tests;

/// <summary>
/// Window-test scenes built from the framework builders. "FrameworkDialog" opens the leave-the-model
/// dialog over a sky-blue screen as soon as the string table is in; "FrameworkSettings" shows two volume
/// sliders bound through the audio controller and logs every change of the mixer.
/// </summary>
public sealed class FrameworkScenes : ISceneProvider
{
    public const string DialogScene = "FrameworkDialog";
    public const string SettingsScene = "FrameworkSettings";
    public const string QuitScene = "FrameworkQuit";
    public static readonly Color sky = new(0.53f, 0.81f, 0.98f, 1f);

    /// <summary>Slider rectangles by centre from the screen centre, in 1280x720 canvas units.</summary>
    public static readonly Vector2 sliderSize = new(600f, 40f);
    /// <summary>
    /// Centres are offsets from the middle of the screen. With the size above, the music slider
    /// covers x from 60 - 300 = -240 to 360 and y from 60 to 100.
    /// </summary>
    public static readonly Vector2 musicSliderCentre = new(60f, 80f);
    public static readonly Vector2 sfxSliderCentre = new(60f, -60f);

    /// <summary>
    /// The entries hold the build methods themselves, so creating this provider builds no scene.
    /// </summary>
    public IReadOnlyList<SceneEntry> scenes { get; } = new[]
    {
        new SceneEntry(DialogScene, BuildDialog),
        new SceneEntry(SettingsScene, BuildSettings),
        new SceneEntry(QuitScene, BuildQuit),
    };

    private static void Camera()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Engine.Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        // The backdrop is a known flat colour, which a test can compare with pixels where nothing
        // else is drawn.
        camera.backgroundColor = sky;
    }

    private static void BuildDialog()
    {
        Camera();
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        var mixer = AudioBuilder.CreateMixer();
        AudioBuilder.CreateManager(mixer);
        AudioBuilder.CreatePlayer(mixer);
        DialogBuilder.Create(mixer);
        AndroidQuitBuilder.Create();
        // Added after DialogBuilder has run, because the probe reads the dialog's canvas in every
        // Update, before it has asked anything.
        new GameObject("DialogProbe").AddComponent<DialogProbe>();
    }

    /// <summary>The start-scene arrangement the back key needs: strings, services, the dialog and the listener.</summary>
    private static void BuildQuit()
    {
        Camera();
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        new GameObject("ServicesManager").AddComponent<TavoKit.Bridge.ServicesManager>();
        var mixer = AudioBuilder.CreateMixer();
        AudioBuilder.CreateManager(mixer);
        AudioBuilder.CreatePlayer(mixer);
        DialogBuilder.Create(mixer);
        AndroidQuitBuilder.Create();
        new GameObject("QuitProbe").AddComponent<QuitProbe>();
    }

    private static void BuildSettings()
    {
        Camera();
        var mixer = AudioBuilder.CreateMixer();
        AudioBuilder.CreateManager(mixer);
        AudioBuilder.CreatePlayer(mixer);

        var canvas = GameObject.CreateUI("Settings");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var music = SliderWithIcon(canvas.transform, "Music", "Sprites/ui/music.png", musicSliderCentre);
        var sfx = SliderWithIcon(canvas.transform, "Sound", "Sprites/ui/sound.png", sfxSliderCentre);
        var controller = canvas.AddComponent<AudioUIController>();
        // The controller is given its sliders while the canvas is still active; the canvas is
        // hidden only afterwards.
        AudioBuilder.BindSliders(controller, music, sfx);
        // Opened after the manager's first frame has restored the levels, as a settings screen would be.
        canvas.SetActive(false);
        // The probe sits on its own object, outside the hidden canvas, and receives direct
        // references to the screen, the mixer and both sliders, so it need not search for inactive
        // objects.
        new GameObject("SettingsProbe").AddComponent<SettingsProbe>(p =>
        {
            p.screen = canvas;
            p.mixer = mixer;
            p.music = music;
            p.sfx = sfx;
        });
    }

    private static Slider SliderWithIcon(Transform parent, string name, string icon, Vector2 centre)
    {
        var iconObject = GameObject.CreateUI(name + "Icon", parent);
        // Puts the icon's centre 300 + 70 = 370 units left of the slider's centre. For music that
        // is x = -310, so the 96-unit icon ends at -262, 22 units before the track begins at -240.
        Place(iconObject, centre - new Vector2(sliderSize.X * 0.5f + 70f, 0f), new Vector2(96f, 96f));
        iconObject.AddComponent<Image>().sprite = Sprite.Create(Textures.Load(icon));

        var root = GameObject.CreateUI(name + "Slider", parent);
        Place(root, centre, sliderSize);
        var track = root.AddComponent<Image>();
        track.sprite = Sprite.Create(Textures.Load("Sprites/ui/button.png"));
        track.type = Image.Type.Sliced;
        track.border = new Vector4(32f, 32f, 32f, 32f);
        track.pixelsPerUnitMultiplier = 0.625f; // 20 px round ends on a 40 px track
        track.color = new Color(0.66f, 0.87f, 0.96f, 1f);

        // The hierarchy is root, area, then moving part. The areas fill the track and give the
        // fill and the handle a parent rectangle of the track's size to be placed in.
        var fillArea = Stretch(GameObject.CreateUI("Fill Area", root.transform));
        var fill = GameObject.CreateUI("Fill", fillArea.transform);
        var fillRect = Stretch(fill);
        var fillImage = fill.AddComponent<Image>();
        fillImage.sprite = Sprite.Create(Textures.Load("Sprites/ui/button.png"));
        fillImage.type = Image.Type.Sliced;
        fillImage.border = new Vector4(32f, 32f, 32f, 32f);
        fillImage.pixelsPerUnitMultiplier = 0.625f;
        fillImage.color = new Color(0.36f, 0.75f, 0.92f, 1f);
        // The fill lies over the track, so it must not take the pointer from the graphic beneath
        // it.
        fillImage.raycastTarget = false;

        var handleArea = Stretch(GameObject.CreateUI("Handle Slide Area", root.transform));
        var handle = GameObject.CreateUI("Handle", handleArea.transform);
        var handleRect = (RectTransform)handle.transform;
        handleRect.pivot = new Vector2(0.5f, 0.5f);
        // sizeDelta is added to the span of the anchors. When these stretch over the height of the
        // 40-unit track, 24 more gives 64, equal to the width, and the knob stays round.
        handleRect.sizeDelta = new Vector2(64f, 24f);
        var knob = handle.AddComponent<Image>();
        knob.sprite = Sprite.Create(Textures.Load("Sprites/ui/circle.png"));
        knob.color = new Color(0.99f, 0.91f, 0.3f, 1f);

        // Added once the fill and the handle exist, since it needs both rectangles.
        var slider = root.AddComponent<Slider>();
        slider.fillRect = fillRect;
        slider.handleRect = handleRect;
        return slider;
    }

    private static void Place(GameObject go, Vector2 centre, Vector2 size)
    {
        var rt = (RectTransform)go.transform;
        // With anchors and pivot all in the middle, anchoredPosition is simply the distance from
        // the parent's centre to this object's centre.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
    }

    private static RectTransform Stretch(GameObject go)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // With the anchors on the parent's corners, a zero sizeDelta means exactly the parent's
        // size, and the rectangle follows when the parent is resized.
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }
}
