using TavoKit.Analytics;
using TavoKit.App.Framework;
using TavoKit.App.Host;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Localization;
using TavoKit.Manager;
using TavoKit.Utils;

namespace TavoKit.App.Menu;

/// <summary>
/// Every manager of the start scene. Those that keep themselves alive stand on their own; the others sit
/// under one keep-alive root. When the menu is built again each of them is a duplicate and removes itself.
/// </summary>
internal static class MenuManagers
{
    /// <summary>The settings are read from the program folder once per run.</summary>
    private static TavoSettings? settings;

    public static TavoSettings shippedSettings => settings ??= TavoSettings.LoadShipped();

    public static void Create()
    {
        new GameObject("TavoManager").AddComponent<TavoManager>(m => m.settings = shippedSettings);
        new GameObject("PlayerDataManager").AddComponent<PlayerDataManager>();
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        new GameObject("SceneLibrary").AddComponent<SceneLibrary>(l => l.scenes = MenuLibrary.Create());
        new GameObject("StoreManager").AddComponent<StoreManager>();

        var root = new GameObject("Managers");
        root.AddComponent<KeepAliveRoot>();
        var mixer = AudioBuilder.CreateMixer();
        AudioBuilder.CreateManager(mixer).transform.SetParent(root.transform, false);
        AudioBuilder.CreatePlayer(mixer).transform.SetParent(root.transform, false);
        Under(root, "WWWManager").AddComponent<WWWManager>();
        // The object keeps this name: the host's advertising messages are sent to it.
        Under(root, "AdsManager").AddComponent<AdsManager>(a => a.adsConfig = HouseAdsConfig.Create());
        Under(root, "ServicesManager").AddComponent<ServicesManager>();
        Under(root, "AnalyticsManager").AddComponent<AnalyticsManager>();
        Under(root, "ModelProgress").AddComponent<ModelProgressRecorder>();

        DialogBuilder.Create(mixer);
        LoadingOverlayBuilder.Create(shippedSettings);
        FocusRingBuilder.Ensure();
    }

    private static GameObject Under(GameObject root, string name) => new(name, root.transform);
}
