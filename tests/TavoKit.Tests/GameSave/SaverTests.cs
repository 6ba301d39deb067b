/*
 * Runs the plain and the encrypted saver against real files in a temporary folder and checks the
 * bytes on disk, the record read back and what is left after a failure. xUnit builds a new
 * instance of the class for each test, so the fixture gives each one an empty folder, and Dispose
 * puts the shared engine settings back. The two private savers override one step each: the key
 * material, or the opening of the output.
 */
using System.Text;
using TavoKit.Engine;
using TavoKit.GameSave;
using SaveRecord = TavoKit.GameSave.GameSave;

namespace TavoKit.Tests.GameSave;

public class SaverTests : IDisposable
{
    /// <summary>A saver keyed as if it ran on another machine.</summary>
    private sealed class DeviceSaver(string device) : EncryptedJsonSaver
    {
        /// <summary>
        /// The name's ASCII bytes take the place of the machine's identity, so two savers made with
        /// the same string can read each other's files and a different string makes the load fail.
        /// </summary>
        protected override byte[] GetUniqueDeviceBytes() => Encoding.ASCII.GetBytes(device);
    }

    /// <summary>A saver whose writing breaks off half-way, as a full disk would.</summary>
    private sealed class BreakingSaver : EncryptedJsonSaver
    {
        public override TextWriter GetWriteStream()
        {
            var writer = base.GetWriteStream();
            // Part of the text is written and the writer closed before the exception, so the
            // caller is left with unfinished output to clean up and no open handle on it.
            writer.Write("{\"progress\":");
            writer.Flush();
            writer.Dispose();
            throw new IOException("no space left on device");
        }
    }

    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static SaveRecord SmallRecord()
    {
        var save = new SaveRecord();
        save.GetUserPref("A", 0);
        return save;
    }

    [Fact]
    public void PlainSaverWritesTheTextAsUtf8WithoutAMark()
    {
        var save = SmallRecord();
        save.SaveProgress("机器人");
        new JsonSaver().Save(save);
        var bytes = File.ReadAllBytes(fixture.SavePath);
        // Encoding.UTF8.GetBytes adds no byte order mark, so three extra bytes at the start of the
        // file would fail this comparison.
        Assert.Equal(Encoding.UTF8.GetBytes(Json.ToJson(save)), bytes);
        Assert.False(File.Exists(fixture.SavePath + ".tmp"));
    }

    [Fact]
    public void EncryptedFileIsVectorThenWholeBlocksAndNewBytesEverySave()
    {
        var saver = new DeviceSaver("device-1");
        var save = new SaveRecord();
        saver.Save(save);
        var first = File.ReadAllBytes(fixture.SavePath);
        saver.Save(save);
        var second = File.ReadAllBytes(fixture.SavePath);

        // The smallest file is 32 bytes: a 16-byte vector and one 16-byte block. Saving the same
        // record twice keeps the length, but a fresh vector in the first 16 bytes must make the
        // contents differ.
        Assert.True(first.Length >= 32);
        Assert.Equal(0, (first.Length - 16) % 16);
        Assert.Equal(first.Length, second.Length);
        Assert.NotEqual(first, second);
        Assert.NotEqual(first[..16], second[..16]);
        Assert.False(File.Exists(fixture.SavePath + ".tmp"));
    }

    [Fact]
    public void SameDeviceReadsBackTheRecord()
    {
        var save = SmallRecord();
        save.GetSaveData("robot").locked = false;
        save.SaveProgress("xyz");
        new DeviceSaver("device-1").Save(save);

        var read = new SaveRecord();
        Assert.True(new DeviceSaver("device-1").Load(read));
        Assert.Equal(Json.ToJson(save), Json.ToJson(read));
        // The expected line joins folder and name with a plain slash, whatever separator
        // Path.Combine uses on the platform.
        Assert.Contains("loadFilename path is " + fixture.folder + "/tavokit.sav, exists", fixture.log.Lines);
    }

    [Fact]
    public void AnotherDeviceCannotRead()
    {
        new DeviceSaver("device-1").Save(SmallRecord());
        Assert.ThrowsAny<Exception>(() => new DeviceSaver("device-2").Load(new SaveRecord()));
    }

    [Fact]
    public void NoFileAnswersFalseQuietly_DeleteToleratesAMissingFile()
    {
        var saver = new EncryptedJsonSaver();
        Assert.False(saver.Load(new SaveRecord()));
        Assert.Empty(fixture.log.Lines);
        saver.Delete();
        saver.Save(new SaveRecord());
        saver.Delete();
        Assert.False(File.Exists(fixture.SavePath));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileWhole()
    {
        new EncryptedJsonSaver().Save(SmallRecord());
        var before = File.ReadAllBytes(fixture.SavePath);
        Assert.ThrowsAny<Exception>(() => new BreakingSaver().Save(new SaveRecord()));
        Assert.Equal(before, File.ReadAllBytes(fixture.SavePath));
        Assert.False(File.Exists(fixture.SavePath + ".tmp"));
    }

    [Fact]
    public void AFolderInTheTemporaryFilesPlaceIsSetAsideAndTheSaveIsKept()
    {
        // A folder with the temporary file's name blocks creating that file; the text file inside
        // makes it possible to check that the content survives the move.
        Directory.CreateDirectory(fixture.SavePath + ".tmp");
        File.WriteAllText(Path.Combine(fixture.SavePath + ".tmp", "inside.txt"), "kept");
        var save = SmallRecord();
        save.SaveProgress("abc");
        new EncryptedJsonSaver().Save(save);

        var loaded = new SaveRecord();
        Assert.True(new EncryptedJsonSaver().Load(loaded));
        Assert.Equal("abc", loaded.GetProgress());
        var aside = Assert.Single(Directory.GetDirectories(fixture.folder, "tavokit.sav.tmp.unreadable-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
    }

    [Fact]
    public void ASaveFromAnotherComputerSaysItsKeyDoesNotFit()
    {
        new DeviceSaver("device-1").Save(SmallRecord());
        var e = Assert.ThrowsAny<Exception>(() => new DeviceSaver("device-2").Load(new SaveRecord()));
        Assert.Contains("written on another computer (its key does not fit)", e.Message);
    }
}
