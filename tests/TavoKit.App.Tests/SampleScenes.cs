/*
 * Lists four named scenes that all run the same Build method and differ only in the dissolve
 * amount and camera speed passed to it. Build makes the camera first, then two textures drawn in
 * memory, then three sprites that share them, and last an object carrying the touch probe.
 * Positions, colours and sizes come from the public fields, so a test that reads those fields
 * stays in step with the layout.
 */
using System.Numerics;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The window tests' scenes, loaded into the program with --scene-assembly (never part of the shipped
/// build list). One layout, several variants: a tinted square, a dissolving square at a given amount, a
/// pulsing indicator disc; "SampleMoving" also slides the camera right at one unit per second.
/// </summary>
public sealed class SampleScenes : ISceneProvider
{
    public static readonly Color background = new(0.1f, 0.1f, 0.12f, 1f);
    public static readonly Color tint = new(0.2f, 0.8f, 0.3f, 1f);
    public static readonly Color dissolveTint = new(0.3f, 0.45f, 0.95f, 1f);
    public static readonly Vector3 tintedAt = new(-4f, 2f, 0f);
    public static readonly Vector3 dissolveAt = new(0f, -1f, 0f);
    public const float DissolveSize = 3f;
    public static readonly Vector3 indicatorAt = new(4f, 2f, 0f);
    public const float CameraSpeed = 1f;

    /// <summary>
    /// Each entry carries a lambda with its own two numbers, so making this list builds no objects.
    /// </summary>
    public IReadOnlyList<SceneEntry> scenes { get; } = new[]
    {
        new SceneEntry("Sample", () => Build(0f, 0f)),
        new SceneEntry("SampleHalf", () => Build(0.5f, 0f)),
        new SceneEntry("SampleGone", () => Build(0.99f, 0f)),
        new SceneEntry("SampleMoving", () => Build(0f, CameraSpeed)),
    };

    private static void Build(float dissolve, float cameraSpeed)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Engine.Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.backgroundColor = background;
        // The slide component is added in every variant; a speed of 0 is what sets the still
        // scenes apart from "SampleMoving".
        cameraObject.AddComponent<CameraSlide>().speed = cameraSpeed;

        var white = Textures.FromBytes("white", TestPng.Encode(100, 100, (_, _) => (255, 255, 255, 255)));
        var disc = Textures.FromBytes("disc", TestPng.Encode(100, 100, (x, y) =>
        {
            // Measures from the pixel's centre, hence the half. In row 50, x = 5 lies about 44.5
            // from the middle and is opaque, x = 4 about 45.5 and is clear.
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(50f, 50f));
            return (255, 255, 255, d < 45f ? (byte)255 : (byte)0);
        }));

        var tinted = new GameObject("Tinted");
        tinted.transform.position = tintedAt;
        var tintedRenderer = tinted.AddComponent<SpriteRenderer>();
        tintedRenderer.sprite = Sprite.Create(white);
        tintedRenderer.color = tint;

        var dissolving = new GameObject("Dissolving");
        dissolving.transform.position = dissolveAt;
        dissolving.transform.localScale = new Vector3(DissolveSize, DissolveSize, 1f);
        var dissolveRenderer = dissolving.AddComponent<SpriteRenderer>();
        dissolveRenderer.sprite = Sprite.Create(white);
        dissolveRenderer.color = dissolveTint;
        dissolveRenderer.sharedMaterial = new Material(Shader.Find("TavoKit/Dissolve")!);
        // Set only after the dissolve material is assigned, because the amount has to land on that
        // material and not on the one the renderer had before.
        dissolveRenderer.material.SetFloat("_Destroyer_Value_1", dissolve);

        var indicator = new GameObject("Indicator");
        indicator.transform.position = indicatorAt;
        indicator.transform.localScale = new Vector3(2f, 2f, 1f);
        var indicatorRenderer = indicator.AddComponent<SpriteRenderer>();
        indicatorRenderer.sprite = Sprite.Create(disc);
        indicatorRenderer.color = new Color(1f, 0.85f, 0.1f, 1f);
        indicatorRenderer.sharedMaterial = new Material(Shader.Find("TavoKit/Indicator")!);

        new GameObject("Probe").AddComponent<TouchProbe>();
    }
}
