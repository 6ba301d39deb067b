using System.Globalization;
using System.Numerics;
using TavoKit.GameSave;
using TavoKit.App.ShootingRange;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.ShootingRange;

namespace TavoKit.App.Tests;

/// <summary>
/// "RangePlaying": the shooting range opened straight from the command line, as the menu road would leave
/// it — a save, the intro shown as after the loading screen, and play started half a second later. A
/// probe fires whenever a target's bull's-eye is close to the aiming ring, and logs each shot and the score.
/// "RangeClicks": the same range played with the mouse alone, as a child with one mouse would: the probe
/// never touches the fire button, the stick or the keys; it clicks (pointer down, then up) on a board's
/// bull's-eye wherever it is on the screen, and logs each click and the score.
/// "RangeBalloons": the range's balloon round (three games already played, so the cycle has come to it),
/// played with the mouse: every <see cref="BALLOON_CLICK_EVERY"/> frames the probe clicks on the lowest
/// whole balloon in view that has risen clear of the grass, and logs each click ("[RangeBalloons] click at
/// 640 300 in frame 400"), each pop and the score, so some balloons are popped and the others float off the
/// top. In frame <see cref="BALLOON_SNAP_FRAME"/> it logs every whole balloon in view with its screen point
/// and colour ("[RangeBalloons] balloon at 640 300 E55934").
/// </summary>
public sealed class RangeScenes : ISceneProvider
{
    public const int START_FRAME = 40;

    public const int BALLOON_CLICK_EVERY = 80;
    public const int BALLOON_SNAP_FRAME = 600;

    public IReadOnlyList<SceneEntry> scenes { get; } = new[]
    {
        new SceneEntry("RangePlaying", Build), new SceneEntry("RangeClicks", BuildClicks), new SceneEntry("RangeBalloons", BuildBalloons),
    };

    private static void BuildBalloons()
    {
        GameRandom.InitState(20261222);
        StandAloneManagers.Ensure();
        new GameObject("BalloonClicker").AddComponent<BalloonClicker>();
        ShootingRangeScene.Build();
    }

    private static void BuildClicks()
    {
        GameRandom.InitState(20261222);
        StandAloneManagers.Ensure();
        new GameObject("RangeClicker").AddComponent<RangeClicker>();
        ShootingRangeScene.Build();
    }

    private static void Build()
    {
        // Targets pick their paths, delays and speeds at random: a fixed seed makes every run the same one.
        GameRandom.InitState(20261222);
        StandAloneManagers.Ensure();
        // Made before the range so its press is read by the range in the same frame.
        new GameObject("RangeProbe").AddComponent<RangeProbe>();
        ShootingRangeScene.Build();
    }

    private sealed class RangeProbe : Behaviour
    {
        private int frames;
        private int nextReport = 60;

        protected override void Update()
        {
            frames++;
            VirtualInput.SetButtonUp(ShootingRangeManager.FIRE_BUTTON);
            if (!GameManager.IsInstanceExists) return;
            var flow = GameManager.instance;
            if (frames == 2 && flow.introCanvas is { } intro)
            {
                intro.gameObject.SetActive(true);
                intro.FadeIn(0.2f, null);
            }
            if (frames == START_FRAME) flow.StartGame();
            if (!flow.isGameStart || flow.isPaused) return;
            if (frames >= nextReport)
            {
                nextReport += 60;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[RangeProbe] score {0:0.00}", flow.gameScore));
            }
            var view = Engine.Camera.main;
            if (view is null) return;
            var ray = view.ScreenPointToRay(new System.Numerics.Vector3(Screen.width / 2, Screen.height / 2, 0f));
            // Only near the bull's-eye, so every shot of the probe scores.
            if (Physics.Raycast(ray, out var hit, 100f) && hit.collider!.GetComponentInParent<TargetManager>() is { bullEye: { } eye }
                && System.Numerics.Vector3.Distance(eye.position, hit.point) < 0.8f)
            {
                Log.Info("[RangeProbe] fire at " + hit.collider.name + " in frame " + Time.frameCount.ToString(CultureInfo.InvariantCulture));
                VirtualInput.SetButtonDown(ShootingRangeManager.FIRE_BUTTON);
            }
        }
    }

    /// <summary>
    /// A child with one mouse: starts the round, presses where <see cref="Aim"/> says and lets go the frame
    /// after, never while paused; logs each click and, every second of play, the score, under its tag.
    /// </summary>
    private abstract class MouseClicker : Behaviour
    {
        private int nextReport = 60;
        private bool down;

        protected int frames { get; private set; }

        /// <summary>The log lines' tag, e.g. "[RangeClicks]".</summary>
        protected abstract string logTag { get; }

        /// <summary>Where to press in this frame of play, or null to wait.</summary>
        protected abstract Vector3? Aim(Engine.Camera view);

        /// <summary>Called every frame once the round's flow exists, after the round was started in its frame.</summary>
        protected virtual void Watch(GameManager flow) { }

        protected override void Update()
        {
            frames++;
            if (!GameManager.IsInstanceExists) return;
            var flow = GameManager.instance;
            if (frames == START_FRAME) flow.StartGame();
            Watch(flow);
            if (down)
            {
                Input.Enqueue(InputEvent.Up(Input.mousePosition.X, Input.mousePosition.Y));
                down = false;
                return;
            }
            if (!flow.isGameStart || flow.isPaused) return;
            if (frames >= nextReport)
            {
                nextReport += 60;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} score {1:0.00}", logTag, flow.gameScore));
            }
            if (Engine.Camera.main is not { } view || Aim(view) is not { } at) return;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} click at {1:0} {2:0} in frame {3}", logTag, at.X, at.Y, Time.frameCount));
            Input.Enqueue(InputEvent.Down(at.X, at.Y));
            down = true;
        }
    }

    private sealed class RangeClicker : MouseClicker
    {
        protected override string logTag => "[RangeClicks]";

        protected override Vector3? Aim(Engine.Camera view)
        {
            // A child is not that quick: a click every third of a second at most.
            if (frames % 20 != 0) return null;
            foreach (var target in FindObjectsOfType<TargetManager>())
            {
                if (target.bullEye is not { } eye || !target.gameObject.activeInHierarchy) continue;
                var p = view.WorldToScreenPoint(eye.position);
                if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > Screen.width || p.Y > Screen.height) continue;
                if (target.GetComponentInChildren<Collider>() is not { enabled: true }) continue;
                return p;
            }
            return null;
        }
    }

    private sealed class BalloonClicker : MouseClicker
    {
        private float scored;

        protected override string logTag => "[RangeBalloons]";

        protected override void Watch(GameManager flow)
        {
            if (frames == 2 && PlayerDataManager.IsInstanceExists) PlayerDataManager.instance.GetUserPref(ShootingRangeManager.GAME_COUNTER, 0f).value = 3f;
            if (flow.gameScore > scored)
            {
                scored = flow.gameScore;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[RangeBalloons] pop in frame {0}", Time.frameCount));
            }
        }

        protected override Vector3? Aim(Engine.Camera view)
        {
            if (frames == BALLOON_SNAP_FRAME) LogBalloonsInView(view);
            if (frames % BALLOON_CLICK_EVERY != 0) return null;
            Vector3? lowest = null;
            foreach (var balloon in FindObjectsOfType<Balloon>())
            {
                // Only one risen clear of the grass, as a child would see it.
                if (balloon.isPopped || balloon.transform.position.Y < 0.8f) continue;
                var p = view.WorldToScreenPoint(balloon.transform.position);
                // In view and clear of the thumb controls in the bottom corners.
                if (p.Z <= 0f || p.X < 300f || p.X > Screen.width - 300f || p.Y < 200f || p.Y > Screen.height - 150f) continue;
                if (lowest is null || p.Y < lowest.Value.Y) lowest = p;
            }
            return lowest;
        }

        private static void LogBalloonsInView(Engine.Camera view)
        {
            foreach (var balloon in FindObjectsOfType<Balloon>())
            {
                var p = view.WorldToScreenPoint(balloon.transform.position);
                if (balloon.isPopped || balloon.transform.position.Y < 0.8f || p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > Screen.width || p.Y > Screen.height) continue;
                var c = balloon.colour;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[RangeBalloons] balloon at {0:0} {1:0} {2:X2}{3:X2}{4:X2}", p.X, p.Y,
                    (int)MathF.Round(c.r * 255f), (int)MathF.Round(c.g * 255f), (int)MathF.Round(c.b * 255f)));
            }
        }
    }
}
