using System.Numerics;
using TavoKit.App.Models;
using TavoKit.Engine;

namespace TavoKit.App;

/// <summary>The build list: index 0 is the start scene. Add every shipped scene here.</summary>
public static class GameScenes
{
    public const string StartSceneName = "Start";

    /// <summary>A friendly sky blue behind the start scene.</summary>
    public static readonly Color sky = new(0.53f, 0.81f, 0.98f, 1f);

    /// <summary>Scene 0, then the model scenes.</summary>
    public static IReadOnlyList<SceneEntry> buildList { get; } =
        new[] { new SceneEntry(StartSceneName, BuildStart) }.Concat(ModelScenes.entries).ToArray();

    private static void BuildStart()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.backgroundColor = sky;

        const string titleArt = "Sprites/ui/star.png";
        var path = AssetPaths.Resolve(titleArt);
        if (path is null || !File.Exists(path)) return;
        var title = new GameObject("Title");
        title.AddComponent<SpriteRenderer>().sprite = Sprite.Create(Textures.Load(titleArt));
    }
}
