using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>
/// Scene 0, the start and menu scene: every manager of the game, then the menu's camera, its four screens,
/// the controller that runs them, the back-key prompt and the start of the menu music.
/// </summary>
public static class MenuScene
{
    public const string NAME = "Menu";
    public static readonly Color sky = FrameworkUi.skyLight;

    public static void Build()
    {
        SceneLoadTimer.Install();
        MenuManagers.Create();

        var cameraObject = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Engine.Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.backgroundColor = sky;

        MainUIController? controller = null;
        MainUIController Controller() => controller!;
        var main = MainScreenBuilder.Create(Controller);
        var setting = SettingsScreenBuilder.Create(Controller);
        var list = ModelListBuilder.Create(Controller);
        var games = GameListBuilder.Create(Controller);
        // Every screen is authored off: the controller switches the main menu on once services, advertising
        // and the string table are ready, so no screen shows keys in place of texts.
        foreach (var screen in new FadingCanvas[] { main, setting, list, games }) screen.gameObject.SetActive(false);
        controller = new GameObject("MainUIController").AddComponent<MainUIController>(c =>
        {
            c.mainCanvas = main;
            c.settingCanvas = setting;
            c.listCanvas = list;
            c.gameCanvas = games;
            c.showAssembleList = true;
        });

        AndroidQuitBuilder.Create(() => MenuBackKey.GoBack(controller));
        var music = new GameObject("MenuMusic");
        music.AddComponent<SlashController>();
        music.AddComponent<MenuMusic>();
    }
}
