using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.App.MiniGames;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Localization;
using TavoKit.Manager;
using TavoKit.UI;

namespace TavoKit.App.Tests;

/// <summary>
/// "MiniGameScreens": the shared mini-game screens around a dummy game on a bright sky, driven by frame
/// number so a window test can photograph each screen: intro (frame <see cref="IntroFrame"/>), play HUD with a
/// score of 30 (<see cref="PlayFrame"/>), pause (<see cref="PauseFrame"/>) and the won result with a new best
/// (<see cref="ResultFrame"/>). Each step is logged as "mini game: STEP at frame N".
/// </summary>
public sealed class MiniGameScreensScene : ISceneProvider
{
    public const string Scene = "MiniGameScreens";
    public const int IntroFrame = 40;
    public const int PlayFrame = 140;
    public const int PauseFrame = 175;
    public const int ResultFrame = 250;
    public const int LastFrame = 260;

    public IReadOnlyList<SceneEntry> scenes { get; } = new[] { new SceneEntry(Scene, Build) };

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Engine.Camera>().backgroundColor = FrameworkScenes.sky;
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        new GameObject("PlayerDataManager").AddComponent<PlayerDataManager>();
        new GameObject("LoadingScreen").AddComponent<LoadingScreen>();
        var mixer = AudioBuilder.CreateMixer();
        AudioBuilder.CreateManager(mixer);
        AudioBuilder.CreatePlayer(mixer);
        MiniGameScreens.Build("SCREENS_DEMO", "SHOOTING_RANGE");
        new GameObject("DummyGame").AddComponent<DummyGame>();
        new GameObject("Driver").AddComponent<Driver>();
    }

    /// <summary>Joins the flow as a game does: subscribed to the start while it lives.</summary>
    private sealed class DummyGame : Behaviour
    {
        protected override void OnEnable() => GameManager.GameStart += OnStart;

        protected override void OnDisable() => GameManager.GameStart -= OnStart;

        private static void OnStart() => Log.Info("mini game: started at frame " + Time.frameCount);
    }

    /// <summary>Plays the part of the loading overlay and of the player.</summary>
    private sealed class Driver : Behaviour
    {
        private bool loaded;

        protected override void Update()
        {
            var frame = Time.frameCount;
            var game = GameManager.instance;
            if (!loaded && frame >= 5 && LocalizationManager.instance.isReady)
            {
                loaded = true;
                LoadingScreen.instance.OnFadeLoadingCanvasComplete();
                Step("intro");
            }
            switch (frame)
            {
                case 60: game.StartGame(); Step("start pressed"); break;
                case 100 or 106 or 112: game.Score(10f); break;
                case PauseFrame - 25: game.PauseGame(); Step("paused"); break;
                case PauseFrame + 10: game.ResumeGame(); Step("resumed"); break;
                case 200: game.GameOver(true); Step("over, best " + game.bestScore); break;
            }
        }

        private static void Step(string what) => Log.Info("mini game: " + what + " at frame " + Time.frameCount);
    }
}
