using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// A window-test scene for closing the program from outside: it changes a stored preference every frame and
/// notes its own destroy hook in the preferences too, so the file left behind tells how the program ended.
/// </summary>
public sealed class PreferenceScenes : ISceneProvider
{
    public const string NAME = "SamplePreferences";
    public const string TICK_KEY = "TEST_TICK";
    public const string CLOSED_KEY = "TEST_CLOSED";

    public IReadOnlyList<SceneEntry> scenes { get; } = new[] { new SceneEntry(NAME, Build) };

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        cameraObject.AddComponent<Engine.Camera>().backgroundColor = SampleScenes.background;
        new GameObject("Ticker").AddComponent<PreferenceTicker>();
    }

    /// <summary>Stores the frame number every frame and logs "tick N" every 30 frames.</summary>
    private sealed class PreferenceTicker : Behaviour
    {
        protected override void Update()
        {
            Preferences.SetInt(TICK_KEY, Time.frameCount);
            if (Time.frameCount % 30 == 0) Log.Info("tick " + Time.frameCount);
        }

        protected override void OnDestroy() => Preferences.SetInt(CLOSED_KEY, Time.frameCount);
    }
}
