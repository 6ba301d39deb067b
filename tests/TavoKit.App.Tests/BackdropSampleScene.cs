using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// "SampleBackdrop", 1280x720, canvas at scale 1: a camera clearing to red under an opaque picture (a
/// white band over its top quarter, below it the left half blue and the right half green). Every ten frames the picture changes, so one run shows each case of a
/// full-window backdrop: (1) a UI image over the whole window; (2) the same at half opacity, which must
/// still show the red clear through it; (3) the image 100 px short of the right edge, where the clear must
/// show; (4) a world sprite filling the camera's view instead; (5) that sprite moved 128 px right, leaving
/// the clear on the left.
/// </summary>
public sealed class BackdropSampleScene : ISceneProvider
{
    public const string SceneName = "SampleBackdrop";
    public const int PHASE_FRAMES = 10;

    public IReadOnlyList<SceneEntry> scenes { get; } = new[] { new SceneEntry(SceneName, Build) };

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(6.4f, 3.6f, -10f);
        var camera = cameraObject.AddComponent<Engine.Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 3.6f; // 100 pixels per unit at 720 pixels high
        camera.backgroundColor = new Color(1f, 0f, 0f, 1f);

        var texture = Textures.FromPixels("halves", 64, 36, Halves(64, 36));
        var sprite = Sprite.Create(texture, 5f); // 64 px at 5 ppu = 12.8 units = the 1280 px view

        var world = new GameObject("WorldBackdrop");
        world.transform.position = new Vector3(6.4f, 3.6f, 0f);
        world.AddComponent<SpriteRenderer>().sprite = sprite;
        world.SetActive(false);

        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var go = GameObject.CreateUI("Backdrop", canvas.transform);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(1280f, 720f);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;

        new GameObject("Phases").AddComponent<BackdropPhases>(p =>
        {
            p.image = image;
            p.world = world;
        });
    }

    private static byte[] Halves(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                var left = x < width / 2;
                var band = y < height / 4;
                pixels[i] = band ? (byte)255 : (byte)0;
                pixels[i + 1] = band || !left ? (byte)255 : (byte)0;
                pixels[i + 2] = band || left ? (byte)255 : (byte)0;
                pixels[i + 3] = 255;
            }
        return pixels;
    }

    private sealed class BackdropPhases : Behaviour
    {
        private int frame;

        public Image image = null!;
        public GameObject world = null!;

        protected override void Update()
        {
            frame++;
            var rt = image.rectTransform;
            switch (frame)
            {
                case PHASE_FRAMES + 1:
                    image.color = new Color(1f, 1f, 1f, 0.5f);
                    break;
                case 2 * PHASE_FRAMES + 1:
                    image.color = Color.white;
                    rt.sizeDelta = new Vector2(1180f, 720f);
                    break;
                case 3 * PHASE_FRAMES + 1:
                    image.gameObject.SetActive(false);
                    world.SetActive(true);
                    break;
                case 4 * PHASE_FRAMES + 1:
                    world.transform.position += new Vector3(1.28f, 0f, 0f);
                    break;
            }
        }
    }
}
