using System.Numerics;
using System.Security.Cryptography;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Manager;

namespace TavoKit.App.Models;

/// <summary>
/// Turns a model's data file into its scene: the camera at the whole-model framing, the background, the
/// model with its assembly manager and parts, the dragged-copy template, the celebration, and the assembly
/// screen. A file that cannot be read still gives a scene the player can leave.
/// </summary>
public static class ModelSceneBuilder
{
    /// <summary>
    /// Drawn behind every part whose sortingOrder is above -100.
    /// </summary>
    internal const int BACKGROUND_ORDER = -100;
    internal const int FLOATING_ORDER = 200;

    /// <summary>Builds the scene from the data file at <paramref name="dataPath"/>.</summary>
    public static void Build(string dataPath, string sceneName)
    {
        var model = ModelFile.Load(dataPath);
        if (model is not null && model.sceneName != sceneName)
            Log.Warning($"[ModelSceneBuilder] model '{model.name}' names its scene '{model.sceneName}' but is built as '{sceneName}'.");
        // A model's card lies beside its pictures, in the folder named like its data file.
        Build(model, $"Sprites/models/{Path.GetFileNameWithoutExtension(dataPath)}/card.png");
    }

    /// <summary>
    /// Builds a scene for <paramref name="model"/>; without a model the camera, the leave control and the
    /// picture that says it cannot be built (<paramref name="card"/> dimmed under a cross).
    /// </summary>
    public static void Build(ModelData? model, string? card = null)
    {
        StandAloneManagers.Ensure();
        var framing = model?.wholeCamera ?? new ModelCamera();
        BuildCamera(framing);
        if (model is null)
        {
            BrokenModelNotice.Build(AssemblyScreenBuilder.Build(), card);
            return;
        }
        var background = BuildBackground(model, framing);
        var manager = BuildModel(model);
        background?.gameObject.AddComponent<BackgroundCover>(c =>
        {
            c.background = background;
            c.manager = manager;
        });
        var screen = AssemblyScreenBuilder.Build();
        screen.builtCard = string.IsNullOrEmpty(model.card) ? card ?? string.Empty : model.card;
        screen.nextCard = NextCard(model.targetSceneName);
        manager.screenReserve = AssemblyScreenBuilder.reserve;
        manager.screenScaler = screen.assembleCanvas?.GetComponent<CanvasScaler>();
    }

    /// <summary>The settings' crumble for a new model, or the shorter one for a model built before.</summary>
    private static (float delay, float duration) CrumbleTimes(string doneKey)
    {
        var settings = TavoManager.IsInstanceExists && TavoManager.instance.settings is { } running ? running : Menu.MenuManagers.shippedSettings;
        var builtBefore = PlayerDataManager.IsInstanceExists && doneKey.Length > 0 && PlayerDataManager.instance.GetUserPref(doneKey, 0f).value >= 1f;
        return builtBefore
            ? (TavoSettings.Duration(settings.crumbleAgainDelaySeconds, 0.2f), TavoSettings.Duration(settings.crumbleAgainSeconds, 0.9f))
            : (TavoSettings.Duration(settings.crumbleDelaySeconds, 0.6f), TavoSettings.Duration(settings.crumbleSeconds, 2f));
    }

    /// <summary>The card of the model "Next one!" opens, for the finish dialog's picture; empty: none.</summary>
    private static string NextCard(string? sceneName)
    {
        foreach (var entry in Menu.ModelCatalog.entries)
            if (entry.sceneName == sceneName) return entry.picture;
        return string.Empty;
    }

    /// <summary>
    /// The size is half the visible height: a size of 5 shows ten world units from top to bottom.
    /// </summary>
    private static void BuildCamera(ModelCamera framing)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        cameraObject.transform.position = ToVector3(framing.position);
        var camera = cameraObject.AddComponent<Engine.Camera>();
        camera.orthographic = true;
        camera.orthographicSize = framing.size;
        camera.backgroundColor = ModelLooks.backdrop;
    }

    /// <summary>
    /// Returns null when the picture does not exist. Otherwise the picture is centred on the
    /// camera's x and y but placed at z 0, since the camera's own z would put it at the lens.
    /// </summary>
    private static SpriteRenderer? BuildBackground(ModelData model, ModelCamera framing)
    {
        if (!ModelFile.SpriteExists(model.background)) return null;
        var background = new GameObject("Background");
        var p = ToVector3(framing.position);
        background.transform.position = new Vector3(p.X, p.Y, 0f);
        var renderer = background.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Create(Textures.Load(model.background));
        renderer.sortingOrder = BACKGROUND_ORDER;
        return renderer;
    }

    private static AssembleManager BuildModel(ModelData model)
    {
        var root = new GameObject("Model");
        var audio = root.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        var steps = new AssembleStep[model.steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            var step = model.steps[i]!;
            steps[i] = new AssembleStep { cameraPosition = ToVector3(step.cameraPosition), cameraSize = step.cameraSize };
        }
        var manager = root.AddComponent<AssembleManager>(m =>
        {
            m.floatingPartPrefab = FloatingPartTemplate();
            m.defaultMaterial = new Material(Shader.defaultSprite) { name = "Part" };
            m.destroyMaterial = new Material(Shader.dissolve) { name = "Part Destroy" };
            m.indicatorMaterial = new Material(Shader.indicator) { name = "Part Indicator" };
            m.assemblePrefKey = model.assemblePrefKey;
            m.targetSceneName = ModelBounds.NextScene(model, GameScenes.buildList.Select(e => e.name), what => Log.Error($"[ModelFile] model '{model.name}': {what}"));
            m.steps = steps;
            m.rewardedVideoStep = model.rewardedVideoStep;
            (m.crumbleDelay, m.crumbleDuration) = CrumbleTimes(model.assemblePrefKey);
            m.beginClip = AudioClips.Load("Sounds/assemble_begin.wav");
            m.destroyClip = AudioClips.Load("Sounds/destroy.wav");
            m.endClips = new[]
            {
                AudioClips.Load("Sounds/assemble_end_1.wav"),
                AudioClips.Load("Sounds/assemble_end_2.wav"),
                AudioClips.Load("Sounds/assemble_end_3.wav"),
            };
            m.errorClip = AudioClips.Load("Sounds/assemble_error.wav");
            m.stepClear = AudioClips.Load("Sounds/step_clear.wav");
            m.allDoneClip = AudioClips.Load("Sounds/all_done.wav");
            m.activeColor = ModelLooks.active;
            m.inactiveColor = ModelLooks.inactive;
            m.indicatorColor = ModelLooks.indicator;
            m.waitAssembleColor = ModelLooks.waitAssemble;
        });

        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var data in model.parts)
        {
            if (data is null) continue;
            var parent = data.parent is not null && byName.TryGetValue(data.parent, out var p) ? p : root.transform;
            var part = BuildPart(data, parent);
            byName.TryAdd(data.name, part.transform);
        }
        manager.celebration = CelebrationBuilder.Build(model, root.transform, byName);
        root.AddComponent<FinishedModelTap>();
        return manager;
    }

    /// <summary>
    /// Position and rotation are set after parenting, as world values, so the parent's placement is
    /// not added to them. A sortingOrder of 30 gives z = -0.03.
    /// </summary>
    private static GameObject BuildPart(ModelPart data, Transform parent)
    {
        var go = new GameObject(data.name, parent);
        // Parts drawn on top sit nearer the camera, so the drop test meets them first, as the eye does.
        go.transform.position = new Vector3(data.position[0], data.position[1], -0.001f * data.sortingOrder);
        // The file holds degrees and the quaternion takes radians: 90 becomes about 1.571.
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, data.rotation * MathF.PI / 180f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = data.sortingOrder;
        // A part without a picture file is still created, with an empty renderer.
        if (ModelFile.SpriteExists(data.sprite)) renderer.sprite = Sprite.Create(Textures.Load(data.sprite));
        if (data.collider is not null)
        {
            var box = go.AddComponent<BoxCollider2D>();
            box.offset = new Vector2(data.collider.offset[0], data.collider.offset[1]);
            box.size = new Vector2(data.collider.size[0], data.collider.size[1]);
        }
        go.AddComponent<Part>(part =>
        {
            part.step = data.step;
            part.pictureKey = PictureKey(data.sprite);
        });
        return go;
    }

    /// <summary>
    /// Keyed by asset path, so each file is hashed once however many parts or builds use it; a file
    /// changed later keeps its old key.
    /// </summary>
    private static readonly Dictionary<string, string> pictureKeys = new(StringComparer.Ordinal);

    /// <summary>The contents of the part's picture file as a key, so two files with one picture (the robot's legs) match.</summary>
    internal static string PictureKey(string? assetPath)
    {
        // Returned without being cached, so a file that appears later can still get a key.
        if (!ModelFile.SpriteExists(assetPath)) return string.Empty;
        if (pictureKeys.TryGetValue(assetPath!, out var key)) return key;
        try
        {
            // Hashes the file's bytes, not its pixels: exact copies match, but the same picture
            // encoded differently does not.
            key = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(AssetPaths.Resolve(assetPath!)!)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The empty key is cached below as well, so an unreadable file is not tried again.
            key = string.Empty;
        }
        pictureKeys[assetPath!] = key;
        return key;
    }

    /// <summary>The dragged copy: drawn above the whole model.</summary>
    internal static Template FloatingPartTemplate() => new("FloatingPart", () =>
    {
        var go = new GameObject("FloatingPart");
        go.AddComponent<SpriteRenderer>().sortingOrder = FLOATING_ORDER;
        go.AddComponent<FloatingPart>();
        return go;
    });

    /// <summary>
    /// Needs at least two numbers. A missing z becomes -10, so {3, 2} gives (3, 2, -10), while a
    /// third number is used as given.
    /// </summary>
    private static Vector3 ToVector3(float[] v) => new(v[0], v[1], v.Length > 2 ? v[2] : -10f);
}
