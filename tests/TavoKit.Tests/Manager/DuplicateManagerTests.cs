using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Localization;
using TavoKit.Manager;
using TavoKit.Utils;

namespace TavoKit.Tests.Manager;

/// <summary>
/// Every return to the menu builds the start scene's managers again; each copy finds the first instance
/// and removes itself. Those copies must do none of the first instance's start-up work.
/// </summary>
public class DuplicateManagerTests : IDisposable
{
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Duplicate_managers_from_a_return_to_the_menu_start_nothing()
    {
        world.AddAds();
        world.Add<ServicesManager>("ServicesManager");
        world.AddPlayerData();
        world.AddStrings(("HELLO", "Hello"));
        var settings = new TavoSettings { enableDiffuse = true, diffuseBaseUrl = "http://127.0.0.1:9/" };
        var first = world.AddTavoManager(settings);
        // The download queue comes after the first manager, so only a copy's start could ask it for anything.
        var downloads = world.Add<WWWManager>("WWWManager");
        var initAds = world.Calls("initAds");
        var initServices = world.Calls("initGameServices");

        // As the start scene builds them when the menu comes back.
        new GameObject("TavoManager").AddComponent<TavoManager>(m => m.settings = settings);
        new GameObject("PlayerDataManager").AddComponent<PlayerDataManager>();
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        new GameObject("AdsManager").AddComponent<AdsManager>(a => a.adsConfig = AdsManager.instance.adsConfig);
        new GameObject("ServicesManager").AddComponent<ServicesManager>();
        world.engine.Frames(3);

        Assert.Equal(initAds, world.Calls("initAds"));
        Assert.Equal(initServices, world.Calls("initGameServices"));
        Assert.Single(world.log.Lines, l => l.StartsWith("Data loaded... "));
        Assert.Single(world.log.Lines, l => l.StartsWith("Localized data loaded"));
        Assert.Equal(0, downloads.queuedCount);
        Assert.Same(first, TavoManager.instance);
        Assert.Single(EngineObject.FindObjectsOfType<TavoManager>(true));
        Assert.Single(EngineObject.FindObjectsOfType<LocalizationManager>(true));
    }
}
