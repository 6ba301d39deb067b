/*
 * Builds a working tips dialog, its manager and an audio player inside a private engine, and gives
 * tests the means to drive them. The constructor sets the log and the screen size, builds the
 * objects in one build step and runs one frame. Tests then show a dialog with a Config and the
 * record callback, wait for the buttons, tap at one of the fixed points and read the answers list.
 * Layout and tap points share one coordinate system, with the origin at the lower left.
 */
using System.Numerics;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.TestSupport;
using TavoKit.Tips;

namespace TavoKit.Tests.Tips;

/// <summary>
/// The dialog as the game wires it, on a 1280x720 canvas at scale 1 so canvas units are screen pixels:
/// a message area with a tap-to-skip control over it, and the confirm and cancel buttons under a button
/// group. Also an effects player with a pool of two, to hear the clicks. Undone on dispose.
/// </summary>
public sealed class DialogFixture : IDisposable
{
    /// <summary>
    /// The tap points are the centres of the boxes laid out in BuildDialog and must move with them.
    /// Confirm starts at (400, 100) and is 220 by 90, so its centre is (400 + 110, 100 + 45) =
    /// (510, 145).
    /// </summary>
    public static readonly Vector2 skipAt = new(640f, 450f);
    public static readonly Vector2 confirmAt = new(510f, 145f);
    public static readonly Vector2 cancelAt = new(770f, 145f);

    public readonly CaptureLogSink log = new();
    public readonly EngineHost engine;
    public readonly TipsManager manager;
    public readonly TipsCanvas dialog;
    public readonly AudioPlayer player;
    public readonly List<bool> answers = new();
    /// <summary>
    /// Pass this as the dialog's callback; the answers then collect in order, true for confirm and
    /// false for cancel.
    /// </summary>
    public readonly Action<bool> record;

    public DialogFixture(float step = 1f / 60f)
    {
        Log.SetSinks(log);
        Screen.SetSize(1280, 720);
        engine = new EngineHost(new FixedStepClock(step));
        record = answers.Add;
        // Readonly fields cannot be assigned inside a lambda, even in the constructor, so the
        // build fills locals that are copied over afterwards.
        TipsCanvas? built = null;
        TipsManager? tipsManager = null;
        AudioPlayer? audioPlayer = null;
        engine.Build(() =>
        {
            var root = new GameObject("TipsManager");
            built = BuildDialog(root.transform);
            tipsManager = root.AddComponent<TipsManager>(m => m.tipsCanvas = built);
            audioPlayer = BuildPlayer();
        });
        dialog = built!;
        manager = tipsManager!;
        player = audioPlayer!;
        // Gives the new components a first frame before a test touches them.
        engine.Frame();
    }

    public GameObject buttons => dialog.buttons!;

    public string message => dialog.tips!.text;

    private static TipsCanvas BuildDialog(Transform parent)
    {
        var go = GameObject.CreateUI("TipsCanvas", parent);
        go.AddComponent<Canvas>().sortingOrder = 100;
        go.AddComponent<CanvasGroup>();
        go.AddComponent<AudioSource>(s =>
        {
            s.playOnAwake = false;
            s.loop = true;
            // 4410 samples at 44100 a second make a tenth of a second, which loops for as long as
            // the source plays.
            s.clip = new AudioClip("type", 4410, 1, 44100);
        });
        var message = Box("Message", go.transform, 240f, 300f, 800f, 300f).gameObject.AddComponent<Text>();
        var skip = Box("Skip", go.transform, 240f, 300f, 800f, 300f).gameObject;
        // Fully transparent, so the message shows through, while the image still gives the button
        // an area to be tapped.
        skip.AddComponent<Image>(i => i.color = new Color(0f, 0f, 0f, 0f));
        var skipButton = skip.AddComponent<Button>();
        // Both buttons sit under this one object, so its active state shows or hides them
        // together. It ends at y 300, where the message area begins, so the two do not overlap.
        var group = Box("Buttons", go.transform, 0f, 0f, 1280f, 300f).gameObject;
        var confirmButton = Box("Confirm", group.transform, 400f, 100f, 220f, 90f).gameObject;
        confirmButton.AddComponent<Image>();
        var confirmClick = confirmButton.AddComponent<Button>();
        // The label covers its whole button; with raycastTarget off it does not take the tap from
        // the button.
        var confirmLabel = Box("Label", confirmButton.transform, 0f, 0f, 220f, 90f).gameObject.AddComponent<Text>(t => t.raycastTarget = false);
        var cancelButton = Box("Cancel", group.transform, 660f, 100f, 220f, 90f).gameObject;
        cancelButton.AddComponent<Image>();
        var cancelClick = cancelButton.AddComponent<Button>();
        var cancelLabel = Box("Label", cancelButton.transform, 0f, 0f, 220f, 90f).gameObject.AddComponent<Text>(t => t.raycastTarget = false);

        var dialog = go.AddComponent<TipsCanvas>(d =>
        {
            d.tips = message;
            d.confirm = confirmLabel;
            d.cancel = cancelLabel;
            d.buttons = group;
            d.cancelButton = cancelClick;
        });
        // The listeners are added last because they call the dialog, which needs the labels and
        // buttons made above.
        skipButton.onClick.AddListener(dialog.SkipType);
        confirmClick.onClick.AddListener(() => dialog.Confirm(true));
        cancelClick.onClick.AddListener(() => dialog.Confirm(false));
        return dialog;
    }

    private static AudioPlayer BuildPlayer()
    {
        var go = new GameObject("AudioPlayer");
        // Each call adds another source to the same object, so music and the two pooled effect
        // sources are separate.
        AudioSource Source() => go.AddComponent<AudioSource>(s => s.playOnAwake = false);
        var music = Source();
        var pool = new[] { Source(), Source() };
        return go.AddComponent<AudioPlayer>(p =>
        {
            p.musicAudioSource = music;
            p.sfxAudioSourcePool = pool;
            p.buttonClip = new AudioClip("click", 4410, 1, 44100);
        });
    }

    private static RectTransform Box(string name, Transform parent, float x, float y, float width, float height)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        // With anchors and pivot all at zero, x and y are the distance from the parent's lower
        // left corner to the box's own.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static TipsConfig Config(string tips, bool showCancel = true) => new()
    {
        title = string.Empty,
        tips = tips,
        confirm = "Yes",
        cancel = "No",
        showCancelButton = showCancel,
    };

    public void Tap(Vector2 at)
    {
        // Press and release go in together and share one frame. Effects that take longer, such as
        // the dialog closing, need more frames from the caller.
        engine.Send(InputEvent.Down(at.X, at.Y));
        engine.Send(InputEvent.Up(at.X, at.Y));
        engine.Frame();
    }

    /// <summary>Runs until the buttons show (typing finished); false if they never did.</summary>
    public bool RunUntilButtons(int maxFrames = 600) => engine.RunUntil(() => buttons.activeInHierarchy, maxFrames);

    public void Dispose()
    {
        engine.Dispose();
        EngineGlobals.Reset();
    }
}
