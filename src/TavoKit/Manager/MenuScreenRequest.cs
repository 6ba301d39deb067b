namespace TavoKit.Manager;

/// <summary>
/// Which screen the menu opens on the next time it is built. A mini game's "more games" without a web
/// address goes back to the menu's own game list rather than to the main menu, and "Next one!" after the
/// last model to the model list; the menu takes a request once, so a later return opens the main menu again.
/// </summary>
public static class MenuScreenRequest
{
    private static bool gameList;
    private static bool modelList;

    public static void RequestModelList() => modelList = true;

    /// <summary>True once after <see cref="RequestModelList"/>.</summary>
    public static bool TakeModelList()
    {
        var wanted = modelList;
        modelList = false;
        return wanted;
    }

    public static void RequestGameList() => gameList = true;

    /// <summary>True once after <see cref="RequestGameList"/>.</summary>
    public static bool TakeGameList()
    {
        var wanted = gameList;
        gameList = false;
        return wanted;
    }
}
