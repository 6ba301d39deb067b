namespace TavoKit.Engine.Tests;

public class ApplicationTests
{
    [Theory]
    [InlineData("/data/home", "/data/home/TavoKit")]
    [InlineData("relative/dir", "/home/kid/.local/share/TavoKit")]
    [InlineData("", "/home/kid/.local/share/TavoKit")]
    [InlineData(null, "/home/kid/.local/share/TavoKit")]
    public void The_default_data_folder_follows_xdg_data_home(string? xdgDataHome, string expected)
    {
        var path = PersistentDataFolder.DefaultPath(
            name => name == "XDG_DATA_HOME" ? xdgDataHome : throw new InvalidOperationException(name), "/home/kid");

        Assert.Equal(expected, path);
    }

    [Fact]
    public void The_overridden_data_folder_is_created_on_first_use()
    {
        using var folder = new TempDataFolder();
        Assert.False(Directory.Exists(folder.Path));

        Assert.Equal(folder.Path, Application.persistentDataPath);
        Assert.True(Directory.Exists(folder.Path));
    }

    [Fact]
    public void Program_folders_sit_beside_the_program()
    {
        Assert.Equal(AppContext.BaseDirectory, Application.dataPath);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), Application.streamingAssetsPath);
    }

    [Fact]
    public void Quit_only_raises_the_request()
    {
        var captured = new CaptureLogSink();
        Log.AddSink(captured);
        try
        {
            Application.ResetQuitRequest();
            Assert.False(Application.quitRequested);

            Application.Quit();

            Assert.True(Application.quitRequested);
            Assert.Empty(captured.Lines);
        }
        finally
        {
            Log.RemoveSink(captured);
            Application.ResetQuitRequest();
        }
    }

    [Fact]
    public void Device_identifier_is_stable_between_reads()
    {
        using var folder = new TempDataFolder();

        var first = Application.deviceUniqueIdentifier;
        Application.OverridePersistentDataPath(folder.Path);

        Assert.Equal(first, Application.deviceUniqueIdentifier);
        Assert.Matches("^[0-9a-f]{32}([0-9a-f]{32})?$", first);
    }
}
