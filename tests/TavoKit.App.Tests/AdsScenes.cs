using System.Numerics;
using TavoKit.Analytics;
using TavoKit.App.Host;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// Window-test scenes for the house ads: a sky with the robot on it (the "game"), the ads and analytics
/// managers with the desktop's ads configuration, and a probe that asks for ads at set frames.
/// </summary>
public sealed class AdsScenes : ISceneProvider
{
    public static readonly Color sky = new(0.53f, 0.81f, 0.98f, 1f);

    /// <summary>Frame in which each scene asks for its ad.</summary>
    public const int AskAt = 5;

    public IReadOnlyList<SceneEntry> scenes { get; } = new[]
    {
        new SceneEntry("AdsInterstitial", () => Build(p => p.interstitialAt = AskAt)),
        new SceneEntry("AdsRewarded", () => Build(p => p.rewardedAt = AskAt)),
        new SceneEntry("AdsBanner", () => Build(p => p.bannerAt = AskAt)),
        new SceneEntry("AdsBannerAndNative", () => Build(p =>
        {
            p.bannerAt = AskAt;
            p.nativeAt = AskAt;
        })),
        new SceneEntry("AdsOnKeys", () => Build(_ => { })),
    };

    private static void Build(Action<AdsProbe> configure)
    {
        // These scenes show what an ad looks like at once, not the three-minute wait before one may come.
        if (HostBridge.current is App.Host.DesktopHost host) host.ads.interstitialGap = 0f;
        var cameraObject = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Engine.Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.backgroundColor = sky;

        var robot = new GameObject("Robot");
        robot.transform.position = new Vector3(-2f, 0.5f, 0f);
        robot.AddComponent<SpriteRenderer>().sprite = Sprite.Create(Textures.Load("Sprites/models/robot/card.png"));

        new GameObject("AdsManager").AddComponent<AdsManager>(a => a.adsConfig = HouseAdsConfig.Create());
        new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        new GameObject("Probe").AddComponent<AdsProbe>(configure);
    }
}
