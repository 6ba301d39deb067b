/*
 * Points release.sh at a folder that already holds a foreign file and checks that it exits
 * non-zero, explains the refusal on stderr and leaves the file's text unchanged.
 */
namespace TavoKit.App.Tests;

/// <summary>The release command's own guards, which run before anything is built.</summary>
public class ReleaseCommandTests
{
    [Fact]
    public void A_folder_the_release_command_did_not_make_is_refused_and_left_as_it_was()
    {
        var dir = AppProcess.NewWorkFolder();
        var keep = Path.Combine(dir, "holiday-photos.txt");
        File.WriteAllText(keep, "not a release");

        var run = Tool.Run("bash", new[] { Path.Combine(ReleasePackages.RepositoryRoot(), "release.sh"), dir });

        Assert.NotEqual(0, run.exitCode);
        Assert.Contains("was not made by release.sh", run.stderr);
        // Reading the text back also fails if the file was deleted.
        Assert.Equal("not a release", File.ReadAllText(keep));
    }
}
