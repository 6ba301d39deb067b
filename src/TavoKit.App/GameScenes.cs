using TavoKit.App.Menu;
using TavoKit.App.Models;
using TavoKit.App.ShootingRange;
using TavoKit.App.SpaceShooter;
using TavoKit.Engine;

namespace TavoKit.App;

/// <summary>The build list: index 0 is the start and menu scene, then the model scenes and the mini games. Add every shipped scene here.</summary>
public static class GameScenes
{
    public const string StartSceneName = MenuScene.NAME;

    public static IReadOnlyList<SceneEntry> buildList { get; } =
        new[] { new SceneEntry(StartSceneName, MenuScene.Build) }.Concat(ModelScenes.entries)
            .Append(ShootingRangeScene.entry).Append(SpaceShooterScene.entry).ToArray();
}
