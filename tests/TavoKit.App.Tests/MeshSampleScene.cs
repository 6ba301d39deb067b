using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// "SampleMeshes", 1280x720: white cubes 8 units in front of a camera at the origin looking along +z, so
/// each shows its face turned to the camera in the middle: a plain cube on the left, a mirrored one
/// (scale −x) in the middle, and on the right a plain and a mirrored cube joined into one static batch
/// that is seen only from the camera's point, with a bigger cube behind the plain one.
/// </summary>
public sealed class MeshSampleScene : ISceneProvider
{
    public const string SceneName = "SampleMeshes";

    public IReadOnlyList<SceneEntry> scenes { get; } = new[] { new SceneEntry(SceneName, Build) };

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        cameraObject.AddComponent<Engine.Camera>(c =>
        {
            c.orthographic = false;
            c.backgroundColor = new Color(1f, 0f, 0f, 1f);
        });
        Cube(null, new Vector3(-2.5f, 0f, 8f), new Vector3(2f, 2f, 2f));
        Cube(null, new Vector3(0f, 0f, 8f), new Vector3(-2f, 2f, 2f));
        var batch = new GameObject("Batched");
        Cube(batch.transform, new Vector3(2.5f, 0f, 8f), new Vector3(2f, 2f, 2f));
        Cube(batch.transform, new Vector3(2.5f, 2.5f, 8f), new Vector3(-2f, 2f, 2f));
        Cube(batch.transform, new Vector3(2.5f, 0f, 12f), new Vector3(4f, 4f, 4f));
        StaticBatching.Combine(batch, seenOnlyFrom: new FixedViewpoint(Vector3.Zero));
    }

    private static void Cube(Transform? parent, Vector3 at, Vector3 scale)
    {
        var cube = Primitives.Create(PrimitiveType.Cube, "Cube", parent);
        cube.transform.position = at;
        cube.transform.localScale = scale;
    }
}
