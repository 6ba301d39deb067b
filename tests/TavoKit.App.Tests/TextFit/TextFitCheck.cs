using System.Globalization;
using System.Text;
using TavoKit.Engine;

namespace TavoKit.App.Tests.TextFit;

/// <summary>
/// Looks at every shown text under a screen and notes the ones whose laid-out lines leave their box: wider
/// or taller than the rectangle, lines dropped at the bottom, or a word broken in two where the text's
/// smallest size would have kept it whole. Each note names the screen, the text's path and the overflow.
/// </summary>
public sealed class TextFitCheck
{
    private const float SLACK = 0.5f;
    private readonly List<string> problems = new();

    public IReadOnlyList<string> found => problems;

    /// <summary>How many texts were looked at, so a screen that showed nothing is noticed.</summary>
    public int looked { get; private set; }

    /// <summary>The shown texts under <paramref name="root"/>, or every shown text when it is null.</summary>
    /// <param name="where">Language and window, put in front of every note.</param>
    /// <param name="screen">What is on show.</param>
    /// <param name="root">Where to look.</param>
    public void Screen(string where, string screen, Component? root)
    {
        var texts = root == null ? EngineObject.FindObjectsOfType<Text>() : root.GetComponentsInChildren<Text>();
        foreach (var text in texts)
        {
            if (!text.isActiveAndEnabled || string.IsNullOrWhiteSpace(text.text)) continue;
            looked++;
            var problem = ProblemOf(text);
            if (problem != null) problems.Add($"{where} {screen}: {PathOf(text.transform)} \"{Short(text.text)}\" {problem}");
        }
    }

    /// <summary>Why <paramref name="text"/> does not fit its box, or null when it does.</summary>
    public static string? ProblemOf(Text text)
    {
        var layout = text.layout;
        var box = text.rectTransform.rect;
        var shown = layout.visibleLineCount * layout.lineHeight;
        var notes = new List<string>();
        if (layout.truncated) notes.Add($"drops {layout.lines.Count - layout.visibleLineCount} of {layout.lines.Count} lines");
        if (layout.width > box.width + SLACK) notes.Add($"is {F(layout.width - box.width)} px too wide ({F(layout.width)} in {F(box.width)})");
        if (shown > box.height + SLACK) notes.Add($"is {F(shown - box.height)} px too tall ({F(shown)} in {F(box.height)})");
        if (layout.brokeWord && WholeAtSmallest(text)) notes.Add($"breaks a word at size {layout.fontSize} where a smaller size keeps it whole");
        return notes.Count == 0 ? null : string.Join("; ", notes);
    }

    /// <summary>Whether the text's smallest size lays it out in its box with every word whole.</summary>
    private static bool WholeAtSmallest(Text text)
    {
        var smallest = text.resizeTextForBestFit ? text.resizeTextMinSize : text.fontSize;
        var probe = new TextLayout();
        var box = text.rectTransform.rect;
        probe.Layout(text.text, text.font, smallest, box, text.alignment, text.horizontalOverflow, VerticalWrapMode.Overflow, text.lineSpacing);
        return !probe.brokeWord && probe.height <= box.height + SLACK;
    }

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var at = t; at != null; at = at.parent) names.Add(at.name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static string Short(string s)
    {
        var one = s.Replace('\n', ' ');
        return one.Length <= 40 ? one : one[..40] + "…";
    }

    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    public override string ToString()
    {
        var all = new StringBuilder();
        foreach (var p in problems) all.AppendLine(p);
        return all.ToString();
    }
}
