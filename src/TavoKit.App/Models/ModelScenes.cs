/*
 * Pairs each scene name with the data file it is built from. The entries hold delegates, so a
 * model file is read only when its scene's delegate runs, and read again on each run.
 */
using TavoKit.Engine;

namespace TavoKit.App.Models;

/// <summary>The model scenes of the build list, each built from its data file.</summary>
public static class ModelScenes
{
    public static IReadOnlyList<SceneEntry> entries { get; } = new[]
    {
        Entry("Robot", "robot"),
        Entry("Kleff-Dino", "dino"),
        Entry("Car", "car"),
        Entry("TRex", "trex"),
        Entry("FireEngine", "fire_engine"),
        Entry("Rocket", "rocket"),
        Entry("Saucer", "saucer"),
        Entry("Triceratops", "triceratops"),
        Entry("Digger", "digger"),
        Entry("RoundBot", "roundbot"),
        Entry("Pterosaur", "pterosaur"),
        Entry("SteamTrain", "train"),
    };

    /// <summary>
    /// The scene name is also passed to the builder, which compares it with the file's own.
    /// </summary>
    private static SceneEntry Entry(string sceneName, string modelFile) =>
        new(sceneName, () => ModelSceneBuilder.Build(ModelFile.PathOf(modelFile), sceneName));
}
