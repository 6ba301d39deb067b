using System.Globalization;
using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.App.Menu;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Localization;

namespace TavoKit.App.MiniGames;

/// <summary>
/// A mini game's record on its card in the game list: the best score, with the range's best stars or the
/// shooter's furthest level, read from the save each time the list opens. A save from before stars and
/// levels were kept shows none (no stars lit, no level).
/// </summary>
public class MiniGameRecord : Behaviour
{
    public string scoreKey = string.Empty;
    /// <summary>The save's best stars (0 to 3); empty for a game without stars.</summary>
    public string starsKey = string.Empty;
    /// <summary>The save's furthest level; empty for a game without levels.</summary>
    public string levelKey = string.Empty;
    public StarRow? stars;
    public Text? line;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (!PlayerDataManager.IsInstanceExists) return;
        var data = PlayerDataManager.instance;
        var best = data.GetUserPref(scoreKey, 0f).value;
        if (stars != null) stars.Show(starsKey.Length == 0 ? 0 : (int)data.GetUserPref(starsKey, 0f).value);
        if (line == null) return;
        var text = ((int)MathF.Round(best)).ToString(CultureInfo.InvariantCulture);
        var level = levelKey.Length == 0 ? 0 : (int)data.GetUserPref(levelKey, 0f).value;
        if (level > 1 && LocalizationManager.IsInstanceExists)
            text += "  ·  " + string.Format(CultureInfo.InvariantCulture, LocalizationManager.instance.GetLocalizedValue("LEVEL"), level);
        line.text = best > 0f ? text : string.Empty;
    }

    /// <summary>The record row on a card, just under its picture.</summary>
    public static MiniGameRecord Build(Transform card, string gameName, string starsKey, string levelKey)
    {
        var row = GameObject.CreateUI("Record", card);
        FrameworkUi.Centred(row, new Vector2(0f, -74f), new Vector2(300f, 44f));
        var starRow = starsKey.Length == 0 ? null : StarRow.Build(row.transform, "Stars", new Vector2(-86f, 0f), 32f);
        var text = MenuUi.Literal(row.transform, "Best", string.Empty, new Vector2(starRow == null ? 0f : 60f, 0f), new Vector2(starRow == null ? 300f : 180f, 44f),
            30, FrameworkUi.ink, MenuUi.TextFont());
        text.raycastTarget = false;
        // The stars lead, on the reader's side.
        row.AddComponent<ReadingOrderMirror>(m => m.children = true);
        return row.AddComponent<MiniGameRecord>(r =>
        {
            r.scoreKey = gameName + "_SCORE";
            r.starsKey = starsKey;
            r.levelKey = levelKey;
            r.stars = starRow;
            r.line = text;
        });
    }
}
