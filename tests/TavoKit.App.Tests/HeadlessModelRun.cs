using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The shipped build list on the headless engine at 60 fps with a private data folder, and a player that
/// drags each part of the framed step from its list button onto its slot with the pointer, as a child would.
/// </summary>
public sealed class HeadlessModelRun : IDisposable
{
    public readonly EngineHost engine = new(new FixedStepClock(1 / 60f));
    public readonly CaptureLogSink log = new();
    public readonly string dataDir = Path.Combine(Path.GetTempPath(), "tavokit-models-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly Action onPrepared;
    private readonly Action<string> onEnded;

    public HeadlessModelRun(params SceneEntry[] extraScenes)
    {
        Log.SetSinks(log);
        Screen.SetSize(1280, 720);
        Directory.CreateDirectory(dataDir);
        Application.OverridePersistentDataPath(dataDir);
        engine.WithScenes(GameScenes.buildList.Concat(extraScenes).ToArray());
        onPrepared = () => prepared++;
        onEnded = _ => ended = true;
        AssembleManager.PrepareStepEnded += onPrepared;
        AssembleManager.AssembleEnded += onEnded;
    }

    /// <summary>How many times a step has been framed.</summary>
    public int prepared { get; private set; }

    public bool ended { get; private set; }

    public AssembleManager manager => AssembleManager.instance;

    public PartListController list => EngineObject.FindObjectOfType<PartListController>(includeInactive: true)!;

    /// <summary>Starts the run in <paramref name="sceneName"/>, as the program's --scene flag does.</summary>
    public void LoadFirst(string sceneName)
    {
        var index = GameScenes.buildList.ToList().FindIndex(s => s.name == sceneName);
        engine.WithScenes(GameScenes.StartingIn(GameScenes.buildList, index));
        Load(sceneName);
    }

    public void Load(string sceneName)
    {
        engine.LoadSceneNow(sceneName);
        engine.Frame();
    }

    public void Click(Vector2 at)
    {
        engine.Send(InputEvent.Down(at.X, at.Y));
        engine.Frame();
        engine.Send(InputEvent.Up(at.X, at.Y));
        engine.Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves there in <paramref name="moves"/> even steps, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 20)
    {
        engine.Send(InputEvent.Down(from.X, from.Y));
        engine.Frame();
        for (var i = 1; i <= moves; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)moves);
            engine.Send(InputEvent.Move(p.X, p.Y));
            engine.Frame();
        }
        engine.Send(InputEvent.Up(to.X, to.Y));
        engine.Frame();
    }

    /// <summary>The middle of the part of a button that shows inside the list (a long list hides some of it).</summary>
    public Vector2 PressPoint(PartController button)
    {
        var own = RectTransformUtility.GetScreenRect((RectTransform)button.transform);
        var view = RectTransformUtility.GetScreenRect((RectTransform)list.transform);
        var xMin = MathF.Max(own.xMin, view.xMin);
        var xMax = MathF.Min(own.xMax, view.xMax);
        var yMin = MathF.Max(own.yMin, view.yMin);
        var yMax = MathF.Min(own.yMax, view.yMax);
        Assert.True(xMax - xMin > 20f && yMax - yMin > 20f, $"the button of {button.part!.partId} does not show in the list");
        return new Vector2((xMin + xMax) / 2f, (yMin + yMax) / 2f);
    }

    /// <summary>Where the part's drop target shows on screen through the main camera.</summary>
    public static Vector2 SlotOf(Part part)
    {
        var centre = part.GetComponent<BoxCollider2D>()!.bounds.center;
        var screen = Engine.Camera.main!.WorldToScreenPoint(centre);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Waits for each step's framing and the list's intro, then drags every part of it home.</summary>
    public void PlayToEnd()
    {
        for (var step = 0; step < manager.steps.Length; step++)
        {
            var wanted = step + 1;
            Assert.True(engine.RunUntil(() => prepared >= wanted, 900), $"step {step} was never framed");
            engine.Frames(20);
            foreach (var button in list.partControllers.ToArray())
            {
                Drag(PressPoint(button), SlotOf(button.part!));
                Assert.True(button.part!.assembled, $"{button.part.partId} did not land on its slot");
                engine.Frames(5);
            }
        }
        // The camera's way back (up to 1.5 s), then the model comes alive for up to six seconds.
        Assert.True(engine.RunUntil(() => ended, 600), "the model never finished");
    }

    public void Dispose()
    {
        AssembleManager.PrepareStepEnded -= onPrepared;
        AssembleManager.AssembleEnded -= onEnded;
        engine.Dispose();
        EngineGlobals.Reset();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}
