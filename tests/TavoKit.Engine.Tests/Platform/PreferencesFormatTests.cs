namespace TavoKit.Engine.Tests;

/// <summary>
/// A preferences file written by version 1.0.0 must keep its settings in every later build. The file was
/// written by that version with the keys the game stores under; a change to the sections, the value forms
/// or the file's name loses them and fails here.
/// </summary>
public class PreferencesFormatTests
{
    private static string Fixture => Path.Combine(AppContext.BaseDirectory, "Platform", "Fixtures", "preferences-1.0.0.json");

    [Fact]
    public void A_preferences_file_written_by_1_0_0_reads_to_the_values_it_was_written_with()
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.Path);
        File.Copy(Fixture, folder.File("preferences.json"));

        Assert.Equal(1, Preferences.GetInt("MUTE_ALL"));
        Assert.Equal(1, Preferences.GetInt("NO_ADS"));
        Assert.Equal(1, Preferences.GetInt("__promox__like__"));
        Assert.Equal(-12.5f, Preferences.GetFloat("MUSIC_VOLUME"));
        Assert.Equal(float.NegativeInfinity, Preferences.GetFloat("SFX_VOLUME"));
        Assert.Equal("zh-CN", Preferences.GetString("GAME_LANGUAGE"));
        Assert.Equal("2024-03-07", Preferences.GetString("__promox__like__date__"));
        Assert.Equal("小明 \"Tavo\"", Preferences.GetString("player"));
        // Each key keeps its kind: an int read as a float, or a float as an int, is not there.
        Assert.Equal(-1f, Preferences.GetFloat("MUTE_ALL", -1f));
        Assert.Equal(-1, Preferences.GetInt("MUSIC_VOLUME", -1));
        Assert.Empty(folder.Captured.Lines);
    }

    [Fact]
    public void Saving_the_1_0_0_settings_again_writes_the_1_0_0_file_byte_for_byte()
    {
        // Whatever 1.0.0 reads back it writes the same way, so a file passed between versions stays as it is.
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.Path);
        File.Copy(Fixture, folder.File("preferences.json"));
        Preferences.SetInt("MUTE_ALL", 0);
        Preferences.SetInt("MUTE_ALL", 1);

        Preferences.Save();

        Assert.Equal(File.ReadAllBytes(Fixture), File.ReadAllBytes(folder.File("preferences.json")));
    }
}
