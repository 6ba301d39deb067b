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
    /// text fails to load instead of silently losing one of the entries.
    /// </summary>
    public void LevelDataDeserialize()
    {
        logDictionary = ToMap(logList, l => l.key);
        logList = new List<UserLog>();
        prefDictionary = ToMap(prefList, p => p.key);
        prefList = new List<UserPref>();
        itemDictionary = ToMap(itemList, i => i.id);
        itemList = new List<ItemSave>();
    }

    private static OrderedDictionary<string, T> ToMap<T>(List<T>? list, Func<T, string> keyOf)
    {
        var map = new OrderedDictionary<string, T>();
        if (list == null) return map;
        foreach (var entry in list)
        {
            if (entry == null) throw new FormatException($"save text: an empty {typeof(T).Name} entry");
            var key = keyOf(entry) ?? throw new FormatException($"save text: a {typeof(T).Name} without a key");
            if (!map.TryAdd(key, entry))
                throw new FormatException($"save text: the key \"{key}\" is listed twice in the {typeof(T).Name} list");
        }
        return map;
    }
}
