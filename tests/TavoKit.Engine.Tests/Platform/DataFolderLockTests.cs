using TavoKit.TestSupport;

namespace TavoKit.Engine.Tests;

/// <summary>The one-copy lock on the data folder holds, and letting it go never fails the program.</summary>
public class DataFolderLockTests
{
    [FullDiskFact]
    public void On_a_full_disk_the_lock_still_holds_and_is_let_go_without_an_error()
    {
        using var disk = FullDisk.Make();
        var folderLock = DataFolderLock.TryTake(disk.path);

        Assert.NotNull(folderLock);
        Assert.Null(DataFolderLock.TryTake(disk.path));
        folderLock.Dispose();
        using var again = DataFolderLock.TryTake(disk.path);
        Assert.NotNull(again);
    }
}
