/*
 * Two files holding the same valid setting are padded with spaces to either side of
 * Preferences.MAX_FILE_BYTES, and the value read back shows whether the file was parsed.
 * Preferences is static, so Reset is called after the file is written, to have it loaded afresh,
 * and again at the end, to leave nothing for other tests.
 */
namespace TavoKit.Engine.Tests;

/// <summary>A preferences file larger than any the game writes is set aside unread, as a damaged one is.</summary>
public class PreferencesSizeTests
{
    [Fact]
    public void A_file_past_the_bound_is_set_aside_unread_and_preferences_start_empty()
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.Path);
        var path = folder.File(Preferences.FILE_NAME);
        // The JSON is valid, so reading 0 below proves the size alone turned it away. All
        // characters are ASCII, so text.Length is also the size in bytes.
        var text = "{\"int\":{\"LIKED\":1}}" + new string(' ', (int)Preferences.MAX_FILE_BYTES);
        File.WriteAllText(path, text);
        Preferences.Reset();

        Assert.Equal(0, Preferences.GetInt("LIKED"));

        var aside = Assert.Single(Directory.GetFiles(folder.Path, Preferences.FILE_NAME + ".damaged-*"));
        Assert.Equal(
            new[] { $"[Preferences] {path} is damaged ({text.Length} bytes, past the {Preferences.MAX_FILE_BYTES} a real preferences file can reach; not read); moved it to {Path.GetFileName(aside)} and started with empty preferences" },
            folder.Captured.LinesAt(LogLevel.Warning));
        Preferences.Reset();
    }

    [Fact]
    public void A_file_just_inside_the_bound_is_read()
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.Path);
        var text = "{\"int\":{\"LIKED\":1}}";
        // Pads to exactly MAX_FILE_BYTES, so the bound itself is still allowed.
        File.WriteAllText(folder.File(Preferences.FILE_NAME), text + new string(' ', (int)Preferences.MAX_FILE_BYTES - text.Length));
        Preferences.Reset();

        Assert.Equal(1, Preferences.GetInt("LIKED"));
        Preferences.Reset();
    }
}
