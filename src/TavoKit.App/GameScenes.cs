using TavoKit.App.Menu;
using TavoKit.App.Models;
using TavoKit.App.ShootingRange;
using TavoKit.App.SpaceShooter;
using TavoKit.Engine;

namespace TavoKit.App;

/// <summary>
/// The build list: index 0 is the start and menu scene, then the model scenes with a build order, the mini
/// games, and the models added without one. The model scenes come from their files (see <see cref="ModelScenes"/>);
/// add every other shipped scene here.
/// </summary>
public static class GameScenes
{
    public const string StartSceneName = MenuScene.NAME;

    /// <summary>Made again only when the model folder is changed (tests), so a run sees one list.</summary>
    public static IReadOnlyList<SceneEntry> buildList
    {
        get
        {
            var models = ModelShelf.listings;
            lock (gate)
            {
                if (!ReferenceEquals(builtFrom, models))
                {
                    made = new[] { new SceneEntry(StartSceneName, MenuScene.Build) }.Concat(ModelScenes.orderedEntries)
                        .Append(ShootingRangeScene.entry).Append(SpaceShooterScene.entry).Concat(ModelScenes.addedEntries).ToArray();
                    builtFrom = models;
                }
                return made;
            }
        }
    }

    private static readonly object gate = new();
    private static IReadOnlyList<ModelListing>? builtFrom;
    private static SceneEntry[] made = Array.Empty<SceneEntry>();

    /// <summary>
    /// The build list for a run that starts in <paramref name="startIndex"/>: a shipped scene other than the
    /// start scene gets the start scene's managers first (<see cref="StandAloneManagers.ForFirstScene"/>),
    /// the same way whichever it is; the roads inside the game are unchanged, since by then every manager
    /// exists. Scenes added after the shipped list (the tests' sample scenes) build what they need themselves.
    /// </summary>
    public static SceneEntry[] StartingIn(IReadOnlyList<SceneEntry> scenes, int startIndex)
    {
        var list = scenes.ToArray();
        if (startIndex <= 0 || startIndex >= Math.Min(list.Length, buildList.Count)) return list;
        var first = list[startIndex];
        list[startIndex] = new SceneEntry(first.name, () =>
        {
            StandAloneManagers.ForFirstScene();
            first.build();
        });
        return list;
    }
}
