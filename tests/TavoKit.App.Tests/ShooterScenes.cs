using System.Globalization;
using TavoKit.App.SpaceShooter;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.Tests;

/// <summary>
/// "ShooterLevels": the shipped shooter with two waves to a level and a ship that cannot lose, so a window
/// test sees a level change within seconds. Start is pressed on the intro in frame 40. The big friend
/// that ends the level keeps over the middle, where the ship left alone shoots, and takes
/// <see cref="FRIEND_HITS"/>; each of its stages is logged with its frame ("[ShooterLevels] friend
/// Playing in frame 1000"), and so is each new level.
/// </summary>
public sealed class ShooterScenes : ISceneProvider
{
    public const int FRIEND_HITS = 12;

    public IReadOnlyList<SceneEntry> scenes { get; } = new[] { new SceneEntry("ShooterLevels", Build) };

    private static void Build()
    {
        GameRandom.InitState(20261231);
        StandAloneManagers.Ensure();
        SpaceShooterScene.Build();
        new GameObject("QuickLevels").AddComponent<QuickLevels>();
    }

    private sealed class QuickLevels : Behaviour
    {
        private int frames;
        private BigFriend.Stage? told;
        private LevelController? level;

        protected override void OnEnable() => LevelController.LevelChanged += OnLevel;

        protected override void OnDisable() => LevelController.LevelChanged -= OnLevel;

        private static void OnLevel(int n) =>
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[ShooterLevels] level {0} in frame {1}", n, Time.frameCount));

        protected override void Update()
        {
            if (++frames == 2)
            {
                level = EngineObject.FindObjectOfType<LevelController>();
                if (level != null)
                {
                    level.wavesPerLevel = 2;
                    level.friendDelay = 1f;
                }
                foreach (var friend in EngineObject.FindObjectsOfType<BigFriend>(includeInactive: true))
                {
                    friend.hits = FRIEND_HITS;
                    friend.swayWidth = 0.6f;
                }
                if (Player.instance is { } ship) ship.lives = 1000;
            }
            if (frames == 40 && GameManager.IsInstanceExists) GameManager.instance.StartGame();
            if (level?.friend is not { } met || met.stage == told) return;
            told = met.stage;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[ShooterLevels] friend {0} in frame {1}", met.stage, Time.frameCount));
        }
    }
}
