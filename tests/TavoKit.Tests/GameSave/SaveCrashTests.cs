using System.Diagnostics;
using TavoKit.Engine;
using TavoKit.GameSave;
using SaveRecord = TavoKit.GameSave.GameSave;

namespace TavoKit.Tests.GameSave;

public class SaveCrashTests
{
    private const int LANES = 8;
    private const int KILLS_PER_LANE = 40;

    /// <summary>
    /// Processes saving in a loop are killed at random moments, several at once in folders of their own;
    /// whatever each left behind must load. The random kill times only spread the cuts over the write;
    /// nothing here depends on how fast it runs.
    /// </summary>
    [Fact]
    public void KilledWhileSaving_NeverLeavesASaveThatFailsToLoad()
    {
        using var fixture = new SaveFolderFixture();
        var helper = Path.Combine(AppContext.BaseDirectory, "TavoKit.SaveCrashHelper.dll");
        var leftBehind = new List<(int lane, int round, byte[] save, byte[]? deviceId)>[LANES];
        Parallel.For(0, LANES, new ParallelOptions { MaxDegreeOfParallelism = LANES }, lane =>
        {
            var folder = Path.Combine(fixture.folder, "lane" + lane);
            var random = new Random(20261222 + lane);
            var found = leftBehind[lane] = new();
            for (var round = 0; round < KILLS_PER_LANE; round++)
            {
                var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                info.ArgumentList.Add(helper);
                info.ArgumentList.Add(folder);
                using var process = Process.Start(info)!;
                Assert.Equal("ready", process.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(1, 40));
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                var deviceFile = Path.Combine(folder, DeviceIdentity.FALLBACK_FILE_NAME);
                found.Add((lane, round, File.ReadAllBytes(Path.Combine(folder, "tavokit.sav")), File.Exists(deviceFile) ? File.ReadAllBytes(deviceFile) : null));
            }
        });

        // Each file left behind is read back through the game's own saver, one at a time.
        var loads = 0;
        foreach (var (lane, round, save, deviceId) in leftBehind.SelectMany(l => l))
        {
            File.WriteAllBytes(fixture.SavePath, save);
            if (deviceId != null) File.WriteAllBytes(Path.Combine(fixture.folder, DeviceIdentity.FALLBACK_FILE_NAME), deviceId);
            Application.OverridePersistentDataPath(fixture.folder);
            var record = new SaveRecord();
            Assert.True(new EncryptedJsonSaver().Load(record), $"lane {lane}, kill {round}: the save left behind does not load");
            Assert.Equal(60f, record.GetUserPref("PREF_59", -1).value + 1f);
            loads++;
        }
        Assert.Equal(LANES * KILLS_PER_LANE, loads);
        Assert.Empty(fixture.SetAsideFiles());
    }
}
