namespace TavoKit.GameSave;

/// <summary>Writes the save record to the save file and reads it back.</summary>
public interface IDataSaver
{
    void Save(GameSave save);

    /// <summary>True when a save file was found and read into <paramref name="save"/>.</summary>
    bool Load(GameSave save);

    void Delete();
}
