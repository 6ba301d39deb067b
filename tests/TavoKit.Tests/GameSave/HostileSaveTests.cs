/*
 * Feeds damaged or oversized save files to the JSON saver and checks what is kept, what is logged
 * and what is written back. Most tests write a file by hand at the fixture's save path, load it
 * into a new record, then compare the maps and the exact warning lines. Bad entries cost only
 * themselves and the load still succeeds, whereas a file over the size limit is refused whole and
 * renamed. The two size tests sit on either side of that limit.
 */
using TavoKit.Engine;
using TavoKit.GameSave;
using SaveRecord = TavoKit.GameSave.GameSave;

namespace TavoKit.Tests.GameSave;

/// <summary>
/// Values no build of the game writes, found in saves by hand or by damage: each is named in one line and
/// dropped, the rest of the child's progress still loads, and nothing non-finite is written back.
/// </summary>
public class HostileSaveTests : IDisposable
{
    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// A valid entry placed beside the bad ones, to show that the rest of the list still loads.
    /// </summary>
    private const string GOOD = "{\"key\":\"CAR_ASSEMBLED\",\"value\":1}";

    /// <summary>
    /// Each row holds a label, the raw entry and the warning it must cause. The index is 1 because
    /// the valid entry takes 0. 1e39 fits a double but exceeds a float's limit of about 3.4e38, and
    /// -1e400 is too large even for a double, so both end up infinite.
    /// </summary>
    public static TheoryData<string, string, string> BadPreferences() => new()
    {
        { "a null entry", "null", "prefList[1] has no key; dropped" },
        { "a null key", "{\"key\":null,\"value\":3}", "prefList[1] has no key; dropped" },
        { "an empty key", "{\"key\":\"\",\"value\":3}", "prefList[1] has no key; dropped" },
        { "NaN", "{\"key\":\"K\",\"value\":\"NaN\"}", "prefList \"K\" holds NaN; dropped, the game's default applies" },
        { "Infinity", "{\"key\":\"K\",\"value\":\"Infinity\"}", "prefList \"K\" holds a number past the range of a float (Infinity); dropped, the game's default applies" },
        { "1e39", "{\"key\":\"K\",\"value\":1e39}", "prefList \"K\" holds a number past the range of a float (Infinity); dropped, the game's default applies" },
        { "-1e400", "{\"key\":\"K\",\"value\":-1e400}", "prefList \"K\" holds a number past the range of a float (-Infinity); dropped, the game's default applies" },
    };

    [Theory]
    [MemberData(nameof(BadPreferences))]
    public void A_bad_preference_is_named_and_dropped_and_the_rest_loads(string kind, string entry, string line)
    {
        File.WriteAllText(fixture.SavePath, "{\"progress\":\"ab\",\"prefList\":[" + GOOD + "," + entry + "]}");
        var save = new SaveRecord();

        // The label is passed as the failure message, to tell which row broke.
        Assert.True(new JsonSaver().Load(save), kind);

        Assert.Equal("ab", save.GetProgress());
        Assert.Equal(new[] { "CAR_ASSEMBLED" }, save.prefDictionary.Keys);
        Assert.Equal(new[] { "[PlayerDataManager.LoadData] tavokit.sav: " + line }, fixture.log.LinesAt(LogLevel.Warning));
        // Saves the loaded record over the damaged file, so the text checked next is what the game
        // itself would leave behind.
        new JsonSaver().Save(save);
        var written = File.ReadAllText(fixture.SavePath);
        Assert.DoesNotContain("NaN", written);
        Assert.DoesNotContain("Infinity", written);
    }

    /// <summary>
    /// The entry stands alone in its list, so the warning names index 0, and both maps must come
    /// out empty whichever list was used.
    /// </summary>
    [Theory]
    [InlineData("logList", "null")]
    [InlineData("logList", "{\"key\":null,\"logTimes\":2}")]
    [InlineData("itemList", "null")]
    [InlineData("itemList", "{\"id\":null,\"locked\":false}")]
    public void A_log_or_item_without_a_key_is_named_and_dropped(string list, string entry)
    {
        File.WriteAllText(fixture.SavePath, "{\"" + list + "\":[" + entry + "]}");
        var save = new SaveRecord();

        Assert.True(new JsonSaver().Load(save));

        Assert.Empty(save.logDictionary);
        Assert.Empty(save.itemDictionary);
        Assert.Equal(new[] { $"[PlayerDataManager.LoadData] tavokit.sav: {list}[0] has no key; dropped" }, fixture.log.LinesAt(LogLevel.Warning));
    }

    [Fact]
    public void A_save_past_the_size_a_real_one_reaches_is_set_aside_unread_and_the_game_goes_on_empty()
    {
        // A real save's text, padded with spaces past the bound: valid JSON, so only its size refuses it.
        var text = "{\"prefList\":[" + GOOD + "]}" + new string(' ', (int)JsonSaver.MAX_FILE_BYTES);
        // The spaces alone fill the limit, so the JSON in front puts the file over it. The text is
        // plain ASCII, which makes its length equal to the byte count quoted in the expected
        // error.
        File.WriteAllText(fixture.SavePath, text);
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = new GameObject("data").AddComponent<PlayerDataManager>();
        // The manager is run through a frame so that its own load takes place, because setting the
        // file aside is checked here along with the refusal.
        host.Frame();

        Assert.False(manager.isReady);
        Assert.Empty(manager.gameSave!.prefDictionary);
        // A normal load logs this line, so its absence shows the file was turned away before that
        // point.
        Assert.DoesNotContain(fixture.log.Lines, l => l.StartsWith("loadFilename path is ", StringComparison.Ordinal));
        Assert.Equal(
            new[] { $"[PlayerDataManager.LoadData] the save file is {text.Length} bytes, past the {JsonSaver.MAX_FILE_BYTES} a real save can reach; it is not read" },
            fixture.log.LinesAt(LogLevel.Error));
        // The suffix is the fixture's fixed time, 09:30:05 on 7 March 2024.
        Assert.Equal(new[] { "tavokit.sav.unreadable-20240307-093005" }, fixture.SetAsideFiles());
    }

    [Fact]
    public void A_save_just_inside_the_bound_still_loads()
    {
        var text = "{\"prefList\":[" + GOOD + "]}";
        // Padded so that JSON and spaces together come to exactly MAX_FILE_BYTES, which shows that
        // the limit itself is still accepted.
        File.WriteAllText(fixture.SavePath, text + new string(' ', (int)JsonSaver.MAX_FILE_BYTES - text.Length));
        var save = new SaveRecord();

        Assert.True(new JsonSaver().Load(save));
        Assert.Equal(new[] { "CAR_ASSEMBLED" }, save.prefDictionary.Keys);
    }
}
