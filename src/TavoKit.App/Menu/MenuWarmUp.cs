namespace TavoKit.App.Menu;

/// <summary>What the menu's build reads from disk, read ahead while the window opens (see StartupWarmUp).</summary>
internal static class MenuWarmUp
{
    public static void Run()
    {
        _ = MenuManagers.shippedSettings;
        _ = MenuFile.data;
        _ = ModelCatalog.entries;
        // The build list is made from the same model files; the program asks for it once the window is open.
        _ = GameScenes.buildList;
    }
}
