namespace TavoKit.App.Models;

/// <summary>
/// One model file as the game lists it: its scene and the members the menu needs, each either as the file
/// gives it or completed by <see cref="ModelListingDefaults"/>.
/// </summary>
/// <param name="file">The file name without ".json" ("car"), which also names its art folder.</param>
/// <param name="path">The full path of the model file.</param>
/// <param name="theme">Lower case, as the file gives it; <see cref="Menu.ModelCatalog"/> checks it names a theme.</param>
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
