using System.Text;
using TavoKit.Engine;

namespace TavoKit.GameSave;

/// <summary>
/// Keeps the save record as plain JSON text in "tavokit.sav" in the persistent-data folder. A save is
/// written to a temporary file beside it and moved over the old file only once complete, so a crash or a
/// full disk mid-write never leaves a half-written save in place.
/// </summary>
public class JsonSaver : IDataSaver
{
    public static string s_Filename = "tavokit.sav";

    protected const string TEMP_SUFFIX = ".tmp";

    protected static readonly UTF8Encoding utf8NoMark = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string GetSaveFilename() => string.Format("{0}/{1}", Application.persistentDataPath, s_Filename);

    /// <summary>Where a save is written before it replaces the save file.</summary>
    public static string GetTempFilename() => GetSaveFilename() + TEMP_SUFFIX;

    /// <summary>Writes the whole record; throws when the file cannot be written (the old file stays).</summary>
    public virtual void Save(GameSave save)
    {
        var text = Json.ToJson(save);
        var temp = GetTempFilename();
        try
        {
            using (var writer = GetWriteStream())
            {
                writer.Write(text);
            }
            File.Move(temp, GetSaveFilename(), overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>False when there is no save file; throws when there is one that cannot be read.</summary>
    public virtual bool Load(GameSave save)
    {
        var path = GetSaveFilename();
        if (!File.Exists(path)) return false;
        Log.Info("loadFilename path is " + path + ", exists");
        string text;
        using (var reader = GetReadStream())
        {
            text = reader.ReadToEnd();
        }
        Json.FromJsonOverwrite(text, save);
        return true;
    }

    public virtual void Delete()
    {
        File.Delete(GetSaveFilename());
    }

    /// <summary>A UTF-8 writer over a new temporary file that <see cref="Save"/> moves into place.</summary>
    public virtual TextWriter GetWriteStream() =>
        new StreamWriter(new DurableFileStream(GetTempFilename()), utf8NoMark);

    public virtual TextReader GetReadStream() =>
        new StreamReader(new FileStream(GetSaveFilename(), FileMode.Open, FileAccess.Read, FileShare.Read), utf8NoMark, detectEncodingFromByteOrderMarks: false);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the next save replaces it */ }
    }
}
