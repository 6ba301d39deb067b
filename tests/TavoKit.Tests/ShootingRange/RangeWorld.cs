using System.Numerics;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Manager;
using TavoKit.Shooting.Character;
using TavoKit.ShootingRange;
using TavoKit.TestSupport;

namespace TavoKit.Tests.ShootingRange;

/// <summary>
/// A small shooting range for one test: a private save folder, the player data manager, the mini-game flow
/// (no intro, so play begins as soon as it is started), a player at the origin looking down +z through the
/// main camera, and the range manager with the paths and the target template a test asks for.
/// A target is a 2×2 board facing the player whose bull's-eye sits in the middle of its front face.
/// </summary>
public sealed class RangeWorld : IDisposable
{
    public const float BOARD_FRONT = -0.05f;

    public readonly string folder;
    public readonly CaptureLogSink log = new();
    public readonly EngineHost engine = new(new FixedStepClock(1f / 60f));
    public readonly AudioClip hitClip = new("hit", 26460, 1, 44100);
    public readonly AudioClip missClip = new("miss", 4410, 1, 44100);
    public readonly AudioClip tickClip = new("tick", 44100, 1, 44100);
    private bool ownsFolder;

    public ShootingRangeManager range = null!;
    public GameManager flow = null!;
    public FirstPersonController? player;
    public Slider slider = null!;
    public Text timerText = null!;
    public GameObject winningScreen = null!;
    public readonly List<Transform[]> paths = new();

    /// <summary>Set by a test to fire in the next frame (before the range reads its input).</summary>
    public bool fireNextFrame;

    /// <summary>Where the board's bull's-eye sits on its face, from the board's centre.</summary>
    public Vector3 bullEyeOffset;

    public RangeWorld(string? saveFolder = null)
    {
        ownsFolder = saveFolder is null;
        folder = saveFolder ?? Path.Combine(Path.GetTempPath(), "tavokit-range-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.OverridePersistentDataPath(folder);
        Log.SetSinks(log);
        engine.Build(() => new GameObject("PlayerDataManager").AddComponent<PlayerDataManager>());
        engine.Frame();
    }

    public PlayerDataManager data => PlayerDataManager.instance;

    /// <summary>Builds the flow and the range; <paramref name="pathPoints"/> lists each path's points.</summary>
    public RangeWorld Open(Vector3[][] pathPoints, bool withPlayer = true)
    {
        engine.Build(() =>
        {
            // Created first so its press lands before the range reads the button in the same frame.
            new GameObject("Trigger").AddComponent<FireTrigger>(t => t.world = this);
            winningScreen = new GameObject("Winning");
            flow = new GameObject("GameManager").AddComponent<GameManager>(g =>
            {
                g.gameName = "SHOOTING_RANGE";
                g.winningCanvas = winningScreen;
                g.losingCanvas = new GameObject("Losing");
            });
            if (withPlayer) player = BuildPlayer();
            else BuildCamera(null);
            foreach (var points in pathPoints)
            {
                var path = new Transform[points.Length];
                for (var i = 0; i < points.Length; i++)
                {
                    path[i] = new GameObject($"Path{paths.Count}_{i}").transform;
                    path[i].position = points[i];
                }
                paths.Add(path);
            }
            var ui = GameObject.CreateUI("Hud");
            ui.AddComponent<Canvas>();
            timerText = GameObject.CreateUI("Timer", ui.transform).AddComponent<Text>();
            slider = GameObject.CreateUI("Sensitive", ui.transform).AddComponent<Slider>(s =>
            {
                s.minValue = 0.5f;
                s.maxValue = 5f;
            });
            range = new GameObject("ShootingRange").AddComponent<ShootingRangeManager>(r =>
            {
                r.playerController = player;
                r.timerSource = r.gameObject.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.clip = tickClip; a.loop = true; });
                r.sfxSource = new GameObject("Sfx").AddComponent<AudioSource>(a => a.playOnAwake = false);
                r.hitClips = new[] { hitClip };
                r.missClips = new[] { missClip };
                r.spawnPaths = paths.Select(p => new TargetPath { path = p }).ToArray();
                r.targets = new[] { new Template("Board", BuildBoard) };
                r.timerText = timerText;
                r.sensitiveSlider = slider;
            });
            slider.onValueChanged.AddListener(range.UpdateSensitive);
        });
        engine.Frame();
        return this;
    }

    /// <summary>Begins play: the first frame of play is the next one.</summary>
    public void Play() => flow.StartGame();

    /// <summary>The range with no boards of its own, a round started and its first frame run.</summary>
    public void OpenEmptyAndPlay()
    {
        Open(Array.Empty<Vector3[]>());
        Play();
        engine.Frame();
    }

    public void Fire()
    {
        fireNextFrame = true;
        engine.Frame();
    }

    /// <summary>A board standing on its own at <paramref name="at"/>, not on a path.</summary>
    public GameObject PlaceBoard(Vector3 at)
    {
        GameObject board = null!;
        engine.Build(() =>
        {
            board = BuildBoard();
            board.transform.position = at;
        });
        return board;
    }

    public GameObject BuildBoard()
    {
        var board = new GameObject("Board");
        board.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 2f, 0.1f));
        var eye = new GameObject("BullEye", board.transform).transform;
        eye.localPosition = new Vector3(0f, 0f, BOARD_FRONT) + bullEyeOffset;
        board.AddComponent<TargetManager>(t => t.bullEye = eye);
        return board;
    }

    /// <summary>Leaves the save folder in place when the world goes, for a second world to open.</summary>
    public void Keep() => ownsFolder = false;

    public void Dispose()
    {
        engine.Dispose();
        EngineGlobals.Reset();
        if (!ownsFolder) return;
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private FirstPersonController BuildPlayer()
    {
        var body = new GameObject("Player");
        var view = BuildCamera(body.transform);
        return body.AddComponent<FirstPersonController>(c => c.cam = view);
    }

    private static Transform BuildCamera(Transform? parent)
    {
        var view = new GameObject("Main Camera", parent) { tag = Engine.Camera.MainCameraTag };
        view.AddComponent<Engine.Camera>(c => c.orthographic = false);
        return view.transform;
    }

    private sealed class FireTrigger : Behaviour
    {
        public RangeWorld world = null!;

        protected override void Update()
        {
            if (!world.fireNextFrame) return;
            world.fireNextFrame = false;
            VirtualInput.SetButtonDown(ShootingRangeManager.FIRE_BUTTON);
        }

        protected override void LateUpdate() => VirtualInput.SetButtonUp(ShootingRangeManager.FIRE_BUTTON);
    }
}
