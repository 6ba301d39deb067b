/*
 * Points the persistent data path at a new temp folder with a unique name, and drops that override
 * before deleting the folder.
 */
using TavoKit.Engine;

namespace TavoKit.Tests.Assemble2D;

/// <summary>A private persistent-data folder for one test, removed afterwards.</summary>
public sealed class SaveFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "tavokit-assemble-" + Guid.NewGuid().ToString("N"));

    public SaveFolder()
    {
        Directory.CreateDirectory(path);
        Application.OverridePersistentDataPath(path);
    }

    public void Dispose()
    {
        Application.OverridePersistentDataPath(null);
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }
}
