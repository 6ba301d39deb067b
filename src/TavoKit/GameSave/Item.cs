/*
 * Gives game code lock, active and notice state for one item, backed by a shared save entry.
 * LoadSave must run first: until then the setters only log an error, and a non-free item reads as
 * locked and inactive. A setter that really changes a flag goes through Changed, which optionally
 * saves and then raises the static event.
 */
using TavoKit.Engine;

namespace TavoKit.GameSave;

/// <summary>
/// Binds an item of a game object to its entry in the save record. The flags live in the entry; this
/// class answers questions about them and raises <see cref="OnItemUpdated"/> when one changes.
/// </summary>
[Serializable]
public class Item
{
    public static event Action<Item>? OnItemUpdated;

    public string id = string.Empty;
    public bool isFree;
    [NonSerialized] public ItemSave? save;

    public virtual void LoadSave()
    {
        Log.Info("LoadSave..." + id);
        if (PlayerDataManager.IsInstanceExists)
            save = PlayerDataManager.instance.GetSaveData(id);
    }

    public virtual bool IsActive() => save != null && save.active;

    public virtual bool IsLocked()
    {
        // A free item is unlocked whatever its entry says, so SetLocked(true) still stores the
        // flag and raises the event without changing this answer.
        if (isFree) return false;
        return save == null || save.locked;
    }

    public virtual bool IsNoticeable()
    {
        if (save == null)
        {
            Log.Info("save is null.");
            return false;
        }
        // Goes through IsLocked, so a free item with a new entry (locked and noticeable both true)
        // does count as noticeable.
        return !IsLocked() && save.noticeable;
    }

    public virtual void SetActive(bool active, bool autosave)
    {
        // An unchanged value ends here even with autosave true: nothing is written and no event is
        // raised.
        if (!HasSave("[Item.SetActive]") || save!.active == active) return;
        save.active = active;
        Changed(autosave);
    }

    public virtual void SetLocked(bool locked, bool autosave)
    {
        if (!HasSave("[Item.SetLocked]") || save!.locked == locked) return;
        save.locked = locked;
        Changed(autosave);
    }

    public virtual void SetNoticeable(bool noticeable, bool autosave)
    {
        if (!HasSave("[Item.SetNoticeable]") || save!.noticeable == noticeable) return;
        save.noticeable = noticeable;
        Changed(autosave);
    }

    private bool HasSave(string caller)
    {
        if (save != null) return true;
        Log.Error(caller + " save is null, call LoadSave first.");
        return false;
    }

    private void Changed(bool autosave)
    {
        if (autosave)
        {
            if (PlayerDataManager.IsInstanceExists) PlayerDataManager.instance.SaveData();
            else Log.Error("[Item.Changed] no PlayerDataManager to save with.");
        }
        // Raised after the save attempt, whether or not it succeeded.
        OnItemUpdated?.Invoke(this);
    }
}
