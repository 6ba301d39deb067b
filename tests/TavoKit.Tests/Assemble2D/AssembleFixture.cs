/*
 * Builds a playable assembly scene in code and gives tests short verbs to drive it. The
 * constructor points the engine's process-wide log, screen and audio at test versions and
 * subscribes to static events, whose handlers write to one ordered list, events. Build then makes
 * the camera, the manager and the parts, and must come before any helper that uses them. After
 * that RunToStep waits for a framing, DragPart and DropOnSlot play the pointer, and StateOf reads
 * a part's look back as a state. Dispose undoes the process-wide changes, so two fixtures must not
 * be alive at the same time.
 */
using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.TestSupport;
using TavoKit.Tests.Bridge;

namespace TavoKit.Tests.Assemble2D;

/// <summary>One part of a test model: its name, step, world position and authored collider size.</summary>
public sealed record PartPlan(string name, int step, float x, float y, float width = 1.5f, float height = 1.5f);

/// <summary>
/// A fresh engine on a 60 fps fixed step, a captured log, a 1280×720 screen and a camera at the origin
/// (size 5: 72 pixels per unit), and a model builder with distinct looks, clips and a floating-copy template.
/// </summary>
public sealed class AssembleFixture : IDisposable
{
    /// <summary>
    /// StateOf tells states apart by colour and material together. ACTIVE, INACTIVE and WAIT share
    /// the default material, so these three must stay different from one another; ACTIVE and
    /// INACTIVE differ in alpha alone.
    /// </summary>
    public static readonly Color ACTIVE = new(1f, 1f, 1f, 1f);
    public static readonly Color INACTIVE = new(1f, 1f, 1f, 0.18f);
    public static readonly Color INDICATOR = new(0.99f, 0.9f, 0.3f, 0.9f);
    public static readonly Color WAIT = new(0.18f, 0.23f, 0.35f, 0.55f);

    public readonly EngineHost engine = new(new FixedStepClock(1 / 60f));
    public readonly CaptureLogSink log = new();
    public readonly Material defaultMaterial = new(Shader.defaultSprite) { name = "default" };
    public readonly Material destroyMaterial = new(Shader.dissolve) { name = "dissolve" };
    public readonly Material indicatorMaterial = new(Shader.indicator) { name = "indicator" };
    public readonly AudioClip beginClip = Clip("begin");
    public readonly AudioClip errorClip = Clip("error");
    public readonly AudioClip stepClearClip = Clip("stepClear");
    public readonly AudioClip allDoneClip = Clip("allDone");
    public readonly AudioClip[] endClips = { Clip("end1"), Clip("end2"), Clip("end3") };
    public readonly Sprite sprite;
    public readonly Template floatingTemplate;

    /// <summary>
    /// Filled by the handlers below, and also handed to the recording audio device. Nothing here
    /// clears it, so counts such as the one in RunToStep run from the start of the test.
    /// </summary>
    public readonly List<string> events = new();
    /// <summary>
    /// The handlers are kept in fields because Dispose can only unsubscribe the same delegates that
    /// were added; a fresh lambda there would remove nothing and leave this fixture attached to
    /// static events.
    /// </summary>
    private readonly Action onPrepare, onStepEnded, onVideo;
    private readonly Action<string> onAssembleEnded, onPartEnded;

    public AssembleFixture()
    {
        Log.SetSinks(log);
        Screen.SetSize(1280, 720);
        AudioDevice.current = new RecordingAudioDevice(events);
        // 100 × 100 pixels of 4 bytes, 40,000 bytes in all, each 255: opaque white, so a
        // renderer's colour is not mixed with any colour of the picture.
        var white = new byte[100 * 100 * 4];
        Array.Fill(white, (byte)255);
        sprite = Sprite.Create(Textures.FromPixels("white", 100, 100, white));
        // The template holds a factory, not a finished object. The floating copy's renderer gets
        // sorting order 100 and no sprite here.
        floatingTemplate = new Template("FloatingPart", () =>
        {
            var go = new GameObject("FloatingPart");
            go.AddComponent<SpriteRenderer>().sortingOrder = 100;
            go.AddComponent<FloatingPart>();
            return go;
        });
        onPrepare = () => events.Add("PrepareStepEnded");
        onStepEnded = () => events.Add("StepEnded");
        onVideo = () => events.Add("ShowWatchVideoPrompt");
        onAssembleEnded = target => events.Add("AssembleEnded " + target);
        onPartEnded = id => events.Add("Part.PartAssembleEnded " + id);
        AssembleManager.PrepareStepEnded += onPrepare;
        AssembleManager.StepEnded += onStepEnded;
        AssembleManager.AssembleEnded += onAssembleEnded;
        Part.PartAssembleEnded += onPartEnded;
    }

    /// <summary>
    /// Null until Build has run, as is manager; ScreenOf and the drag helpers fail before that.
    /// </summary>
    public Engine.Camera camera { get; private set; } = null!;

    public AssembleManager manager { get; private set; } = null!;

    /// <summary>
    /// Keyed by the plan's name, which also serves as the part id given to the manager. A repeated
    /// name replaces the earlier entry, though both objects stay in the scene.
    /// </summary>
    public Dictionary<string, Part> parts { get; } = new();

    /// <summary>Counts the rewarded-video prompt as an event (a subscriber makes the gate take the pull).</summary>
    public void ListenToVideoPrompt() => AssembleManager.ShowWatchVideoPrompt += onVideo;

    /// <summary>A scripted host for the advertising and services managers, removed again on dispose.</summary>
    public ScriptedHost UseHost()
    {
        var host = new ScriptedHost();
        HostBridge.Register(host);
        return host;
    }

    /// <summary>A manager on its own object, started with the model in the next frame.</summary>
    public T AddManager<T>(string objectName, Action<T>? configure = null) where T : Behaviour, new()
    {
        // Filled in by the callback, which engine.Build runs before it returns, so the caller gets
        // the finished component although no frame has passed.
        T component = null!;
        engine.Build(() => component = new GameObject(objectName).AddComponent<T>(c => configure?.Invoke(c)));
        return component;
    }

    public static AudioClip Clip(string name) => new(name, 44100, 1, 44100);

    /// <summary>Builds the camera and the model; nothing runs until the next frame.</summary>
    public AssembleManager Build(IReadOnlyList<(Vector3 position, float size)> steps, IEnumerable<PartPlan> partPlans, int rewardedVideoStep = -1, Action<AssembleManager>? configure = null)
    {
        engine.Build(() =>
        {
            var cameraObject = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
            cameraObject.transform.position = new Vector3(0f, 0f, -10f);
            camera = cameraObject.AddComponent<Engine.Camera>();
            camera.orthographicSize = 5f;

            // The manager's object is also the parent of the parts. They are added after the
            // manager but in the same build call, so they are in place before the first frame.
            var root = new GameObject("Model");
            root.AddComponent<AudioSource>().playOnAwake = false;
            manager = root.AddComponent<AssembleManager>(m =>
            {
                m.floatingPartPrefab = floatingTemplate;
                m.defaultMaterial = defaultMaterial;
                m.destroyMaterial = destroyMaterial;
                m.indicatorMaterial = indicatorMaterial;
                m.assemblePrefKey = "TEST_ASSEMBLED";
                m.targetSceneName = "Next";
                m.steps = steps.Select(s => new AssembleStep { cameraPosition = s.position, cameraSize = s.size }).ToArray();
                m.rewardedVideoStep = rewardedVideoStep;
                m.beginClip = beginClip;
                m.endClips = endClips;
                m.errorClip = errorClip;
                m.stepClear = stepClearClip;
                m.allDoneClip = allDoneClip;
                m.activeColor = ACTIVE;
                m.inactiveColor = INACTIVE;
                m.indicatorColor = INDICATOR;
                m.waitAssembleColor = WAIT;
                // Takes the luck out of the manager's draws: each one gives its lower bound, so a
                // draw between 0 and 3 gives 0. A test can replace it through configure or on the
                // returned manager.
                m.randomRange = (min, _) => min;
                // Runs last, so a test's settings win over the defaults above.
                configure?.Invoke(m);
            });
            foreach (var plan in partPlans) parts[plan.name] = AddPart(root.transform, plan);
        });
        return manager;
    }

    public Part AddPart(Transform parent, PartPlan plan)
    {
        // The renderer and the collider go on before the Part, so they are already there when the
        // Part is added; ColorOf and MaterialOf rely on the part having a first renderer.
        var go = new GameObject(plan.name, parent);
        go.transform.position = new Vector3(plan.x, plan.y, 0f);
        go.AddComponent<SpriteRenderer>().sprite = sprite;
        go.AddComponent<BoxCollider2D>().size = new Vector2(plan.width, plan.height);
        return go.AddComponent<Part>(p => p.step = plan.step);
    }

    /// <summary>Steps framed at the origin at the camera's own size: the camera does not move.</summary>
    public static (Vector3, float)[] StillSteps(int count) =>
        Enumerable.Range(0, count).Select(_ => (new Vector3(0f, 0f, -10f), 5f)).ToArray();

    /// <summary>Runs until the camera has arrived at step <paramref name="step"/>.</summary>
    public void RunToStep(int step)
    {
        // Steps count from 0 and framings from 1, so step 1 needs the second PrepareStepEnded.
        // Because events is never cleared, the count holds however many steps the test has already
        // played.
        var wanted = step + 1;
        Assert.True(engine.RunUntil(() => events.Count(e => e == "PrepareStepEnded") >= wanted, 2000), $"step {step} was never framed");
    }

    public Vector2 ScreenOf(float x, float y)
    {
        // With 72 pixels per unit and the centre at (640, 360), the world point (-2, 0) lands at x
        // = 640 - 144 = 496, y = 360.
        var s = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        return new Vector2(s.X, s.Y);
    }

    public void PointerAt(Vector2 screen)
    {
        // The move is only sent here; the frame after it lets the engine take it in before the
        // manager is called. Every pointer move therefore also advances the game by one step.
        engine.Send(InputEvent.Move(screen.X, screen.Y));
        engine.Frame();
    }

    /// <summary>Pulls the part out of the list with the pointer at <paramref name="from"/>, then drops it at <paramref name="to"/>.</summary>
    public void DragPart(string partId, Vector2 from, Vector2 to)
    {
        // The pointer has to be in place before each manager call. No frame runs after the drop,
        // so a caller sees only what the drop does at once and must run frames for the rest.
        PointerAt(from);
        manager.OnPartAssembleBegan(partId);
        PointerAt(to);
        manager.OnPartAssembleEnded(partId);
    }

    public void DropOnSlot(string partId)
    {
        // A part's own position is its slot. The pull starts at (1200, 100), near the right edge
        // of the 1280-pixel screen.
        var p = parts[partId].transform.position;
        DragPart(partId, new Vector2(1200f, 100f), ScreenOf(p.X, p.Y));
    }

    public static Color ColorOf(Part part) => part.spriteRenderers[0].color;

    public static Material? MaterialOf(Part part) => part.spriteRenderers[0].sharedMaterial;

    public AssembleState? StateOf(Part part)
    {
        // Null means that the look matches none of the four pairs, for example a part drawn with
        // the dissolve material or caught halfway between two colours.
        var c = ColorOf(part);
        var m = MaterialOf(part);
        if (m == defaultMaterial && c == ACTIVE) return AssembleState.ACTIVE;
        if (m == defaultMaterial && c == INACTIVE) return AssembleState.INACTIVE;
        if (m == defaultMaterial && c == WAIT) return AssembleState.WAITASSEMBLE;
        if (m == indicatorMaterial && c == INDICATOR) return AssembleState.INDICATOR;
        return null;
    }

    public IReadOnlyList<string> Errors() => log.LinesAt(LogLevel.Error);

    public void Dispose()
    {
        // Removing a handler that was never added does nothing, so onVideo can be removed here
        // even if ListenToVideoPrompt was not called. The handlers go before the engine is
        // disposed, so its teardown adds no events.
        AssembleManager.PrepareStepEnded -= onPrepare;
        AssembleManager.StepEnded -= onStepEnded;
        AssembleManager.AssembleEnded -= onAssembleEnded;
        AssembleManager.ShowWatchVideoPrompt -= onVideo;
        Part.PartAssembleEnded -= onPartEnded;
        engine.Dispose();
        AudioDevice.current = null;
        EngineGlobals.Reset();
    }
}
