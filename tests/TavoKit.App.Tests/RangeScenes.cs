using System.Globalization;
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
/// </summary>
public sealed class RangeScenes : ISceneProvider
{
    public const int START_FRAME = 40;

    public IReadOnlyList<SceneEntry> scenes { get; } = new[] { new SceneEntry("RangePlaying", Build), new SceneEntry("RangeClicks", BuildClicks) };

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

    private sealed class RangeClicker : Behaviour
    {
        private int frames;
        private int nextReport = 60;
        private bool down;

        protected override void Update()
        {
            frames++;
            if (!GameManager.IsInstanceExists) return;
            var flow = GameManager.instance;
            if (frames == START_FRAME) flow.StartGame();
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
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[RangeClicks] score {0:0.00}", flow.gameScore));
            }
            // A child is not that quick: a click every third of a second at most.
            if (frames % 20 != 0 || Engine.Camera.main is not { } view) return;
            foreach (var target in FindObjectsOfType<TargetManager>())
            {
                if (target.bullEye is not { } eye || !target.gameObject.activeInHierarchy) continue;
                var p = view.WorldToScreenPoint(eye.position);
                if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > Screen.width || p.Y > Screen.height) continue;
                if (target.GetComponentInChildren<Collider>() is not { enabled: true }) continue;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[RangeClicks] click at {0:0} {1:0} in frame {2}", p.X, p.Y, Time.frameCount));
                Input.Enqueue(InputEvent.Down(p.X, p.Y));
                down = true;
                return;
            }
        }
    }
}
