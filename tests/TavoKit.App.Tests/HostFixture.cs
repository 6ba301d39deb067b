using TavoKit.App.Host;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// A fresh headless engine with the desktop host installed (house ads on unless told otherwise), a
/// 1280x720 screen, a temporary data folder, a captured log and a recording process starter; undone on dispose.
/// <see cref="Passed"/> stands for a grown-up who always answers the check right.
/// </summary>
public sealed class HostFixture : IDisposable
{
    /// <param name="adsOn">Whether the house ads are on.</param>
    /// <param name="grownUpsCheck">The grown-ups' check the host asks; by default the game's own screen.</param>
    public HostFixture(bool adsOn = true, Action<Action>? grownUpsCheck = null)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "tavokit-host-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dataDir);
        Application.OverridePersistentDataPath(dataDir);
        Log.SetSinks(log);
        engine = new EngineHost(new FixedStepClock(1 / 60f));
        Screen.SetSize(1280, 720);
        host = new DesktopHost(new HouseAds(adsOn), starter, new AnalyticsLog(() => now), grownUpsCheck).Install();
    }

    public EngineHost engine { get; }

    public static void Passed(Action action) => action();

    public DesktopHost host { get; }

    public HouseAds ads => host.ads;

    public RecordingStarter starter { get; } = new();

    public CaptureLogSink log { get; } = new();

    public string dataDir { get; }

    /// <summary>The analytics log's clock.</summary>
    public DateTimeOffset now { get; set; } = new(2026, 3, 14, 9, 26, 53, 589, TimeSpan.Zero);

    public string analyticsPath => Path.Combine(dataDir, AnalyticsLog.FILE_NAME);

    /// <summary>A pointer press and release at a window point (top-left origin, as screenshots read), then one frame.</summary>
    public void Tap(float windowX, float windowY)
    {
        engine.Send(InputEvent.Down(windowX, 720f - windowY));
        engine.Send(InputEvent.Up(windowX, 720f - windowY));
        engine.Frame();
    }

    public void Dispose()
    {
        host.Dispose();
        engine.Dispose();
        EngineGlobals.Reset();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}
