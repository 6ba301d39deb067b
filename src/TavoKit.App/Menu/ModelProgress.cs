using System.Text;
using TavoKit.GameSave;

namespace TavoKit.App.Menu;

/// <summary>
/// Keeps the save's progress text as one mark per model built (the catalog position of each, as a
/// letter), so loaders that wait for progress open after that many models. The text is rebuilt from the
/// completion keys rather than appended to, so a model built twice counts once and a save from before
/// the progress text existed counts its models the first time it is read.
/// </summary>
public static class ModelProgress
{
    /// <summary>The progress text for the completions <paramref name="built"/> answers yes for.</summary>
    public static string Marks(Func<string, bool> built)
    {
        var marks = new StringBuilder();
        var entries = ModelCatalog.entries;
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].buildable && built(entries[i].doneKey)) marks.Append((char)('a' + i));
        return marks.ToString();
    }

    /// <summary>Rewrites the progress text when it differs from the completions in the save; false until the save is read.</summary>
    public static bool Refresh()
    {
        if (!PlayerDataManager.IsInstanceExists || PlayerDataManager.instance.gameSave is null) return false;
        var data = PlayerDataManager.instance;
        var marks = Marks(key => data.GetUserPref(key, 0f).value >= 1f);
        if (marks != data.GetProgress()) data.SaveProgress(marks);
        return true;
    }
}
