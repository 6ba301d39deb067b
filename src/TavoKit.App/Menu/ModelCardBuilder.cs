using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.App.Models;
using TavoKit.Assemble2D;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Engine;

namespace TavoKit.App.Menu;

/// <summary>
/// A model's card, on the model list and on the main screen: its picture and name, the lock mark while its
/// loader keeps it closed, a star once it has been built, and for a model still to come a greyed picture
/// under a "coming soon" ribbon. A tap goes through the model's loader, so a locked one offers its unlock.
/// </summary>
internal static class ModelCardBuilder
{
    public const string STAR = "Sprites/ui/star.png";
    public const string COMING_SOON_KEY = "COMING_SOON";
    private static readonly Color soonTint = FrameworkUi.Hex(0x8E9AAF, 0.55f);

    public static MenuItemController Create(Transform parent, ModelCatalogEntry model, Vector2 size, IReadOnlyList<SceneLoader> loaders, bool withName = true)
    {
        var comingSoon = IsComingSoon(model.sceneName, loaders);
        var go = GameObject.CreateUI(model.sceneName + "Card", parent);
        ((RectTransform)go.transform).sizeDelta = size;
        FrameworkUi.SlicedImage(go, FrameworkUi.PANEL_SPRITE, FrameworkUi.panelBorder, comingSoon ? FrameworkUi.creamShade : FrameworkUi.cream);
        go.AddComponent<CanvasGroup>();
        var button = go.AddComponent<Button>();

        var nameHeight = withName ? size.Y * 0.18f : 0f;
        var pictureSize = new Vector2(size.X - 36f, size.Y - 36f - nameHeight);
        var picture = MenuUi.Picture(go.transform, "Picture", model.picture, new Vector2(0f, nameHeight * 0.5f), pictureSize);
        if (comingSoon) picture.color = soonTint;
        // A card still to come that has no name of its own says "coming soon" once, on its ribbon.
        if (withName && !(comingSoon && model.nameKey == COMING_SOON_KEY))
            MenuUi.Localized(go.transform, "Name", model.nameKey, new Vector2(0f, -size.Y * 0.5f + nameHeight * 0.5f + 16f), new Vector2(size.X - 30f, nameHeight), 36, FrameworkUi.ink);

        var markSide = MathF.Min(88f, size.X * 0.3f);
        var corner = new Vector2(size.X * 0.5f - markSide * 0.45f, size.Y * 0.5f - markSide * 0.45f);
        GameObject? lockMark = null;
        if (comingSoon) Ribbon(go.transform, size);
        else lockMark = MenuUi.Picture(go.transform, "Lock", MenuEntryBuilder.LOCK, corner, new Vector2(markSide, markSide)).gameObject;

        var star = MenuUi.Picture(go.transform, "Star", STAR, new Vector2(-corner.X, corner.Y), new Vector2(markSide, markSide)).gameObject;
        star.SetActive(false);
        go.AddComponent<FinishedMark>(f =>
        {
            f.prefKey = model.doneKey.Length > 0 ? model.doneKey : CompletionKey(model.folder);
            f.star = star;
        });

        var item = go.AddComponent<MenuItemController>(m =>
        {
            m.lockIcon = lockMark;
            m.missionSelectClip = AudioClips.Load(MenuEntryBuilder.SELECT_CLIP);
            m.voiceClip = comingSoon ? null : ModelVoices.Of(model.folder);
            m.loadSceneName = model.sceneName;
        });
        button.onClick.AddListener(item.SelectMenu);
        return item;
    }

    /// <summary>
    /// The key the model's assembly writes 1 under once it is built, from its data file, for a card that
    /// does not carry it; empty without one.
    /// Read once per model for the run: the menu is built again on every return to it.
    /// </summary>
    public static string CompletionKey(string modelName)
    {
        lock (completionKeys)
        {
            if (completionKeys.TryGetValue(modelName, out var known)) return known;
            var path = ModelFile.PathOf(modelName);
            var key = File.Exists(path) ? ModelFile.Load(path)?.assemblePrefKey ?? string.Empty : string.Empty;
            completionKeys[modelName] = key;
            return key;
        }
    }

    private static readonly Dictionary<string, string> completionKeys = new();

    /// <summary>True for a model whose loader says it is still to come.</summary>
    public static bool IsComingSoon(string sceneName, IReadOnlyList<SceneLoader> loaders)
    {
        foreach (var loader in loaders)
            if (loader.sceneName == sceneName) return loader.activeType == ActiveType.COMING_SOON;
        return false;
    }

    private static void Ribbon(Transform card, Vector2 size)
    {
        var go = GameObject.CreateUI("ComingSoon", card);
        FrameworkUi.Centred(go, new Vector2(0f, size.Y * 0.08f), new Vector2(size.X - 12f, 64f));
        FrameworkUi.SlicedImage(go, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.sunshine).raycastTarget = false;
        MenuUi.Localized(go.transform, "Label", COMING_SOON_KEY, new Vector2(0f, 3f), new Vector2(size.X - 40f, 52f), 34, FrameworkUi.ink);
    }
}
