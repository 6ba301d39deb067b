namespace TavoKit.GameSave;

/// <summary>
/// A file stream that pushes its bytes through to the disk before it closes, so the file moved into place
/// afterwards is complete even if the machine loses power right after the move.
/// </summary>
internal sealed class DurableFileStream : FileStream
{
    public DurableFileStream(string path)
        : base(path, FileMode.Create, FileAccess.Write, FileShare.None)
    {
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            try { Flush(flushToDisk: true); }
            catch (ObjectDisposedException) { /* already closed by a failed write */ }
        }
        base.Dispose(disposing);
    }
}
