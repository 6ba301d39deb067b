using System.Text;
using TavoKit.GameSave;

namespace TavoKit.App.Menu;

/// <summary>
/// Keeps the save's progress text holding one mark per model built (the catalog position of each, as a
/// letter), so loaders that wait for progress open after that many models. The text already in the save
/// is the game's own record and other roads may rely on it, so it is kept as it stands and only the marks
/// of built models it lacks are added: a model built twice counts once, and a save from before the
/// progress text existed counts its models the first time it is read.
/// </summary>
public static class ModelProgress
{
    /// <summary>
    /// <paramref name="kept"/> followed by the mark of each completion <paramref name="built"/> answers yes
    /// for that is not in it yet.
    /// </summary>
    public static string Marks(Func<string, bool> built, string kept = "")
    {
        var marks = new StringBuilder(kept);
        var entries = ModelCatalog.entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var mark = (char)('a' + i);
            if (entries[i].buildable && built(entries[i].doneKey) && !kept.Contains(mark)) marks.Append(mark);
        }
        return marks.ToString();
    }

    /// <summary>Adds the marks of models built that the progress text lacks; false until the save is read.</summary>
    public static bool Refresh()
    {
        if (!PlayerDataManager.IsInstanceExists || PlayerDataManager.instance.gameSave is null) return false;
        var data = PlayerDataManager.instance;
        var kept = data.GetProgress();
        var marks = Marks(key => data.GetUserPref(key, 0f).value >= 1f, kept);
        if (marks != kept) data.SaveProgress(marks);
        return true;
    }
}
