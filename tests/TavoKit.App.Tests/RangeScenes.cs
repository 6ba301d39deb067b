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
/// </summary>
public sealed class RangeScenes : ISceneProvider
{
    public const int START_FRAME = 40;

    public IReadOnlyList<SceneEntry> scenes { get; } = new[] { new SceneEntry("RangePlaying", Build) };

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
}
