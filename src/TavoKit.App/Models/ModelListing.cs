namespace TavoKit.App.Models;

/// <summary>
/// One model file as the game lists it: its scene and the members the menu needs, each either as the file
/// gives it or completed by <see cref="ModelListingDefaults"/>.
/// </summary>
/// <param name="file">The file name without ".json" ("car"), which also names its art folder.</param>
/// <param name="path">The full path of the model file.</param>
/// <param name="sceneName">The scene the model builds, as the build list names it.</param>
/// <param name="doneKey">The completion key saves keep.</param>
/// <param name="card">The card picture's path under the sprites.</param>
/// <param name="titleKey">The string key of the model's title.</param>
/// <param name="theme">Lower case, as the file gives it; <see cref="Menu.ModelCatalog"/> checks it names a theme.</param>
/// <param name="unlock">The unlock rule (see <see cref="Menu.UnlockRule"/>).</param>
/// <param name="listOrder">Its place in its theme's list.</param>
/// <param name="buildOrder">Its place in the build list; 0: after the mini games.</param>
/// <param name="adsRate">Its scene loader's advertisement rate (0: the menu's default).</param>
public sealed record ModelListing(
    string file,
    string path,
    string sceneName,
    string doneKey,
    string card,
    string titleKey,
    string theme,
    string unlock,
    int listOrder,
    int buildOrder,
    int adsRate);
