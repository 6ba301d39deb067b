using TavoKit.App.Framework;
using TavoKit.App.Menu;
using TavoKit.Audio;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Localization;
using TavoKit.Manager;
using TavoKit.Tips;

namespace TavoKit.App;

/// <summary>
/// A model or mini-game scene opened on its own (from the command line) has none of the start scene's
/// managers. <see cref="Ensure"/> makes the two a scene cannot do without: the player data manager, so
/// completions and scores are kept, and the string tables, so screens show words rather than keys.
/// <see cref="ForFirstScene"/>, which the program runs before the first scene whatever it is, adds what
/// the game's roads need: the application manager (so "quit" and "play again" lead somewhere), the sounds,
/// the services, the dialog (so a finished model offers the next one and the leave button asks first) and the keys' focus ring. When the start scene runs later, its own copies stand down as duplicates.
/// </summary>
public static class StandAloneManagers
{
    public static void Ensure()
    {
        if (!PlayerDataManager.IsInstanceExists) new GameObject("PlayerDataManager").AddComponent<PlayerDataManager>();
        if (!LocalizationManager.IsInstanceExists) LocalizationBuilder.Create(forceChinese: false);
    }

    /// <summary>
    /// The start-up managers for a first scene other than the start scene. Each stands on its own and is
    /// kept alive by itself, so the start scene's root, when it comes, is the first of its kind and keeps
    /// the managers this leaves out (advertising, downloads, analytics).
    /// </summary>
    public static void ForFirstScene()
    {
        Ensure();
        if (!TavoManager.IsInstanceExists) new GameObject("TavoManager").AddComponent<TavoManager>(m => m.settings = MenuManagers.shippedSettings);
        if (!AudioManager.IsInstanceExists || !AudioPlayer.IsInstanceExists)
        {
            var mixer = AudioBuilder.CreateMixer();
            if (!AudioManager.IsInstanceExists) Keep(AudioBuilder.CreateManager(mixer).gameObject);
            if (!AudioPlayer.IsInstanceExists) Keep(AudioBuilder.CreatePlayer(mixer).gameObject);
        }
        if (!ServicesManager.IsInstanceExists) Keep(new GameObject("ServicesManager").AddComponent<ServicesManager>().gameObject);
        if (!TipsManager.IsInstanceExists) DialogBuilder.Create(AudioManager.IsInstanceExists ? AudioManager.instance.audioMixer : null);
        FocusRingBuilder.Ensure();
    }

    private static void Keep(GameObject go) => EngineObject.DontDestroyOnLoad(go);
}
