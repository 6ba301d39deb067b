using System.Text;
using TavoKit.Engine;
using TavoKit.GameSave;
using SaveRecord = TavoKit.GameSave.GameSave;

namespace TavoKit.Tests.GameSave;

/// <summary>
/// A save written by version 1.0.0 must still load in every later build: a child's progress lives in it.
/// Every other save test writes and reads with the same build, so only these files, kept as 1.0.0 wrote
/// them, notice a change to the key's derivation, the salt, the file's layout or a field's name.
/// </summary>
public class SaveFormatTests : IDisposable
{
    /// <summary>
    /// The device identifier 1.0.0 computed for the machine id "tavokit-fixture-machine-0001" (the engine's
    /// device identity tests pin that computation); the fixture was encrypted under it.
    /// </summary>
    internal const string FIXTURE_DEVICE_ID = "473553808dbbe4942e6be8136afeb23d2e94dc324154722ff3f93ada6dc7ee80";

    /// <summary>The saver of the game, keyed with the fixture's device identifier as the game keys it.</summary>
    private sealed class FixtureDeviceSaver : EncryptedJsonSaver
    {
        protected override byte[] GetUniqueDeviceBytes() => Encoding.ASCII.GetBytes(FIXTURE_DEVICE_ID);
    }

    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "GameSave", "Fixtures", name);

    public static TheoryData<string> SavesOf100() => new() { "tavokit-1.0.0.sav", "tavokit-1.0.0.json" };

    [Theory]
    [MemberData(nameof(SavesOf100))]
    public void A_save_written_by_1_0_0_loads_to_the_values_it_was_written_with(string file)
    {
        File.Copy(FixturePath(file), fixture.SavePath);
        IDataSaver saver = file.EndsWith(".sav", StringComparison.Ordinal) ? new FixtureDeviceSaver() : new JsonSaver();
        var save = new SaveRecord();

        Assert.True(saver.Load(save));

        Assert.Equal("ab", save.GetProgress());
        Assert.Equal(
            new[] { ("CAR_ASSEMBLED", 1f), ("ROCKET_ASSEMBLED", 1f), ("SpaceShooter_SCORE", 1250f), ("SHOOTING_RANGE_SENSITIVE", 0.35f) },
            save.prefDictionary.Values.Select(p => (p.key, p.value)));
        var log = Assert.Single(save.logDictionary.Values);
        Assert.Equal(("open", "03/07/2024", 3, "03/07/2024"), (log.key, log.logDate, log.logTimes, log.today));
        Assert.Equal(
            new[] { ("robot", true, false, false), ("car", false, true, true) },
            save.itemDictionary.Values.Select(i => (i.id, i.active, i.locked, i.noticeable)));
        Assert.Equal(new[] { "loadFilename path is " + fixture.SavePath + ", exists" }, fixture.log.Lines);
    }

    [Fact]
    public void The_1_0_0_save_holds_the_plain_1_0_0_text_which_this_build_writes_the_same()
    {
        // The encrypted fixture holds exactly the plain one: a failure of the first case with the second
        // passing is the encryption's doing, not the text's. Writing the record back must give the text
        // 1.0.0 wrote, so a file this build writes still opens in the version a family may go back to.
        File.Copy(FixturePath("tavokit-1.0.0.sav"), fixture.SavePath);
        string text;
        using (var reader = new FixtureDeviceSaver().GetReadStream()) text = reader.ReadToEnd();
        var save = new SaveRecord();
        Json.FromJsonOverwrite(text, save);

        var plain = File.ReadAllText(FixturePath("tavokit-1.0.0.json"));
        Assert.Equal(plain, text);
        Assert.Equal(plain, Json.ToJson(save));
    }
}
