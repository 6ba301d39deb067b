namespace TavoKit.GameSave;

/// <summary>The saved flags of one item: a new item is inactive, locked and noticeable.</summary>
[Serializable]
public class ItemSave
{
    public string id = string.Empty;
    public bool active;
    public bool locked = true;
    public bool noticeable = true;

    public ItemSave()
    {
    }

    public ItemSave(string id)
    {
        this.id = id;
    }
}
