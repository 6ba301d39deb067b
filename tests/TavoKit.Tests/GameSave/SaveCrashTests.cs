using System.Diagnostics;
using TavoKit.GameSave;
using SaveRecord = TavoKit.GameSave.GameSave;

namespace TavoKit.Tests.GameSave;

public class SaveCrashTests
{
    /// <summary>
    /// A process saving in a loop is killed at random moments; whatever it left behind must load. The
    /// random kill times only spread the cuts over the write; nothing here depends on how fast it runs.
    /// </summary>
    [Fact]
    public void KilledWhileSaving_NeverLeavesASaveThatFailsToLoad()
    {
        using var fixture = new SaveFolderFixture();
        var helper = Path.Combine(AppContext.BaseDirectory, "TavoKit.SaveCrashHelper.dll");
        var random = new Random(20261222);
        var loads = 0;
        for (var round = 0; round < 40; round++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(helper);
            info.ArgumentList.Add(fixture.folder);
            using var process = Process.Start(info)!;
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(1, 40));
            process.Kill(entireProcessTree: true);
            process.WaitForExit();

            var record = new SaveRecord();
            Assert.True(new EncryptedJsonSaver().Load(record), $"round {round}: the save left behind does not load");
            Assert.Equal(60f, record.GetUserPref("PREF_59", -1).value + 1f);
            loads++;
        }
        Assert.Equal(40, loads);
        Assert.Empty(fixture.SetAsideFiles());
    }
}
