using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.TestSupport;
using TavoKit.Tips;

namespace TavoKit.App.Tests;

/// <summary>
/// The shipped start scene built headless from the real build list, in English, with a private data
/// folder, run until the main screen shows; taps go in as a pointer at screen points.
/// </summary>
public sealed class ShippedMenu : IDisposable
{
    public readonly string folder;
    private readonly bool ownFolder;
    public readonly CaptureLogSink log = new();
    public readonly EngineHost engine;

    /// <param name="width">The screen's width in pixels.</param>
    /// <param name="height">The screen's height in pixels.</param>
    /// <param name="dataFolder">Keep the save there (and leave it behind); a private folder when not given.</param>
    /// <param name="language">The code of the language to run in, as --lang gives it; English when not given.</param>
    public ShippedMenu(int width = 1280, int height = 720, string? dataFolder = null, string? language = null)
    {
        ownFolder = dataFolder == null;
        folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "tavokit-screens-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.OverridePersistentDataPath(folder);
        Application.OverrideSystemLanguage(SystemLanguage.English);
        if (language != null) App.GrownUps.GameLanguage.PutInForce(Localization.LanguageRegistry.Find(language));
        Log.SetSinks(log);
        Screen.SetSize(width, height);
        engine = new EngineHost(new FixedStepClock(1f / 60f));
        engine.WithScenes(GameScenes.buildList.ToArray());
        engine.LoadSceneNow(0);
        Assert.True(engine.RunUntil(() => MainUIController.IsInstanceExists && controller.mainCanvas!.gameObject.activeSelf, 120));
        engine.RunFor(0.5f);
    }

    public MainUIController controller => MainUIController.instance;

    public TipsCanvas dialog => TipsManager.instance.tipsCanvas!;

    public bool dialogOpen => dialog.gameObject.activeSelf;

    /// <summary>Runs until the open dialog has typed its message and shows its buttons.</summary>
    public void RunUntilDialogButtons() =>
        Assert.True(engine.RunUntil(() => dialog.buttons!.activeInHierarchy, 900), "the dialog's buttons never showed");

    public static Rect ScreenRect(Component c) => RectTransformUtility.GetScreenRect((RectTransform)c.transform);

    public void Tap(Component c)
    {
        var r = ScreenRect(c);
        var at = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
        engine.Send(InputEvent.Down(at.X, at.Y));
        engine.Frame();
        engine.Send(InputEvent.Up(at.X, at.Y));
        engine.Frame();
    }

    public void Press(KeyCode key)
    {
        engine.Send(InputEvent.Press(key));
        engine.Frame();
        engine.Send(InputEvent.Release(key));
        engine.Frame();
    }

    public void Dispose()
    {
        engine.Dispose();
        EngineGlobals.Reset();
        if (!ownFolder) return;
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
