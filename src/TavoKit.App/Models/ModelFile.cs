using System.Globalization;
using TavoKit.Engine;

namespace TavoKit.App.Models;

/// <summary>
/// Reads a model's data file and checks it. A file that cannot be read or parsed answers null; every other
/// problem is logged as an error naming the model, the step or part, and the member, and the data is
/// mended only as far as the scene needs to load and be left (missing vectors get their defaults, numbers
/// that are not finite or out of range are replaced, empty entries are dropped). What the assembly itself
/// refuses (a step outside the steps, a name twice in one step) is left for it to refuse.
/// </summary>
public static class ModelFile
{
    /// <summary>The sound of a model whose file names none: the happy chord of a finished step.</summary>
    public const string DEFAULT_SOUND = "Sounds/step_clear.wav";

    private static string? folderOverride;

    public static string folder => folderOverride ?? Path.Combine(AppContext.BaseDirectory, "Data", "Models");

    /// <summary>Points the game at another folder of model files (tests); null restores the shipped one.</summary>
    public static void SetFolder(string? path) => folderOverride = path is null ? null : Path.GetFullPath(path);

    /// <summary>The data file of a model by its file name ("robot").</summary>
    public static string PathOf(string modelName) => Path.Combine(folder, modelName + ".json");

    public static ModelData? Load(string path)
    {
        var modelName = Path.GetFileNameWithoutExtension(path);
        string text;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > ModelBounds.MAX_FILE_BYTES)
            {
                Log.Error($"[ModelFile] model '{modelName}': the file is {length} bytes, more than the {ModelBounds.MAX_FILE_BYTES} a model file may have; the file is refused.");
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[ModelFile] model '{modelName}': cannot read {path}: {e.Message}");
            return null;
        }
        return Parse(text, modelName);
    }

    /// <summary>Parses and checks the text of a model file; <paramref name="modelName"/> names it in the log.</summary>
    public static ModelData? Parse(string text, string modelName)
    {
        if (!Json.TryFromJson<ModelData>(text, out var model, out var error) || model is null)
        {
            Log.Error($"[ModelFile] model '{modelName}': the file is not a model: {error ?? "empty"}");
            return null;
        }
        // Refused before anything goes through its parts: past the bounds that alone takes minutes.
        if (ModelBounds.WhyTooLarge(model) is { } tooLarge)
        {
            Log.Error($"[ModelFile] model '{modelName}': {tooLarge}; the file is refused.");
            return null;
        }
        var name = string.IsNullOrEmpty(model.name) ? modelName : model.name;
        ModelMembers.Report(text, what => Log.Error($"[ModelFile] model '{name}': {what}"));
        Check(model, name);
        return model;
    }

    private static void Check(ModelData model, string modelName)
    {
        void Problem(string what) => Log.Error($"[ModelFile] model '{modelName}': {what}");

        if (model.wholeCamera is null)
        {
            Problem("has no whole-model camera framing; the default framing is used.");
            model.wholeCamera = new ModelCamera();
        }
        model.wholeCamera.position = Vector(model.wholeCamera.position, CameraDefault, () => Problem("the whole-model camera position needs x, y and z."));
        ModelNumbers.Coordinates(model.wholeCamera.position, CameraDefault, "the whole-model camera position", Problem);
        model.wholeCamera.size = ModelNumbers.Size(model.wholeCamera.size, DEFAULT_CAMERA_SIZE, "the whole-model camera size", Problem);

        model.steps ??= Array.Empty<ModelStep?>();
        for (var i = 0; i < model.steps.Length; i++)
        {
            var index = i;
            if (model.steps[i] is null)
            {
                Problem($"step {i} is empty; it frames the whole model.");
                model.steps[i] = new ModelStep { cameraPosition = (float[])model.wholeCamera.position.Clone(), cameraSize = model.wholeCamera.size };
            }
            var step = model.steps[i]!;
            step.cameraPosition = Vector(step.cameraPosition, CameraDefault, () => Problem($"step {index} camera position needs x, y and z."));
            ModelNumbers.Coordinates(step.cameraPosition, model.wholeCamera.position, $"step {index} camera position", Problem);
            step.cameraSize = ModelNumbers.Size(step.cameraSize, model.wholeCamera.size, $"step {index} camera size", Problem);
        }

        model.parts ??= Array.Empty<ModelPart?>();
        var kept = new List<ModelPart?>(model.parts.Length);
        var namesByStep = new HashSet<(int, string)>();
        var stepOfName = new Dictionary<string, int>(StringComparer.Ordinal);
        var partsInStep = new int[model.steps.Length];
        var known = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < model.parts.Length; i++)
        {
            var part = model.parts[i];
            if (part is null || (string.IsNullOrEmpty(part.name) && string.IsNullOrEmpty(part.sprite)))
            {
                Problem($"part {i} is empty and is left out.");
                continue;
            }
            if (string.IsNullOrEmpty(part.name))
            {
                part.name = "Part " + i.ToString(CultureInfo.InvariantCulture);
                Problem($"part {i} has no name; it is called '{part.name}'.");
            }
            part.name = ModelBounds.Name(part.name, "Part " + i.ToString(CultureInfo.InvariantCulture), i, Problem);
            var name = part.name;
            part.sortingOrder = ModelBounds.SortingOrder(part.sortingOrder, name, Problem);
            if (part.step < 0 || part.step >= model.steps.Length)
                Problem($"part '{name}' has step {part.step}, outside the model's {model.steps.Length} steps; the assembly will not begin.");
            else partsInStep[part.step]++;
            if (!namesByStep.Add((part.step, name)))
                Problem($"part '{name}' is named twice in step {part.step}; the assembly will not begin.");
            else if (stepOfName.TryGetValue(name, out var firstStep))
                Problem($"part '{name}' is named twice in the model (steps {firstStep} and {part.step}); every part needs a name of its own.");
            else
                stepOfName[name] = part.step;
            if (string.IsNullOrEmpty(part.parent)) part.parent = null;
            if (part.parent is not null && !known.Contains(part.parent))
            {
                Problem($"part '{name}' hangs from '{part.parent}', which is not an earlier part; it hangs from the model.");
                part.parent = null;
            }
            part.position = Vector(part.position, Zero2, () => Problem($"part '{name}' position needs x and y."));
            ModelNumbers.Coordinates(part.position, Zero2, $"part '{name}' position", Problem);
            part.rotation = ModelNumbers.Coordinate(part.rotation, ModelNumbers.ROTATION_LIMIT, 0f, $"part '{name}' rotation", Problem);
            if (part.collider is null)
            {
                Problem($"part '{name}' has no collider, so it can never be put in place.");
            }
            else
            {
                part.collider.offset = Vector(part.collider.offset, Zero2, () => Problem($"part '{name}' collider offset needs x and y."));
                part.collider.size = Vector(part.collider.size, One2, () => Problem($"part '{name}' collider size needs a width and a height."));
                ModelNumbers.Coordinates(part.collider.offset, Zero2, $"part '{name}' collider offset", Problem);
                ModelNumbers.Sizes(part.collider.size, 1f, $"part '{name}' collider size", Problem);
            }
            if (!SpriteExists(part.sprite))
                Problem($"part '{name}' sprite '{part.sprite}' is missing; the part is drawn without a picture.");
            known.Add(name);
            kept.Add(part);
        }
        model.parts = kept.ToArray();
        model.rewardedVideoStep = ModelBounds.RewardedVideoStep(model.rewardedVideoStep, model.steps.Length, Problem);
        for (var i = 0; i < partsInStep.Length; i++)
            if (partsInStep[i] == 0) Problem($"step {i} has no parts; it ends at once.");
        if (!string.IsNullOrEmpty(model.background) && !SpriteExists(model.background))
            Problem($"background '{model.background}' is missing.");
        CheckCelebration(model, stepOfName, Problem);
        ModelAlive.Check(model, modelName, stepOfName, Problem);
    }

    /// <summary>The happy move must be one the game knows, move parts the model has, and have its sound.</summary>
    private static void CheckCelebration(ModelData model, Dictionary<string, int> partNames, Action<string> problem)
    {
        var celebration = model.celebration;
        if (celebration is null) return;
        if (CelebrationBuilder.KindOf(celebration.kind) is null)
        {
            problem($"celebration kind '{celebration.kind}' is not one of hop, wave, stomp, bounce, flicker; it hops.");
            celebration.kind = "hop";
        }
        celebration.parts ??= Array.Empty<string>();
        // Unknown names are reported but left in the array; CelebrationBuilder.Build skips them.
        foreach (var name in celebration.parts)
            if (name is null || !partNames.ContainsKey(name)) problem($"celebration part '{name}' is not a part of the model.");
        celebration.pivot = Vector(celebration.pivot, Zero2, () => problem("celebration pivot needs x and y."));
        ModelNumbers.Coordinates(celebration.pivot, Zero2, "celebration pivot", problem);
        if (!string.IsNullOrEmpty(celebration.sound) && !SoundExists(celebration.sound))
            problem($"celebration sound '{celebration.sound}' is missing; it plays none.");
    }

    /// <summary>The sound exists under the assets folder.</summary>
    public static bool SoundExists(string? assetPath) => SpriteExists(assetPath);

    /// <summary>The asset exists under the assets folder.</summary>
    public static bool SpriteExists(string? assetPath)
    {
        if (string.IsNullOrWhiteSpace(assetPath)) return false;
        // Resolve may give null, which counts as the asset not existing.
        var full = AssetPaths.Resolve(assetPath);
        return full is not null && File.Exists(full);
    }

    private const float DEFAULT_CAMERA_SIZE = 5f;
    /// <summary>
    /// Readonly protects the reference and not the numbers, so these shared arrays must not be
    /// written to; Vector returns clones of them.
    /// </summary>
    private static readonly float[] CameraDefault = { 0f, 0f, -10f };
    private static readonly float[] Zero2 = { 0f, 0f };
    private static readonly float[] One2 = { 1f, 1f };

    /// <summary>A vector as long as <paramref name="defaults"/>; a short or missing one is completed from them (and reported).</summary>
    private static float[] Vector(float[]? values, float[] defaults, Action report)
    {
        // Only an exact length passes untouched. For two defaults of 0, {4} becomes {4, 0} and {1,
        // 2, 3} is cut to {1, 2}; both are reported.
        if (values is not null && values.Length == defaults.Length) return values;
        report();
        var completed = (float[])defaults.Clone();
        if (values is not null) Array.Copy(values, completed, Math.Min(completed.Length, values.Length));
        return completed;
    }
}
