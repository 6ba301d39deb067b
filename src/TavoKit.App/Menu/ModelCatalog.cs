using TavoKit.App.Models;
using TavoKit.Engine;

namespace TavoKit.App.Menu;

/// <summary>
/// Every card the model list shows, grouped by theme and in each theme's row order: one for each model
/// file (see <see cref="ModelShelf"/>) and the "coming soon" cards of the menu file. Adding a model is
/// adding its file; nothing here changes.
/// </summary>
public static class ModelCatalog
{
    private static readonly object gate = new();
    private static IReadOnlyList<ModelListing>? builtFrom;
    private static IReadOnlyList<ModelCatalogEntry> made = Array.Empty<ModelCatalogEntry>();

    /// <summary>Made again only when the model folder is changed (tests).</summary>
    public static IReadOnlyList<ModelCatalogEntry> entries
    {
        get
        {
            var listings = ModelShelf.listings;
            lock (gate)
            {
                if (!ReferenceEquals(builtFrom, listings))
                {
                    made = Make(listings, MenuFile.data.comingSoon);
                    builtFrom = listings;
                }
                return made;
            }
        }
    }

    /// <summary>The cards of <paramref name="models"/> and <paramref name="soon"/> by theme, then row order, then file name.</summary>
    public static IReadOnlyList<ModelCatalogEntry> Make(IEnumerable<ModelListing> models, IEnumerable<ComingSoonCard?> soon)
    {
        var cards = new List<(ModelCatalogEntry entry, int order, string file)>();
        foreach (var model in models)
        {
            var entry = new ModelCatalogEntry(model.sceneName, model.file, model.titleKey, Theme(model.theme, model.file), model.doneKey)
            {
                unlock = model.unlock,
                adsRate = model.adsRate,
                card = model.card,
            };
            cards.Add((entry, model.listOrder, model.file));
        }
        foreach (var card in soon)
        {
            if (card is null) continue;
            var entry = new ModelCatalogEntry(card.sceneName, card.folder, card.titleKey, Theme(card.theme, card.sceneName)) { unlock = "soon" };
            cards.Add((entry, card.listOrder, card.folder));
        }
        return cards.OrderBy(c => c.entry.theme).ThenBy(c => c.order).ThenBy(c => c.file, StringComparer.Ordinal).Select(c => c.entry).ToArray();
    }

    private static ModelTheme Theme(string theme, string what)
    {
        if (Enum.TryParse<ModelTheme>(theme, ignoreCase: true, out var known) && Enum.IsDefined(known)) return known;
        Log.Error($"[ModelCatalog] '{what}': theme '{theme}' is not one of {string.Join(", ", Enum.GetNames<ModelTheme>().Select(n => n.ToLowerInvariant()))}; it is listed under {ModelTheme.Space.ToString().ToLowerInvariant()}.");
        return ModelTheme.Space;
    }
}
