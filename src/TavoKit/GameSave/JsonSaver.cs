using System.Globalization;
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
    public const string s_Filename = "tavokit.sav";

    internal const string TEMP_SUFFIX = ".tmp";

    /// <summary>
    /// A save holds a few dozen short entries (every model's marks, flags and counters: under 10 KB; 1.0.0's
    /// fixture with four preferences is 448 bytes); 1 MB is a hundred times the most a real one reaches. A larger file is
    /// set aside unread: reading a 100 MB one took 900 MB of memory.
    /// </summary>
    internal const long MAX_FILE_BYTES = 1024 * 1024;

    protected static readonly UTF8Encoding utf8NoMark = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string GetSaveFilename() => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Application.persistentDataPath, s_Filename);

    /// <summary>Where a save is written before it replaces the save file.</summary>
    public static string GetTempFilename() => GetSaveFilename() + TEMP_SUFFIX;

    /// <summary>Writes the whole record; throws when the file cannot be written (the old file stays).</summary>
    public virtual void Save(GameSave save)
    {
        var text = Json.ToJson(save);
        var temp = GetTempFilename();
        ClearTempPath(temp);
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

    /// <summary>
    /// False when there is no save file; throws when there is one that cannot be read. Something at the
    /// save's path that is not a regular file (a folder, a named pipe, a device) cannot be read either, and
    /// is never opened: a pipe would stop the game until something wrote to it.
    /// </summary>
    public virtual bool Load(GameSave save)
    {
        var path = GetSaveFilename();
        switch (FileKind.Of(path))
        {
            case PathKind.Missing: return false;
            case PathKind.Directory: throw new InvalidDataException("the save file's place is taken by a folder");
            case PathKind.Special: throw new InvalidDataException("the save file's place is taken by something that is not a file");
        }
        var length = new FileInfo(path).Length;
        if (length > MAX_FILE_BYTES)
            throw new InvalidDataException($"the save file is {length} bytes, past the {MAX_FILE_BYTES} a real save can reach; it is not read");
        Log.Info("loadFilename path is " + path + ", exists");
        string text;
        using (var reader = GetReadStream())
        {
            text = reader.ReadToEnd();
        }
        Json.FromJsonOverwrite(text, save);
        foreach (var dropped in save.droppedOnRead)
            Log.Warning("[PlayerDataManager.LoadData] " + Path.GetFileName(path) + ": " + dropped);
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

    /// <summary>
    /// A folder or a pipe where the temporary file goes would make every save fail (or wait for ever on
    /// the pipe): it is set aside first; when even that fails the save fails with the reason.
    /// </summary>
    private static void ClearTempPath(string temp)
    {
        var kind = FileKind.Of(temp);
        if (kind is PathKind.Missing or PathKind.RegularFile) return;
        if (UnreadableSaveArchive.SetAside(temp, SaveClock.now()) == null)
            throw new IOException($"{Path.GetFileName(temp)} is taken by {(kind == PathKind.Directory ? "a folder" : "something that is not a file")} that cannot be moved");
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the next save replaces it */ }
    }
}
