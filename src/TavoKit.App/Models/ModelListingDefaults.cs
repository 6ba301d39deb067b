namespace TavoKit.App.Models;

/// <summary>
/// Completes the menu members a model file leaves out. The twelve models that shipped before the files
/// said where they are listed keep the places they had then from the table here, so a file of that time
/// (or a save, or an input script that counts on a scene's index) finds the menu it always did. Any other
/// model gets what can be told from the file: its name as the title key, "free", and the end of its row
/// and of the build list. New models write their members out; this table is not to grow.
/// </summary>
public static class ModelListingDefaults
{
    private sealed record Shipped(string theme, string titleKey, string unlock, int listOrder, int buildOrder, int adsRate = 0);

    /// <summary>By the model's name; the build orders are the scenes' places in the build list of that time.</summary>
    private static readonly Dictionary<string, Shipped> shipped = new(StringComparer.Ordinal)
    {
        ["robot"] = new("space", "ROBOT", "free", 10, 1),
        ["dino"] = new("dinosaurs", "DINO", "after:ROBOT_ASSEMBLED", 10, 2),
        ["car"] = new("vehicles", "CAR", "video:CAR_VIDEO_WATCHED", 10, 3),
        ["trex"] = new("dinosaurs", "TREX", "free", 20, 4, 1),
        ["fire_engine"] = new("vehicles", "FIRE_ENGINE", "free", 20, 5),
        ["rocket"] = new("space", "ROCKET", "stars:1", 20, 6),
        ["saucer"] = new("space", "SAUCER", "video:SAUCER_VIDEO_WATCHED", 30, 7),
        ["triceratops"] = new("dinosaurs", "TRICERATOPS", "stars:3", 30, 8),
        ["digger"] = new("vehicles", "DIGGER", "after:FIRE_ENGINE_ASSEMBLED", 30, 9),
        ["roundbot"] = new("space", "ROUND_BOT", "after:ROBOT_ASSEMBLED", 40, 10),
        ["pterosaur"] = new("dinosaurs", "PTEROSAUR", "video:PTEROSAUR_VIDEO_WATCHED", 40, 11),
        ["train"] = new("vehicles", "STEAM_TRAIN", "stars:5", 40, 12),
    };

    /// <summary>The theme a model with none is listed under.</summary>
    public const string FALLBACK_THEME = "space";

    /// <summary>The listing of <paramref name="model"/>, read from <paramref name="path"/>; what is left out is completed, a missing theme reported.</summary>
    public static ModelListing Complete(ModelData model, string path, Action<string> problem)
    {
        var file = Path.GetFileNameWithoutExtension(path);
        var name = string.IsNullOrEmpty(model.name) ? file : model.name;
        var menu = model.menu ?? new ModelMenu();
        shipped.TryGetValue(name, out var known);

        var theme = Given(menu.theme) ?? known?.theme;
        if (theme is null)
        {
            problem($"has no menu theme; it is listed under {FALLBACK_THEME}.");
            theme = FALLBACK_THEME;
        }
        return new ModelListing(
            file,
            path,
            Given(model.sceneName) ?? name,
            model.assemblePrefKey ?? string.Empty,
            Given(model.card) ?? $"Sprites/models/{file}/card.png",
            Given(menu.titleKey) ?? known?.titleKey ?? name.ToUpperInvariant(),
            theme.Trim().ToLowerInvariant(),
            Given(menu.unlock) ?? known?.unlock ?? "free",
            menu.listOrder >= 0 ? menu.listOrder : known?.listOrder ?? int.MaxValue,
            menu.buildOrder > 0 ? menu.buildOrder : known?.buildOrder ?? 0,
            menu.adsRate > 0 ? menu.adsRate : known?.adsRate ?? 0);
    }

    private static string? Given(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
