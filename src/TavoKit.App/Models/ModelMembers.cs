using System.Globalization;
using System.Text.Json;

namespace TavoKit.App.Models;

/// <summary>
/// The members a model file must write out. Reading fills a missing member with its default without a
/// word, so a forgotten "position" would put a part at the middle unnoticed; this looks at the text itself
/// and names each missing member with the model, and the step or part, it belongs to.
/// </summary>
public static class ModelMembers
{
    private static readonly string[] modelMembers = { "name", "sceneName", "assemblePrefKey", "steps", "parts" };
    private static readonly string[] cameraMembers = { "position", "size" };
    private static readonly string[] stepMembers = { "cameraPosition", "cameraSize" };
    // A missing sprite has its own report (the picture is missing), so it is not repeated here.
    private static readonly string[] partMembers = { "name", "position", "step" };
    private static readonly string[] colliderMembers = { "size" };

    /// <summary>Reports every required member the text leaves out through <paramref name="problem"/>.</summary>
    public static void Report(string text, Action<string> problem)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return;
            Missing(root, modelMembers, "the model", problem);
            if (root.TryGetProperty("wholeCamera", out var whole) && whole.ValueKind == JsonValueKind.Object)
                Missing(whole, cameraMembers, "the whole-model camera", problem);
            if (root.TryGetProperty("steps", out var steps) && steps.ValueKind == JsonValueKind.Array)
            {
                var i = 0;
                foreach (var step in steps.EnumerateArray())
                {
                    if (step.ValueKind == JsonValueKind.Object) Missing(step, stepMembers, "step " + i.ToString(CultureInfo.InvariantCulture), problem);
                    i++;
                }
            }
            if (root.TryGetProperty("parts", out var parts) && parts.ValueKind == JsonValueKind.Array)
            {
                var i = 0;
                foreach (var part in parts.EnumerateArray())
                {
                    if (part.ValueKind == JsonValueKind.Object && part.EnumerateObject().Any())
                    {
                        var where = part.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String && name.GetString() is { Length: > 0 } n
                            ? $"part '{n}'"
                            : "part " + i.ToString(CultureInfo.InvariantCulture);
                        Missing(part, partMembers, where, problem);
                        if (part.TryGetProperty("collider", out var collider) && collider.ValueKind == JsonValueKind.Object)
                            Missing(collider, colliderMembers, where + " collider", problem);
                    }
                    i++;
                }
            }
        }
    }

    private static void Missing(JsonElement element, string[] members, string where, Action<string> problem)
    {
        foreach (var member in members)
            if (!element.TryGetProperty(member, out var value) || value.ValueKind == JsonValueKind.Null)
                problem($"{where} has no '{member}'.");
    }
}
