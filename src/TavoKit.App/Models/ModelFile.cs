using System.Globalization;
using TavoKit.Engine;

namespace TavoKit.App.Models;

/// <summary>
/// Reads a model's data file and checks it. A file that cannot be read or parsed answers null; every other
/// problem is logged as an error naming the model and the part, and the data is mended only as far as the
/// scene needs to load (missing vectors get their defaults, empty entries are dropped). What the assembly
/// itself refuses (a step outside the steps, a name twice in one step) is left for it to refuse.
/// </summary>
public static class ModelFile
{
    public static string folder => Path.Combine(AppContext.BaseDirectory, "Data", "Models");

    /// <summary>The data file of a model by its file name ("robot").</summary>
    public static string PathOf(string modelName) => Path.Combine(folder, modelName + ".json");

    public static ModelData? Load(string path)
    {
        var modelName = Path.GetFileNameWithoutExtension(path);
        string text;
        try
        {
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
        Check(model, string.IsNullOrEmpty(model.name) ? modelName : model.name);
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
        }

        model.parts ??= Array.Empty<ModelPart?>();
        var kept = new List<ModelPart?>(model.parts.Length);
        var namesByStep = new HashSet<(int, string)>();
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
            var name = part.name;
            if (part.step < 0 || part.step >= model.steps.Length)
                Problem($"part '{name}' has step {part.step}, outside the model's {model.steps.Length} steps; the assembly will not begin.");
            if (!namesByStep.Add((part.step, name)))
                Problem($"part '{name}' is named twice in step {part.step}; the assembly will not begin.");
            if (string.IsNullOrEmpty(part.parent)) part.parent = null;
            if (part.parent is not null && !known.Contains(part.parent))
            {
                Problem($"part '{name}' hangs from '{part.parent}', which is not an earlier part; it hangs from the model.");
                part.parent = null;
            }
            part.position = Vector(part.position, Zero2, () => Problem($"part '{name}' position needs x and y."));
            if (part.collider is null)
            {
                Problem($"part '{name}' has no collider, so it can never be put in place.");
            }
            else
            {
                part.collider.offset = Vector(part.collider.offset, Zero2, () => Problem($"part '{name}' collider offset needs x and y."));
                part.collider.size = Vector(part.collider.size, One2, () => Problem($"part '{name}' collider size needs a width and a height."));
            }
            if (!SpriteExists(part.sprite))
                Problem($"part '{name}' sprite '{part.sprite}' is missing; the part is drawn without a picture.");
            known.Add(name);
            kept.Add(part);
        }
        model.parts = kept.ToArray();
        if (!string.IsNullOrEmpty(model.background) && !SpriteExists(model.background))
            Problem($"background '{model.background}' is missing.");
    }

    /// <summary>The asset exists under the assets folder.</summary>
    public static bool SpriteExists(string? assetPath)
    {
        if (string.IsNullOrWhiteSpace(assetPath)) return false;
        var full = AssetPaths.Resolve(assetPath);
        return full is not null && File.Exists(full);
    }

    private static readonly float[] CameraDefault = { 0f, 0f, -10f };
    private static readonly float[] Zero2 = { 0f, 0f };
    private static readonly float[] One2 = { 1f, 1f };

    /// <summary>A vector as long as <paramref name="defaults"/>; a short or missing one is completed from them (and reported).</summary>
    private static float[] Vector(float[]? values, float[] defaults, Action report)
    {
        if (values is not null && values.Length == defaults.Length) return values;
        report();
        var completed = (float[])defaults.Clone();
        if (values is not null) Array.Copy(values, completed, Math.Min(completed.Length, values.Length));
        return completed;
    }
}
