using System.Globalization;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.TestSupport;

namespace TavoKit.Tests.GameSave;

/// <summary>
/// A private persistent-data folder, a captured log and a fixed clock for one test; everything is put
/// back when the test ends.
/// </summary>
public sealed class SaveFolderFixture : IDisposable
{
    public readonly string folder = Path.Combine(Path.GetTempPath(), "tavokit-save-" + Guid.NewGuid().ToString("N"));
    public readonly CaptureLogSink log = new();

    public SaveFolderFixture()
    {
        Directory.CreateDirectory(folder);
        Application.OverridePersistentDataPath(folder);
        Log.SetSinks(log);
        SaveClock.now = () => new DateTime(2024, 3, 7, 9, 30, 5);
        SaveClock.culture = CultureInfo.InvariantCulture;
    }

    public string SavePath => Path.Combine(folder, "tavokit.sav");

    public string[] SetAsideFiles() =>
        Directory.GetFiles(folder, "tavokit.sav.unreadable-*").Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        SaveClock.Reset();
        EngineGlobals.Reset();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
