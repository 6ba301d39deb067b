/*
 * Puts a folder or a named pipe where the preferences file or its temporary file goes, then checks
 * that a save still gets through and the obstacle is renamed. A second test checks how FileKind
 * tells special files, folders, regular files and missing paths apart.
 */
using System.Diagnostics;

namespace TavoKit.Engine.Tests;

/// <summary>Something that is not a file where the preferences file goes is set aside, never read, and saving works again.</summary>
public class PreferencesPathKindTests
{
    public static TheoryData<string, string> Obstacles() => new()
    {
        { "a folder", Preferences.FILE_NAME },
        { "a named pipe", Preferences.FILE_NAME },
        { "a folder", Preferences.FILE_NAME + ".tmp" },
        { "a named pipe", Preferences.FILE_NAME + ".tmp" },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public async Task An_obstacle_in_the_files_place_is_moved_aside_and_the_next_save_is_kept(string kind, string name)
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.Path);
        var obstacle = folder.File(name);
        // mkfifo is a Unix command, so the pipe rows need a system that has it.
        if (kind == "a folder") Directory.CreateDirectory(obstacle);
        else Process.Start("mkfifo", obstacle)!.WaitForExit();

        // Opening a pipe with no partner can block for good, so the work runs on another thread
        // and ten seconds without an end counts as failure.
        var work = Task.Run(() =>
        {
            Preferences.SetInt("LIKED", 1);
            Preferences.Save();
        });

        Assert.True(await Task.WhenAny(work, Task.Delay(TimeSpan.FromSeconds(10))) == work, "preferences waited on " + kind);
        Assert.True(FileKind.IsRegularFile(folder.File(Preferences.FILE_NAME)), "no preferences file was written");
        // Matches entries of any kind, since the thing moved aside may be a folder or a pipe.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, name + ".damaged-*"));
        // Drops the values in memory, so the 1 below has to come from disk.
        Preferences.Reset();
        Assert.Equal(1, Preferences.GetInt("LIKED"));
    }

    [Theory]
    [InlineData("/dev/zero", PathKind.Special)]
    [InlineData("/tmp", PathKind.Directory)]
    [InlineData("{this test assembly}", PathKind.RegularFile)]
    [InlineData("/no/such/file", PathKind.Missing)]
    public void File_kinds_are_told_apart_before_anything_is_opened(string path, PathKind kind)
    {
        // Attribute arguments must be constants, so the assembly's real path is put in here.
        Assert.Equal(kind, FileKind.Of(path.Replace("{this test assembly}", typeof(PreferencesPathKindTests).Assembly.Location)));
    }
}
