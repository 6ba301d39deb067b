/*
 * Times a save and load round trip with one saver, on a record filled once in SetUp, while the
 * persistent data path points at a uniquely named temporary folder.
 */
using BenchmarkDotNet.Attributes;
using TavoKit.Engine;
using TavoKit.GameSave;
using SaveRecord = TavoKit.GameSave.GameSave;

namespace TavoKit.Benchmarks;

/// <summary>One save plus one load of a record with 100 preferences through the encrypted saver (PBKDF2 both ways).</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private readonly EncryptedJsonSaver saver = new();
    private SaveRecord record = null!;
    private string folder = null!;

    [GlobalSetup]
    public void SetUp()
    {
        folder = Path.Combine(Path.GetTempPath(), "tavokit-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.OverridePersistentDataPath(folder);
        record = new SaveRecord();
        for (var i = 0; i < 100; i++) record.GetUserPref($"MODEL_{i}_ASSEMBLED", i % 2);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // The override is cleared before the folder goes, so the data path never names a deleted
        // directory.
        Application.OverridePersistentDataPath(null);
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public bool SaveThenLoad()
    {
        saver.Save(record);
        // Loading into a new record leaves the saved one unchanged for the next call.
        return saver.Load(new SaveRecord());
    }
}
