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
        protected override byte[] GetUniqueDeviceBytes() => Encoding.ASCII.GetBytes(device);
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
        var saver = new DeviceSaver("device-1");
        saver.Save(SmallRecord());
        var before = File.ReadAllBytes(fixture.SavePath);
        // a folder where the temporary file should go makes the write fail
        Directory.CreateDirectory(fixture.SavePath + ".tmp");
        Assert.ThrowsAny<Exception>(() => saver.Save(new SaveRecord()));
        Assert.Equal(before, File.ReadAllBytes(fixture.SavePath));
    }
}
