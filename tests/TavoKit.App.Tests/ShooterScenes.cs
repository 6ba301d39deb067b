using TavoKit.App.SpaceShooter;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.Tests;

/// <summary>
/// "ShooterLevels": the shipped shooter with two waves to a level and a ship that cannot lose, so a window
/// test sees a level change within seconds. Start is pressed on the intro in frame 40.
/// </summary>
public sealed class ShooterScenes : ISceneProvider
{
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

        protected override void Update()
        {
            if (++frames == 2)
            {
                if (EngineObject.FindObjectOfType<LevelController>() is { } level) level.wavesPerLevel = 2;
                if (Player.instance is { } ship) ship.lives = 1000;
            }
            if (frames == 40 && GameManager.IsInstanceExists) GameManager.instance.StartGame();
        }
    }
}
