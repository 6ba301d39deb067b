/*
 * DataFolderLock.TryTake is run against real folders: one on a full disk, and some where something
 * other than a regular file sits in the lock file's place. A null result means the lock is already
 * held, while a lock that cannot be made still gives an object, with a warning, so the game can
 * start.
 */
using System.Diagnostics;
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
        // A second take is refused even within the same process while the first is held.
        Assert.Null(DataFolderLock.TryTake(disk.path));
        folderLock.Dispose();
        // Only a lock really released by Dispose can be taken again.
        using var again = DataFolderLock.TryTake(disk.path);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("a folder", "it is a folder, not a file")]
    [InlineData("a named pipe", "it is not a file (a pipe, a device or a socket)")]
    [InlineData("a link to a device", "it is not a file (a pipe, a device or a socket)")]
    public void Something_that_is_not_a_file_in_the_locks_place_is_left_alone_with_one_warning_and_the_game_runs_on(string kind, string why)
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.Path);
        var path = folder.File(DataFolderLock.FILE_NAME);
        if (kind == "a folder") Directory.CreateDirectory(path);
        else if (kind == "a named pipe") Process.Start("mkfifo", path)!.WaitForExit();
        else File.CreateSymbolicLink(path, "/dev/null");
        // Compared again after the take, to show that the thing was not replaced by a lock file.
        var before = FileKind.Of(path);

        using var folderLock = DataFolderLock.TryTake(folder.Path);

        Assert.NotNull(folderLock);
        Assert.Equal($"[DataFolderLock] could not lock {path}: {why}; running without the one-copy check", Assert.Single(folder.Captured.LinesAt(LogLevel.Warning)));
        Assert.Equal(before, FileKind.Of(path));
    }
}
