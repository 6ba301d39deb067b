namespace TavoKit.App.Menu;

/// <summary>What Data/Menu/menu.json holds: the menu's cards that are no model file.</summary>
public sealed class MenuFileData
{
    public ComingSoonCard?[] comingSoon = Array.Empty<ComingSoonCard?>();

    public MiniGameCard?[] miniGames = Array.Empty<MiniGameCard?>();
}
