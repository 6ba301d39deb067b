/*
 * Runs PlayerDataManager mostly against real files in the fixture's folder and checks what it
 * loads, writes, sets aside and logs. Loading happens in the first engine frame, so a test puts
 * its file in place, creates the manager and runs a frame before relying on the data. Destroying a
 * manager that has started saves again, which is why some tests swap in another saver before the
 * host is disposed. The fixture also captures the log and outlives the hosts created inside a
 * test.
 */
using System.Text;
using TavoKit.Engine;
using TavoKit.GameSave;
using SaveRecord = TavoKit.GameSave.GameSave;

namespace TavoKit.Tests.GameSave;

public class PlayerDataManagerTests : IDisposable
{
    /// <summary>
    /// Saves under different device bytes, so the ordinary saver on this device cannot read the
    /// resulting file.
    /// </summary>
    private sealed class ForeignSaver : EncryptedJsonSaver
    {
        protected override byte[] GetUniqueDeviceBytes() => Encoding.ASCII.GetBytes("someone-elses-tablet");
    }

    private sealed class CountingSaver : IDataSaver
    {
        public int saves;
        public void Save(SaveRecord save) => saves++;
        public bool Load(SaveRecord save) => false;
        public void Delete() { }
    }

    /// <summary>
    /// Fails on each save but not on loading, to show how the manager copes when storage is
    /// unavailable.
    /// </summary>
    private sealed class FailingSaver : IDataSaver
    {
        public void Save(SaveRecord save) => throw new IOException("disk full");
        public bool Load(SaveRecord save) => false;
        public void Delete() { }
    }

    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static PlayerDataManager StartManager(EngineHost host)
    {
        var manager = new GameObject("data").AddComponent<PlayerDataManager>();
        // The load takes place in this frame; before it, saving writes nothing.
        host.Frame();
        return manager;
    }

    [Fact]
    public void FirstLaunchLoadsNothing_ThenASavedRecordComesBack()
    {
        // Each host stands for one launch of the game. Both use the same folder, so the file is
        // what links them.
        using (var host = new EngineHost(new FixedStepClock(0.1f)))
        {
            var manager = new GameObject("data").AddComponent<PlayerDataManager>();
            Assert.Equal("", manager.GetProgress()); // before the first frame
            host.Frame();
            Assert.Contains("Data loaded... False", fixture.log.Lines);
            Assert.False(manager.isReady);
            // Starting without a save must not create one.
            Assert.False(File.Exists(fixture.SavePath));

            // The value is changed on the entry itself, with no save of its own; the SaveProgress
            // call below writes the whole record, including this change.
            manager.GetUserPref("ROBOT", 0).value = 1;
            manager.SaveProgress("abc");
            Assert.True(File.Exists(fixture.SavePath));
        }

        // Drops the first launch's lines, so the ones found below come from the second.
        fixture.log.Clear();
        using (var host = new EngineHost(new FixedStepClock(0.1f)))
        {
            var manager = StartManager(host);
            Assert.Contains("Data loaded... True", fixture.log.Lines);
            Assert.True(manager.isReady);
            Assert.Equal("abc", manager.GetProgress());
            Assert.Equal(1f, manager.GetUserPref("ROBOT", 0).value);
        }
    }

    [Fact]
    public void DestroyingTheManagerSaves()
    {
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = StartManager(host);
        manager.GetUserPref("SCORE", 42);
        EngineObject.Destroy(manager.gameObject);
        host.Frame();

        // A fresh record and saver read the file itself, so the value cannot come from the
        // manager's memory.
        var read = new SaveRecord();
        Assert.True(new EncryptedJsonSaver().Load(read));
        Assert.Equal(42f, read.GetUserPref("SCORE", 0).value);
    }

    [Fact]
    public void DuplicateManagerDoesNotSaveOverTheRecord()
    {
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = StartManager(host);
        var counting = new CountingSaver();
        manager.dataSaver = counting;
        // A second manager gives way to the first. Its removal must not trigger the save that
        // normally comes with destruction, since its record would replace the real one.
        new GameObject("dup").AddComponent<PlayerDataManager>();
        host.Frame();
        Assert.Equal(0, counting.saves);
        Assert.Same(manager, PlayerDataManager.instance);
    }

    /// <summary>Writes a file of the given kind of damage, made from a real save of another device.</summary>
    private byte[] WriteUnreadableFile(string kind)
    {
        var save = new SaveRecord();
        save.GetUserPref("A", 1);
        new ForeignSaver().Save(save);
        var foreign = File.ReadAllBytes(fixture.SavePath);
        // The other device's file is whole but unreadable here. The cuts leave 16 bytes, the
        // vector alone, or 20, the vector and four bytes more.
        var content = kind switch
        {
            "another device" => foreign,
            "cut short" => foreign[..20],
            "vector only" => foreign[..16],
            "empty" => Array.Empty<byte>(),
            _ => Encoding.ASCII.GetBytes("this is not a save file at all, just some text."),
        };
        File.WriteAllBytes(fixture.SavePath, content);
        return content;
    }

    [Theory]
    [InlineData("another device")]
    [InlineData("cut short")]
    [InlineData("vector only")]
    [InlineData("empty")]
    [InlineData("garbage")]
    public void UnreadableFileIsSetAsideAndTheGameGoesOnEmpty(string kind)
    {
        // The damaged file must be there before the manager starts, because the load happens in
        // its first frame.
        var content = WriteUnreadableFile(kind);
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = StartManager(host);

        Assert.False(manager.isReady, kind);
        // An unreadable file is neither a loaded save nor a first launch, so neither the True nor
        // the False line may appear.
        Assert.DoesNotContain(fixture.log.Lines, l => l.StartsWith("Data loaded... "));
        Assert.NotEmpty(fixture.log.LinesAt(LogLevel.Error));
        Assert.Single(fixture.log.LinesAt(LogLevel.Warning));
        Assert.Empty(manager.gameSave!.prefDictionary);
        Assert.Equal(new[] { "tavokit.sav.unreadable-20240307-093005" }, fixture.SetAsideFiles());
        // The file is moved with its bytes unchanged, so its content can still be examined or
        // recovered later.
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(fixture.folder, "tavokit.sav.unreadable-20240307-093005")));
        Assert.False(File.Exists(fixture.SavePath));
    }

    [Fact]
    public void OnlyTheNewestThreeSetAsideFilesAreKept()
    {
        for (var minute = 0; minute < 5; minute++)
        {
            var at = new DateTime(2024, 3, 7, 9, minute, 0);
            // Each round has its own minute and so its own file name. The variable is declared
            // inside the loop, so each lambda keeps the time of its round.
            SaveClock.now = () => at;
            File.WriteAllText(fixture.SavePath, "broken");
            using var host = new EngineHost(new FixedStepClock(0.1f));
            var manager = StartManager(host);
            manager.dataSaver = new CountingSaver(); // keep the destroy-time save from writing a good file
        }
        // Minutes 0 to 4 make five files; the two oldest, 090000 and 090100, are gone.
        Assert.Equal(
            new[] { "tavokit.sav.unreadable-20240307-090200", "tavokit.sav.unreadable-20240307-090300", "tavokit.sav.unreadable-20240307-090400" },
            fixture.SetAsideFiles());
    }

    [Fact]
    public void SaveBeforeTheFirstFrameWritesNothing()
    {
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = new GameObject("data").AddComponent<PlayerDataManager>();
        // Nothing has been loaded yet, so writing now could replace an existing save with an empty
        // record.
        manager.SaveData();
        manager.SaveProgress("abc");
        Assert.False(File.Exists(fixture.SavePath));
        Assert.Equal("", manager.GetProgress());
    }

    [Fact]
    public void AFolderInTheSaveFilesPlaceIsSetAsideAndProgressIsKeptAgain()
    {
        // A directory with the save file's name would block every write until it is moved away.
        Directory.CreateDirectory(fixture.SavePath);
        using (var host = new EngineHost(new FixedStepClock(0.1f)))
        {
            var manager = StartManager(host);
            Assert.False(manager.isReady);
            manager.SaveProgress("abc");
        }
        Assert.Single(Directory.GetDirectories(fixture.folder, "tavokit.sav.unreadable-*"));
        var record = new SaveRecord();
        // Reading the progress back shows that an ordinary file has taken the folder's place.
        Assert.True(new EncryptedJsonSaver().Load(record));
        Assert.Equal("abc", record.GetProgress());
    }

    [Fact]
    public async Task ANamedPipeInTheSaveFilesPlaceIsNeverOpened()
    {
        System.Diagnostics.Process.Start("mkfifo", fixture.SavePath)!.WaitForExit();
        // Opening a pipe for reading blocks until something writes to it. The start therefore runs
        // on another thread, so that a hang fails the test instead of stalling it.
        var started = Task.Run(() =>
        {
            using var host = new EngineHost(new FixedStepClock(0.1f));
            StartManager(host);
        });

        // WhenAny returns whichever task ends first, so getting the delay back means that the
        // start was still waiting after ten seconds.
        Assert.True(await Task.WhenAny(started, Task.Delay(TimeSpan.FromSeconds(10))) == started, "the game waited on the pipe");
        Assert.Single(fixture.SetAsideFiles());
        Assert.Contains(fixture.log.Lines, l => l.Contains("taken by something that is not a file"));
    }

    [Fact]
    public void ASaveThatKeepsFailingIsExplainedOnceAndTheGameGoesOn()
    {
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = StartManager(host);
        manager.dataSaver = new FailingSaver();
        // Five failing saves must give only the two lines expected below: the cause and its
        // consequence, reported once and not per attempt.
        for (var i = 0; i < 5; i++) manager.SaveProgress("step " + i);

        var errors = fixture.log.LinesAt(LogLevel.Error);
        Assert.Equal(new[]
        {
            "[PlayerDataManager.SaveData] disk full",
            "[PlayerDataManager.SaveData] progress cannot be kept in " + fixture.folder + "; the game goes on without saving it",
        }, errors);
        // The record in memory keeps changing although none of it reaches the disk.
        Assert.Equal("step 4", manager.GetProgress());
        // Disposing the host destroys the manager, which saves again; this saver lets that last
        // save pass without an exception.
        manager.dataSaver = new CountingSaver();
    }
}
