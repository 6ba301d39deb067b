/*
 * Compares the characters in the localization files with those their fonts map, using FontCmap as
 * the reader. Missing characters are gathered over the whole file before the assertion, so one run
 * lists them together with their keys. A second test checks the reader itself against a known hit
 * and a known miss.
 */
using System.Text.Json;

namespace TavoKit.App.Tests;

/// <summary>Every character the string files use must be in the font that draws it (rerun assets/fonts/subset-cjk.sh).</summary>
public class FontCoverageTests
{
    [Theory]
    [InlineData("localization_zhCN.json", "NotoSansSC-Subset.otf")]
    [InlineData("localization_enUS.json", "Quicksand-Bold.ttf")]
    public void StringFilesUseOnlyCharactersTheirFontHas(string strings, string font)
    {
        var app = AppSource();
        var cmap = new FontCmap(File.ReadAllBytes(Path.Combine(app, "Assets", "Fonts", font)));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(app, "StreamingAssets", strings)));
        var missing = new SortedSet<string>();
        foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
        {
            var text = item.GetProperty("value").GetString() ?? string.Empty;
            // Steps by two over a surrogate pair, so a character outside the basic plane is looked
            // up once as a whole code point.
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var codepoint = char.ConvertToUtf32(text, i);
                // Control characters such as line breaks lie below 0x20 and need no glyph.
                if (codepoint >= 0x20 && !cmap.Has(codepoint)) missing.Add($"{char.ConvertFromUtf32(codepoint)} (U+{codepoint:X4}) in {item.GetProperty("key").GetString()}");
            }
        }
        Assert.True(missing.Count == 0, $"{font} lacks: {string.Join(", ", missing)}");
    }

    [Fact]
    public void TheCmapReaderSeesWhatTheFontLacks()
    {
        var cmap = new FontCmap(File.ReadAllBytes(Path.Combine(AppSource(), "Assets", "Fonts", "Quicksand-Bold.ttf")));
        Assert.True(cmap.Has('A'));
        Assert.False(cmap.Has('机'));
    }

    private static string AppSource()
    {
        // Climbs from the test's output folder to the first parent that holds the app's sources,
        // so the depth of the build folder does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "TavoKit.App");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/TavoKit.App not found above the test folder");
    }
}
