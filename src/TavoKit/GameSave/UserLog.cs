namespace TavoKit.GameSave;

/// <summary>A per-key counter of the days on which something happened.</summary>
[Serializable]
public class UserLog
{
    public string key = string.Empty;
    public string logDate = string.Empty;
    public int logTimes;
    public string today = string.Empty;

    /// <summary>For the JSON reader; the file supplies every field.</summary>
    public UserLog()
    {
    }

    public UserLog(string key)
    {
        this.key = key;
        logTimes = 0;
        logDate = string.Empty;
        today = SaveClock.TodayText();
    }

    public void Log()
    {
        logDate = today;
        logTimes += 1;
    }
}
