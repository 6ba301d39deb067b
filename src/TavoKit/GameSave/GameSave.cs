using TavoKit.Engine;

namespace TavoKit.GameSave;

/// <summary>
/// The record the game keeps between launches. The maps are the truth while the game runs and keep their
/// keys in first-added order; the lists only carry the maps through the JSON writer and reader.
/// </summary>
[Serializable]
public class GameSave : ISerializationHooks
{
    public string progress = string.Empty;
    public List<UserLog> logList = new();
    [NonSerialized] public OrderedDictionary<string, UserLog> logDictionary = new();
    public List<UserPref> prefList = new();
    [NonSerialized] public OrderedDictionary<string, UserPref> prefDictionary = new();
    public List<ItemSave> itemList = new();
    [NonSerialized] public OrderedDictionary<string, ItemSave> itemDictionary = new();

    /// <summary>One line per entry the last read dropped, for the saver to log beside the file's name.</summary>
    [NonSerialized] public List<string> droppedOnRead = new();

    public string GetProgress() => progress;

    public void SaveProgress(string progress)
    {
        this.progress = progress;
    }

    /// <summary>The entry for <paramref name="key"/>; <paramref name="value"/> only starts a new one.</summary>
    public UserPref GetUserPref(string key, float value)
    {
        if (!prefDictionary.TryGetValue(key, out var pref))
        {
            pref = new UserPref(key, value);
            prefDictionary.Add(key, pref);
        }
        return pref;
    }

    public UserLog GetUserLog(string key)
    {
        if (!logDictionary.TryGetValue(key, out var log))
        {
            log = new UserLog(key);
            logDictionary.Add(key, log);
        }
        return log;
    }

    public ItemSave GetSaveData(string key)
    {
        if (!itemDictionary.TryGetValue(key, out var item))
        {
            item = new ItemSave(key);
            itemDictionary.Add(key, item);
        }
        return item;
    }

    public void OnBeforeSerialize() => LevelDataSerialize();

    public void OnAfterDeserialize() => LevelDataDeserialize();

    /// <summary>Copies the maps into the lists the writer sees.</summary>
    public void LevelDataSerialize()
    {
        logList = new List<UserLog>(logDictionary.Values);
        prefList = new List<UserPref>(prefDictionary.Values);
        itemList = new List<ItemSave>(itemDictionary.Values);
    }

    /// <summary>
    /// Replaces the maps with what was read and empties the lists (a text holding null lists reads as empty). A key listed twice throws, so a damaged
    /// text fails to load instead of silently losing one of the entries. An entry the game could never have
    /// written (no key, or a preference that is not a finite number) is dropped and named, so the rest of
    /// the child's progress still loads and the game's own default takes that entry's place.
    /// </summary>
    public void LevelDataDeserialize()
    {
        droppedOnRead = new List<string>();
        logDictionary = ToMap(logList, nameof(logList), l => l.key, null);
        logList = new List<UserLog>();
        prefDictionary = ToMap(prefList, nameof(prefList), p => p.key, p => float.IsFinite(p.value) ? null : NonFiniteText(p.value));
        prefList = new List<UserPref>();
        itemDictionary = ToMap(itemList, nameof(itemList), i => i.id, null);
        itemList = new List<ItemSave>();
    }

    private OrderedDictionary<string, T> ToMap<T>(List<T>? list, string listName, Func<T, string> keyOf, Func<T, string?>? faultOf)
    {
        var map = new OrderedDictionary<string, T>();
        if (list == null) return map;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            // The reader turns a null entry and a null key alike into an empty key; the game never asks for one.
            var key = entry == null ? null : keyOf(entry);
            if (string.IsNullOrEmpty(key))
            {
                droppedOnRead.Add($"{listName}[{i}] has no key; dropped");
                continue;
            }
            var fault = faultOf?.Invoke(entry!);
            if (fault != null)
            {
                droppedOnRead.Add($"{listName} \"{LogExcerpt.Of(key, 80)}\" holds {fault}; dropped, the game's default applies");
                continue;
            }
            if (!map.TryAdd(key, entry!))
                throw new FormatException($"save text: the key \"{key}\" is listed twice in the {typeof(T).Name} list");
        }
        return map;
    }

    // Past float's range the reader already made the number infinite: 1e39 and 1e400 read as Infinity.
    private static string NonFiniteText(float value) =>
        float.IsNaN(value) ? "NaN" : "a number past the range of a float (" + (value > 0 ? "Infinity" : "-Infinity") + ")";
}
