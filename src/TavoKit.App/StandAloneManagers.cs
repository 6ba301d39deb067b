using TavoKit.App.Framework;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Localization;

namespace TavoKit.App;

/// <summary>
/// A model or mini-game scene opened on its own (from the command line) has none of the start scene's
/// managers. It makes the two it cannot do without: the player data manager, so completions and scores
/// are kept, and the string tables, so screens show words rather than keys. When the start scene runs
/// later, its own copies stand down as duplicates.
/// </summary>
public static class StandAloneManagers
{
    public static void Ensure()
    {
        if (!PlayerDataManager.IsInstanceExists) new GameObject("PlayerDataManager").AddComponent<PlayerDataManager>();
        if (!LocalizationManager.IsInstanceExists) LocalizationBuilder.Create(forceChinese: false);
    }
}
