using TavoKit.Engine;
using TavoKit.Utils;

namespace TavoKit.GameSave;

/// <summary>
/// Owns the live save record: reads it from the encrypted save file on the first frame, hands out its
/// entries, and writes it whenever the game asks and once more when the manager goes.
/// </summary>
public class PlayerDataManager : Singleton<PlayerDataManager>
{
    public bool isReady { get; private set; }

    [NonSerialized] public GameSave? gameSave;

    [NonSerialized] public IDataSaver? dataSaver;

    // A failing save is explained once, not at every step of the game; a later success resets it.
    private bool saveFailureExplained;

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        gameSave = new GameSave();
        dataSaver = new EncryptedJsonSaver();
        LoadData();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_Instance, this)) SaveData();
        base.OnDestroy();
    }

    public void SaveData()
    {
        if (gameSave == null || dataSaver == null)
        {
            // Before the first frame there is nothing read yet; writing now would replace a real save.
            Log.Error("[PlayerDataManager.SaveData] no save record yet.");
            return;
        }
        try
        {
            dataSaver.Save(gameSave);
            saveFailureExplained = false;
        }
        catch (Exception e)
        {
            if (saveFailureExplained) return;
            saveFailureExplained = true;
            Log.Error("[PlayerDataManager.SaveData] " + e.Message);
            Log.Error("[PlayerDataManager.SaveData] progress cannot be kept in " + Application.persistentDataPath + "; the game goes on without saving it");
        }
    }

    public UserPref GetUserPref(string key, float value) => Record().GetUserPref(key, value);

    /// <summary>The save holds a preference under <paramref name="key"/>; asking does not make one.</summary>
    public bool HasUserPref(string key) => Record().prefDictionary.ContainsKey(key);

    public UserLog GetUserLog(string key) => Record().GetUserLog(key);

    public ItemSave GetSaveData(string id) => Record().GetSaveData(id);

    public string GetProgress() => gameSave?.GetProgress() ?? string.Empty;

    public void SaveProgress(string progress)
    {
        if (gameSave == null) return;
        gameSave.SaveProgress(progress);
        SaveData();
    }

    /// <summary>
    /// A file that exists but cannot be read (another device, cut short, damaged text) is set aside and
    /// the game goes on with an empty record.
    /// </summary>
    private void LoadData()
    {
        try
        {
            isReady = dataSaver!.Load(gameSave!);
            Log.Info("Data loaded... " + Log.Format(isReady));
        }
        catch (Exception e)
        {
            Log.Error("[PlayerDataManager.LoadData] " + e.Message);
            isReady = false;
            gameSave = new GameSave();
            UnreadableSaveArchive.SetAside(JsonSaver.GetSaveFilename(), SaveClock.now());
        }
    }

    /// <summary>
    /// The entries are asked for from the first frame on; a caller that comes earlier still gets a working
    /// entry rather than an exception, and the error says why it will not be kept.
    /// </summary>
    private GameSave Record()
    {
        if (gameSave != null) return gameSave;
        Log.Error("[PlayerDataManager] asked for an entry before the save was read.");
        return new GameSave();
    }
}
