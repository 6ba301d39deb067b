/*
 * Checks the Preferences store: typed values by key, explicit and timed saves, retry after
 * failure, and recovery from a damaged file. Preferences is static, so each test starts with a
 * TempDataFolder, which points it at a fresh folder. Reset drops what is in memory, so a read
 * after it shows what reached the disk. The timing tests drive an EngineHost with a clock of 0.1 s
 * a frame instead of waiting.
 */
namespace TavoKit.Engine.Tests;

public class PreferencesTests
{
    [Fact]
    public void Each_kind_reads_back_and_missing_or_mismatched_keys_answer_the_default()
    {
        using var folder = new TempDataFolder();

        Preferences.SetInt("level", 7);
        Preferences.SetFloat("volume", 0.25f);
        Preferences.SetString("name", "小明");

        Assert.Equal(7, Preferences.GetInt("level"));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.Equal("小明", Preferences.GetString("name"));
        Assert.Equal(0, Preferences.GetInt("missing"));
        Assert.Equal(-1, Preferences.GetInt("missing", -1));
        Assert.Equal("none", Preferences.GetString("missing", "none"));
        Assert.Equal(9f, Preferences.GetFloat("name", 9f));
        // The stored 0.25 is not rounded to an int; a key of another kind counts as missing, so 5
        // comes back.
        Assert.Equal(5, Preferences.GetInt("volume", 5));
        Assert.Equal("x", Preferences.GetString("level", "x"));
    }

    [Fact]
    public void Setting_a_key_with_another_kind_replaces_it()
    {
        using var folder = new TempDataFolder();

        Preferences.SetInt("k", 1);
        Preferences.SetString("k", "one");

        Assert.Equal(0, Preferences.GetInt("k"));
        Assert.Equal("one", Preferences.GetString("k"));
    }

    [Fact]
    public void HasKey_DeleteKey_and_DeleteAll()
    {
        using var folder = new TempDataFolder();
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);

        Assert.True(Preferences.HasKey("a"));
        Preferences.DeleteKey("a");
        Assert.False(Preferences.HasKey("a"));
        Assert.True(Preferences.HasKey("b"));
        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("b"));
    }

    [Fact]
    public void Saved_values_are_read_back_by_a_fresh_store_on_the_same_folder()
    {
        using var folder = new TempDataFolder();
        Preferences.SetInt("level", -3);
        Preferences.SetFloat("whole", 2f);
        Preferences.SetFloat("tenth", 0.1f);
        Preferences.SetFloat("odd", float.NaN);
        Preferences.SetString("name", "拼图 \"quoted\"");
        Preferences.SetString("empty", "");
        Preferences.Save();

        Preferences.Reset();

        Assert.Equal(-3, Preferences.GetInt("level"));
        Assert.Equal(2f, Preferences.GetFloat("whole"));
        // The kind must survive the file: 2f has no fraction, yet it comes back as a float, so
        // GetInt gives its default 0.
        Assert.Equal(0, Preferences.GetInt("whole"));
        Assert.Equal(0.1f, Preferences.GetFloat("tenth"));
        // JSON has no number for NaN, so the store needs its own way of writing it.
        Assert.True(float.IsNaN(Preferences.GetFloat("odd")));
        Assert.Equal("拼图 \"quoted\"", Preferences.GetString("name"));
        Assert.True(Preferences.HasKey("empty"));
        Assert.Contains("拼图", File.ReadAllText(folder.File(Preferences.FILE_NAME)));
    }

    [Fact]
    public void Changes_reach_the_disk_only_on_save()
    {
        using var folder = new TempDataFolder();
        Preferences.SetInt("kept", 1);
        Preferences.Save();
        Preferences.SetInt("lost", 2);
        Preferences.DeleteKey("kept");

        // Neither the new key nor the deletion was saved, so both are undone here.
        Preferences.Reset();

        Assert.True(Preferences.HasKey("kept"));
        Assert.False(Preferences.HasKey("lost"));
    }

    /// <summary>
    /// A process that is killed (a session ending, a task manager) never reaches its closing save: a change
    /// must be on disk within half a second of real time of being made, even while changes keep coming.
    /// </summary>
    [Fact]
    public void A_changed_preference_reaches_the_disk_within_half_a_second_without_a_save_call()
    {
        using var folder = new TempDataFolder();
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var path = folder.File(Preferences.FILE_NAME);

        Preferences.SetInt("liked", 1);
        host.Frames(4); // 0.4 s
        Assert.False(File.Exists(path));
        // Six frames make 0.6 s, past the half second that four frames had not reached.
        host.Frames(2);
        Assert.True(File.Exists(path));
        Preferences.Reset();
        Assert.Equal(1, Preferences.GetInt("liked"));

        // A value changed every frame is still written every half second, not put off for ever.
        var written = new List<int>();
        for (var i = 1; i <= 20; i++)
        {
            Preferences.SetInt("tick", i);
            host.Frame();
            // The text match finds prefixes too, but the file can't hold a value above i yet, so 1
            // is not mistaken for 10.
            if (File.ReadAllText(path).Contains("\"tick\": " + i)) written.Add(i);
        }
        // A write each 0.5 s over 20 frames gives 4 writes, 5 frames apart; both ranges leave one
        // either way.
        Assert.InRange(written.Count, 3, 5);
        Assert.All(written.Zip(written.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 4, 6));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_tried_again_less_and_less_often()
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.Path);
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // The parent of this path is a plain file, so the folder can't be created and each save
        // fails.
        Application.OverridePersistentDataPath(Path.Combine(blocker, "data"));
        using var host = new EngineHost(new FixedStepClock(0.1f));

        Preferences.SetInt("liked", 1);
        host.Frames(300); // 30 s

        // A retry each half second would give about 60 warnings in 30 s, so at most 8 means the
        // waits grow.
        var warnings = folder.Captured.LinesAt(LogLevel.Warning).Count(l => l.StartsWith("[Preferences]"));
        Assert.InRange(warnings, 1, 8);
    }

    [Fact]
    public void Save_replaces_the_file_and_leaves_no_temporary_file()
    {
        using var folder = new TempDataFolder();
        Preferences.SetInt("a", 1);
        Preferences.Save();
        Preferences.SetInt("a", 2);
        Preferences.Save();

        Assert.Equal(new[] { Preferences.FILE_NAME }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Preferences.Reset();
        Assert.Equal(2, Preferences.GetInt("a"));
    }

    /// <summary>
    /// The rows cover text that is cut off, text that is not JSON, and valid JSON whose root,
    /// section or value has the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":{\"a\":1")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"int\":{\"a\":\"one\"}}")]
    [InlineData("{\"int\":[]}")]
    [InlineData("{\"float\":{\"a\":true}}")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_a_fresh_store_starts(string damaged)
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(folder.File(Preferences.FILE_NAME), damaged);
        // Makes the next read load the damaged text from disk.
        Preferences.Reset();

        Assert.Equal(4, Preferences.GetInt("a", 4));

        // A single file remains, so the damaged one was renamed, not copied, and reading alone
        // writes no new one.
        var aside = Assert.Single(Directory.GetFiles(folder.Path));
        Assert.Matches(@"preferences\.json\.damaged-\d{14}$", aside);
        Assert.Equal(damaged, File.ReadAllText(aside));
        var warning = Assert.Single(folder.Captured.LinesAt(LogLevel.Warning));
        Assert.StartsWith("[Preferences]", warning);
        Assert.Contains(Path.GetFileName(aside), warning);

        Preferences.SetInt("a", 5);
        Preferences.Save();
        Preferences.Reset();
        Assert.Equal(5, Preferences.GetInt("a"));
    }

    [Fact]
    public void Overriding_the_data_folder_moves_preferences_with_it()
    {
        using var first = new TempDataFolder();
        Preferences.SetString("where", "first");
        Preferences.Save();

        using (var second = new TempDataFolder())
        {
            Assert.False(Preferences.HasKey("where"));
            Preferences.SetString("where", "second");
            Preferences.Save();
            Assert.True(File.Exists(second.File(Preferences.FILE_NAME)));
        }

        // Disposing second cleared the override instead of going back to first, so first has to be
        // set again.
        Application.OverridePersistentDataPath(first.Path);
        Assert.Equal("first", Preferences.GetString("where"));
    }
}
