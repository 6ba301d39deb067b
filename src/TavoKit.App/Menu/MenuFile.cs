using System.Globalization;
using TavoKit.App.Framework;
using TavoKit.Engine;

namespace TavoKit.App.Menu;

/// <summary>
/// Reads Data/Menu/menu.json once per run: the "coming soon" cards and the mini games' entries. A file
/// that cannot be read gives a menu without them (logged), which still opens every model.
/// </summary>
public static class MenuFile
{
    public static string path => Path.Combine(AppContext.BaseDirectory, "Data", "Menu", "menu.json");

    private static readonly Lazy<MenuFileData> shipped = new(() => Load(path));

    public static MenuFileData data => shipped.Value;

    public static MenuFileData Load(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[MenuFile] cannot read {file}: {e.Message}");
            return new MenuFileData();
        }
        if (!Json.TryFromJson<MenuFileData>(text, out var data, out var error) || data is null)
        {
            Log.Error($"[MenuFile] {file} is not a menu file: {error ?? "empty"}");
            return new MenuFileData();
        }
        data.comingSoon = (data.comingSoon ?? Array.Empty<ComingSoonCard?>()).Where(c => c is not null && c.sceneName.Length > 0).ToArray();
        data.miniGames = (data.miniGames ?? Array.Empty<MiniGameCard?>()).Where(g => g is not null && g.sceneName.Length > 0).ToArray();
        return data;
    }

    /// <summary>A mini game entry's "#RRGGBB" colour; another text gives a plain white panel (logged).</summary>
    public static Color Colour(MiniGameCard game)
    {
        var text = game.colour.TrimStart('#');
        if (text.Length == 6 && int.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb)) return FrameworkUi.Hex(rgb);
        Log.Error($"[MenuFile] mini game '{game.sceneName}': colour '{game.colour}' is not #RRGGBB; it is white.");
        return FrameworkUi.Hex(0xFFFFFF);
    }
}
