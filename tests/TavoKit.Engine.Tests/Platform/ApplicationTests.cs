/*
 * Checks the paths, the quit flag and the device identifier that Application exposes, and how the
 * default data folder is chosen for each system. That choice is tested through
 * PersistentDataFolder.DefaultPath with made-up inputs, so the rows for one system also run on
 * another. The rest goes through static Application state, so tests that change it put it back.
 */
using System.Runtime.InteropServices;

namespace TavoKit.Engine.Tests;

public class ApplicationTests
{
    // Each system's own place: XDG on Linux, the roaming application data on Windows, Application Support
    // on macOS. XDG_DATA_HOME only counts on Linux; Windows without an answer for its folder falls back to
    // the profile's AppData\Roaming, never to a Linux-style dot folder.
    [Theory]
    [InlineData("LINUX", "/data/home", null, "/data/home/TavoKit")]
    [InlineData("LINUX", "relative/dir", null, "/home/kid/.local/share/TavoKit")]
    [InlineData("LINUX", "", null, "/home/kid/.local/share/TavoKit")]
    [InlineData("LINUX", null, null, "/home/kid/.local/share/TavoKit")]
    [InlineData("WINDOWS", "/data/home", "/users/kid/AppData/Roaming", "/users/kid/AppData/Roaming/TavoKit")]
    [InlineData("WINDOWS", null, "", "/home/kid/AppData/Roaming/TavoKit")]
    [InlineData("OSX", "/data/home", null, "/home/kid/Library/Application Support/TavoKit")]
    public void The_default_data_folder_is_the_systems_own(string system, string? xdgDataHome, string? windowsAppData, string expected)
    {
        // The lookup throws for any variable other than XDG_DATA_HOME, so reading another one
        // fails the test. A relative or empty value is ignored, as with relative/dir, which gives
        // .local/share under the home folder.
        var path = PersistentDataFolder.DefaultPath(OSPlatform.Create(system),
            name => name == "XDG_DATA_HOME" ? xdgDataHome : throw new InvalidOperationException(name), "/home/kid", windowsAppData);

        Assert.Equal(expected, path);
    }

    [Fact]
    public void The_overridden_data_folder_is_created_on_first_use()
    {
        using var folder = new TempDataFolder();
        // TempDataFolder only picks a path, so the folder appears through the read of
        // persistentDataPath below.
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
            // The request is static, so it is cleared before the test and again in the finally
            // block, or later tests would see a quit.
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
        // Accepts 32 or 64 hex digits and nothing between, the two lengths DeviceIdentity.Compute
        // gives for a stored random id and a hashed machine id.
        Assert.Matches("^[0-9a-f]{32}([0-9a-f]{32})?$", first);
    }
}
