using BenchmarkDotNet.Attributes;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Manager;
using TavoKit.Shooting.Effect;
using TavoKit.ShootingRange;

namespace TavoKit.Benchmarks;

/// <summary>
/// A steady frame of the range's round as the player sees it: the timer counting down, "+points"
/// rising, and shot marks that have shrunk away. Each should cost no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class RangeHudBenchmarks
{
    private EngineHost host = null!;
    private string folder = null!;
    private ShootingRangeManager range = null!;

    [GlobalSetup]
    public void SetUp()
    {
        folder = Path.Combine(Path.GetTempPath(), "tavokit-bench-range-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.OverridePersistentDataPath(folder);
        host = new EngineHost(new FixedStepClock(1f / 60f));
        Text timer = null!;
        GameManager flow = null!;
        host.Build(() =>
        {
            new GameObject("PlayerDataManager").AddComponent<PlayerDataManager>();
            flow = new GameObject("GameManager").AddComponent<GameManager>(g => g.gameName = "BENCH_RANGE");
            var canvas = GameObject.CreateUI("Hud");
            canvas.AddComponent<Canvas>();
            timer = GameObject.CreateUI("Timer", canvas.transform).AddComponent<Text>();
            range = new GameObject("Range").AddComponent<ShootingRangeManager>(r => r.timerText = timer);
            for (var i = 0; i < 20; i++) new GameObject("Mark").AddComponent<BulletHole>(b => b.scaleOutDelay = 0f);
        });
        host.Frames(3);
        flow.StartGame();
        host.Frames(120);
        var anchor = new GameObject("Board").transform;
        for (var i = 0; i < 5; i++)
            RisingText.Show(anchor, "+" + i, new RisingTextStyle
            {
                color = Color.white, size = 62, speed = 1f, verticalFactorScale = 1f, direction = 1f, animationSpeed = 1f,
                extraDelayTime = 100_000f, fadeSpeed = 400f,
            });
        host.Frames(60);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host.Dispose();
        Application.OverridePersistentDataPath(null);
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>One frame; the round is wound back before it runs out, so every frame is one of play.</summary>
    [Benchmark]
    public void SteadyRoundFrame()
    {
        if (range.timer < 2f) range.timer = 59f;
        host.Frame();
    }
}
