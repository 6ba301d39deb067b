namespace TavoKit.App.Menu;

/// <summary>What the menu's build reads from disk, read ahead while the window opens (see StartupWarmUp).</summary>
internal static class MenuWarmUp
{
    public static void Run()
    {
        _ = MenuManagers.shippedSettings;
        _ = MenuFile.data;
        _ = ModelCatalog.entries;
    }
}
