namespace TavoKit.GameSave;

/// <summary>One float preference of the save record, changed in place by its users.</summary>
[Serializable]
public class UserPref
{
    public string key = string.Empty;
    public float value;

    public UserPref()
    {
    }

    public UserPref(string key, float value)
    {
        this.key = key;
        this.value = value;
    }
}
