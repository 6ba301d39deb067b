/*
 * Checks how the save record hands out its preferences, logs and items, and how it survives a trip
 * through JSON text. In memory the entries are looked up in maps by key, while the text carries
 * them as lists, so the tests compare both forms. The fixture fixes the clock at 7 March 2024 with
 * the invariant culture, which is where the expected "03/07/2024" comes from.
 */
using TavoKit.Engine;
using SaveRecord = TavoKit.GameSave.GameSave;

namespace TavoKit.Tests.GameSave;

public class GameSaveTests : IDisposable
{
    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AskingForAPreferenceAddsItAndTheTextIsCompactInMemberOrder()
    {
        var save = new SaveRecord();
        save.GetUserPref("A", 0);
        // Asking is enough to create the entry, and the whole number 0 is written as 0.0 because
        // the value is held as a float.
        Assert.Equal("{\"progress\":\"\",\"logList\":[],\"prefList\":[{\"key\":\"A\",\"value\":0.0}],\"itemList\":[]}", Json.ToJson(save));
    }

    [Fact]
    public void GetUserPrefKeepsTheFirstValue()
    {
        var save = new SaveRecord();
        var first = save.GetUserPref("A", 2);
        var second = save.GetUserPref("A", 5);
        // The number passed in is a default: it counts when the key is new, and the later 5 is
        // ignored.
        Assert.Same(first, second);
        Assert.Equal(2f, second.value);
    }

    [Fact]
    public void WriteThenReadKeepsEveryEntryInFirstAddedOrderAndEmptiesTheLists()
    {
        var save = new SaveRecord();
        save.SaveProgress("abc");
        // keys added out of alphabetical order, so a sorted map would show here
        save.GetUserPref("zeta", 1.5f);
        save.GetUserPref("alpha", 3);
        save.GetUserPref("mid", -2);
        var log = save.GetUserLog("played");
        log.Log();
        log.Log();
        save.GetUserLog("b-log");
        // One flag is changed on each item, so the checks below tell stored values from defaults:
        // the car was not unlocked and must still read as locked.
        save.GetSaveData("robot").locked = false;
        save.GetSaveData("car").active = true;

        var read = Json.FromJson<SaveRecord>(Json.ToJson(save));

        Assert.Equal("abc", read.GetProgress());
        Assert.Equal(new[] { "zeta", "alpha", "mid" }, read.prefDictionary.Keys);
        Assert.Equal(new[] { 1.5f, 3f, -2f }, read.prefDictionary.Values.Select(p => p.value));
        Assert.Equal(new[] { "played", "b-log" }, read.logDictionary.Keys);
        var readLog = read.logDictionary["played"];
        Assert.Equal((2, "03/07/2024", "03/07/2024"), (readLog.logTimes, readLog.logDate, readLog.today));
        Assert.Equal(new[] { "robot", "car" }, read.itemDictionary.Keys);
        Assert.False(read.itemDictionary["robot"].locked);
        Assert.True(read.itemDictionary["car"].active && read.itemDictionary["car"].locked);
        // After reading, the entries live in the maps and the lists that carried them are emptied.
        Assert.Empty(read.logList);
        Assert.Empty(read.prefList);
        Assert.Empty(read.itemList);
    }

    [Fact]
    public void ReadingReplacesTheMapsAndAMissingItemListLeavesNoItems()
    {
        var save = new SaveRecord();
        save.GetSaveData("old-item");
        save.GetUserPref("old-pref", 1);
        // The text has no itemList, yet the old item must go too; the unknown field "extra" is
        // passed over.
        Json.FromJsonOverwrite("{\"progress\":\"p\",\"logList\":[],\"prefList\":[{\"key\":\"B\",\"value\":1}],\"extra\":5}", save);
        Assert.Empty(save.itemDictionary);
        Assert.Equal(new[] { "B" }, save.prefDictionary.Keys);
        Assert.Equal(1f, save.prefDictionary["B"].value);
    }

    [Fact]
    public void AKeyListedTwiceFailsToRead()
    {
        const string text = "{\"prefList\":[{\"key\":\"A\",\"value\":1},{\"key\":\"A\",\"value\":2}]}";
        // Any exception type will do; what matters is that neither of the two values is silently
        // chosen.
        Assert.ThrowsAny<Exception>(() => Json.FromJson<SaveRecord>(text));
    }

    [Fact]
    public void NewLogTakesTodayAndLoggingTwiceCountsTwo()
    {
        var log = new SaveRecord().GetUserLog("k");
        // A new log knows today's date at once, but its logDate stays empty until the first Log
        // call.
        Assert.Equal(("", 0, "03/07/2024"), (log.logDate, log.logTimes, log.today));
        log.Log();
        log.Log();
        Assert.Equal((2, "03/07/2024"), (log.logTimes, log.logDate));
    }
}
