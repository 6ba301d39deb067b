using System.Globalization;
using TavoKit.Engine;

namespace TavoKit.App.Models;

/// <summary>
/// How large a model file may be. The shipped models have at most 15 parts, 5 steps and 5 parts in a
/// step; the bounds stand far above that and only stop a file that would hold the game up for minutes
/// while its scene or its menu card is built (100 001 parts took 32 s for the first frame alone).
/// </summary>
public static class ModelBounds
{
    /// <summary>Parts a model may have.</summary>
    public const int MAX_PARTS = 1000;

    /// <summary>Steps a model may have.</summary>
    public const int MAX_STEPS = 1000;

    /// <summary>Parts one step may have.</summary>
    public const int MAX_PARTS_IN_A_STEP = 250;

    /// <summary>The shipped files are 4–6 KB; 1 MB holds a model of the largest bounds above, and is read unparsed past it.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    /// <summary>Part names are a word or two ("BackWheel"); one of thousands of characters is damage, not a name.</summary>
    public const int MAX_NAME_CHARS = 100;

    /// <summary>The shipped parts draw in orders 5 to 15; the order also sets the depth, which a huge one puts behind the camera.</summary>
    public const int MAX_SORTING_ORDER = 1000;

    /// <summary>A name past <see cref="MAX_NAME_CHARS"/> becomes <paramref name="fallback"/>, named; others stay.</summary>
    public static string Name(string name, string fallback, int index, Action<string> problem)
    {
        if (name.Length <= MAX_NAME_CHARS) return name;
        problem($"part {index.ToString(CultureInfo.InvariantCulture)} has a name of {name.Length.ToString(CultureInfo.InvariantCulture)} characters ({LogExcerpt.Of(name, 20)}), more than {MAX_NAME_CHARS}; it is called '{fallback}'.");
        return fallback;
    }

    /// <summary>A drawing order within ±<see cref="MAX_SORTING_ORDER"/>; one past it is brought to the bound, named.</summary>
    public static int SortingOrder(int order, string partName, Action<string> problem)
    {
        if (order is >= -MAX_SORTING_ORDER and <= MAX_SORTING_ORDER) return order;
        var kept = Math.Clamp(order, -MAX_SORTING_ORDER, MAX_SORTING_ORDER);
        problem($"part '{partName}' sortingOrder {order.ToString(CultureInfo.InvariantCulture)} is outside -{MAX_SORTING_ORDER}..{MAX_SORTING_ORDER}; it draws at {kept.ToString(CultureInfo.InvariantCulture)}.");
        return kept;
    }

    /// <summary>The step that offers the rewarded video: -1 (none) or one of the model's steps; any other is -1, named.</summary>
    public static int RewardedVideoStep(int step, int steps, Action<string> problem)
    {
        if (step == -1 || (step >= 0 && step < steps)) return step;
        problem($"rewardedVideoStep {step.ToString(CultureInfo.InvariantCulture)} is not one of the model's {steps.ToString(CultureInfo.InvariantCulture)} steps; no step offers the video.");
        return -1;
    }

    /// <summary>The next model's scene when the game has it; else none, named, so "Next one!" never leads to a missing scene.</summary>
    public static string NextScene(ModelData model, IEnumerable<string> sceneNames, Action<string> problem)
    {
        var next = model.targetSceneName;
        if (string.IsNullOrEmpty(next) || sceneNames.Contains(next, StringComparer.Ordinal)) return next;
        problem($"the next model '{LogExcerpt.Of(next, 80)}' is not a scene of the game; no next model is offered.");
        return string.Empty;
    }

    /// <summary>Why the model is past a bound; null when it is within them all.</summary>
    public static string? WhyTooLarge(ModelData model)
    {
        var parts = model.parts?.Length ?? 0;
        if (parts > MAX_PARTS) return Count(parts, "parts", MAX_PARTS, "a model");
        var steps = model.steps?.Length ?? 0;
        if (steps > MAX_STEPS) return Count(steps, "steps", MAX_STEPS, "a model");
        if (model.parts is null || steps == 0) return null;
        var inStep = new int[steps];
        foreach (var part in model.parts)
        {
            if (part is null || part.step < 0 || part.step >= steps) continue;
            if (++inStep[part.step] > MAX_PARTS_IN_A_STEP)
                return $"step {part.step.ToString(CultureInfo.InvariantCulture)} has more than the {MAX_PARTS_IN_A_STEP} parts a step may have";
        }
        return null;
    }

    private static string Count(int count, string what, int bound, string holder) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} {what}, more than the {bound} {holder} may have");
}
