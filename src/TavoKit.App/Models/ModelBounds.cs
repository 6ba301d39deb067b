using System.Globalization;

namespace TavoKit.App.Models;

/// <summary>
/// How large a model file may be. The shipped models have at most 15 parts, 5 steps and 5 parts in a
/// step; the bounds stand far above that and only stop a file that would hold the game up for minutes
/// while its scene or its menu card is built (100 001 parts took 32 s for the first frame alone).
/// </summary>
internal static class ModelBounds
{
    public const int MAX_PARTS = 1000;
    public const int MAX_STEPS = 1000;
    public const int MAX_PARTS_IN_A_STEP = 250;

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
