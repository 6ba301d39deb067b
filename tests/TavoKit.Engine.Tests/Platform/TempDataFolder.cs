namespace TavoKit.Engine.Tests;

/// <summary>Points the persistent-data folder (and so preferences) at a fresh temporary folder, and captures the log.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tavokit-test-" + Guid.NewGuid().ToString("N"));
        Application.OverridePersistentDataPath(Path);
        Log.AddSink(Captured);
    }

    public string Path { get; }

    public CaptureLogSink Captured { get; } = new();

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        Log.RemoveSink(Captured);
        Application.OverridePersistentDataPath(null);
        try { Directory.Delete(Path, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
