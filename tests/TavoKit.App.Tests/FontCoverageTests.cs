/*
 * Checks the characters of the string files against the character maps of the fonts that draw
 * them, so that a missing glyph fails a test before it shows on screen. FontCmap reads a font's
 * bytes, and the checks walk each text by code point, gathering what the font lacks into a sorted
 * set that becomes the failure message. AppSource finds the app's source folder, from which fonts
 * and strings are read. The remaining tests cover words drawn outside the string table, the match
 * between named and shipped fonts, and the map reader itself.
 */
using System.Text.Json;
using TavoKit.App.GrownUps;
using TavoKit.App.Host;
using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.App.Tests;

/// <summary>Every character the string files use must be in the font that draws it (rerun assets/fonts/subset-cjk.sh).</summary>
public class FontCoverageTests
{
    /// <summary>
    /// These pairs are fixed here, whereas the test further down takes the faces from each file's
    /// language block. Naming another face in a file does not change what this one checks.
    /// </summary>
    [Theory]
    [InlineData("localization_zhCN.json", "NotoSansSC-Subset.otf")]
    [InlineData("localization_enUS.json", "Quicksand-Bold.ttf")]
    public void StringFilesUseOnlyCharactersTheirFontHas(string strings, string font)
    {
        var app = AppSource();
        var cmap = new FontCmap(File.ReadAllBytes(Path.Combine(app, "Assets", "Fonts", font)));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(app, "StreamingAssets", strings)));
        // A character repeated within one item is reported once, and the sorting keeps the message
        // stable between runs.
        var missing = new SortedSet<string>();
        foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
        {
            var text = item.GetProperty("value").GetString() ?? string.Empty;
            // Characters above U+FFFF take two chars, so the index moves by 2 past a surrogate
            // pair. Landing on the second half would make ConvertToUtf32 throw, as an unpaired
            // surrogate does.
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var codepoint = char.ConvertToUtf32(text, i);
                // Codes below 0x20 are control characters such as the line feed, U+000A, which
                // need no glyph; the space, 0x20, is checked. A missing 机 would be listed as "机
                // (U+673A) in" followed by its key.
                if (codepoint >= 0x20 && !cmap.Has(codepoint)) missing.Add($"{char.ConvertFromUtf32(codepoint)} (U+{codepoint:X4}) in {item.GetProperty("key").GetString()}");
            }
        }
        Assert.True(missing.Count == 0, $"{font} lacks: {string.Join(", ", missing)}");
    }

    /// <summary>
    /// Supplies bare file names, one test case each, in ordinal order so that the cases do not
    /// depend on how the file system lists them. A new file that matches the pattern is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<string> StringFiles()
    {
        var files = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(Path.Combine(AppSource(), "StreamingAssets"), LanguageRegistry.FILE_PATTERN).Order(StringComparer.Ordinal))
            files.Add(Path.GetFileName(path));
        return files;
    }

    /// <summary>Each file against the faces its own language block names, its own name (shown in the language list) included.</summary>
    [Theory]
    [MemberData(nameof(StringFiles))]
    public void Every_string_file_uses_only_characters_of_the_faces_it_names(string strings)
    {
        var app = AppSource();
        var data = Json.FromJson<LocalizationData>(File.ReadAllText(Path.Combine(app, "StreamingAssets", strings)));
        Assert.NotNull(data.language);
        // The language's own name is not among the items, so it is added under a descriptive label
        // that takes the place of a key in the message.
        var texts = data.items.Select(i => (i.key, i.value)).Append(("the language's name", data.language!.name)).ToList();
        // Each text must be drawable in both faces, whichever one it is shown in; Distinct spares
        // a second pass when a language uses one face for both.
        foreach (var face in new[] { data.language.contentFont, data.language.titleFont }.Distinct())
        {
            var missing = Missing(new FontCmap(File.ReadAllBytes(Path.Combine(app, "Assets", face))), texts);
            Assert.True(missing.Count == 0, $"{face} lacks: {string.Join(", ", missing)}");
        }
    }

    /// <summary>
    /// What the program draws outside the string table (the house ads' words, the promos' headlines, the
    /// check's numbers, the language names) is read from the string files, so the tests above cover it.
    /// </summary>
    [Fact]
    public void The_words_drawn_outside_the_string_table_come_from_the_string_files_and_their_faces_have_them()
    {
        var app = AppSource();
        // Set before the registry is first used in this test, so that languages and tables come
        // from the source folder. The override is static and would outlive the test, hence the
        // finally block that clears it even when an assertion fails.
        Application.OverrideStreamingAssetsPath(Path.Combine(app, "StreamingAssets"));
        try
        {
            foreach (var language in LanguageRegistry.all)
            {
                var file = StringTable.Of(language);
                var texts = HouseAdTexts.For(language).All().Concat(NumberWords.ListOf(language)).Append(language.name).ToList();
                var keys = new[] { HouseAdTexts.BANNER_KEY, HouseAdTexts.TAG_KEY, HouseAdTexts.SUBLINE_KEY, HouseAdTexts.WATCHING_KEY, HouseAdTexts.REWARDED_KEY, HouseAdTexts.NATIVE_TAG_KEY }
                    .Concat(HousePromo.all.Select(p => p.headlineKey)).Append(NumberWords.KEY);
                Assert.All(keys, k => Assert.True(file.ContainsKey(k), $"{language.fileName} has no {k}"));
                // Both ends of the range count, hence the + 1: numbers from 2 to 5, for instance,
                // would need four words.
                Assert.Equal(NumberWords.MAX - NumberWords.MIN + 1, NumberWords.ListOf(language).Length);
                // A text equal to one of the keys would mean that the key itself is drawn in place
                // of its words.
                Assert.All(texts, t => Assert.DoesNotContain(t, keys));
                // These texts are checked against the content face only and share the label
                // "drawn", so a failure names the character and the font but not the text it came
                // from.
                var missing = Missing(new FontCmap(File.ReadAllBytes(Path.Combine(app, "Assets", language.contentFont))), texts.Select(t => ("drawn", t)).ToList());
                Assert.True(missing.Count == 0, $"{language.contentFont} lacks: {string.Join(", ", missing)}");
            }
        }
        finally
        {
            Application.OverrideStreamingAssetsPath(null);
        }
    }

    /// <summary>
    /// The key serves only to label a finding. An empty result means that the font covers all the
    /// texts given.
    /// </summary>
    private static SortedSet<string> Missing(FontCmap cmap, List<(string key, string value)> texts)
    {
        var missing = new SortedSet<string>();
        foreach (var (key, text) in texts)
        {
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var codepoint = char.ConvertToUtf32(text, i);
                if (codepoint >= 0x20 && !cmap.Has(codepoint)) missing.Add($"{char.ConvertFromUtf32(codepoint)} (U+{codepoint:X4}) in {key}");
            }
        }
        return missing;
    }

    /// <summary>Every face a language names ships with its licence beside it, and every shipped face is one a language names.</summary>
    [Fact]
    public void Every_face_the_languages_name_is_shipped_with_its_licence()
    {
        var app = AppSource();
        // A face shared by several languages is kept once, and the ordinal order matches that of
        // the shipped list it is compared with at the end.
        var named = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(Path.Combine(app, "StreamingAssets"), LanguageRegistry.FILE_PATTERN))
        {
            var language = Json.FromJson<LocalizationData>(File.ReadAllText(path)).language!;
            named.Add(language.titleFont);
            named.Add(language.contentFont);
        }
        foreach (var face in named)
        {
            var font = Path.Combine(app, "Assets", face);
            Assert.True(File.Exists(font), $"{face} is named but not shipped");
            // ChangeExtension swaps only the last extension, so Quicksand-Bold.ttf leads to
            // Quicksand-Bold.LICENSE.txt in the same folder.
            var licence = Path.ChangeExtension(font, ".LICENSE.txt");
            Assert.True(File.Exists(licence), $"{face} has no licence beside it");
            Assert.Contains("SIL Open Font License", File.ReadAllText(licence), StringComparison.OrdinalIgnoreCase);
        }
        // Whatever is in the folder and is not a licence counts as a shipped face, so a stray file
        // fails the comparison too. The "Fonts/" prefix gives the paths the same form as in the
        // language blocks.
        var shipped = Directory.GetFiles(Path.Combine(app, "Assets", "Fonts")).Where(f => !f.EndsWith(".LICENSE.txt", StringComparison.Ordinal))
            .Select(f => "Fonts/" + Path.GetFileName(f)).Order(StringComparer.Ordinal);
        Assert.Equal(named, shipped);
    }

    /// <summary>
    /// A control for the other tests: a reader that said yes to everything would let them all pass,
    /// so it must also deny a character this Latin font does not have.
    /// </summary>
    [Fact]
    public void TheCmapReaderSeesWhatTheFontLacks()
    {
        var cmap = new FontCmap(File.ReadAllBytes(Path.Combine(AppSource(), "Assets", "Fonts", "Quicksand-Bold.ttf")));
        Assert.True(cmap.Has('A'));
        Assert.False(cmap.Has('机'));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries and takes the nearest ancestor that holds
    /// src/TavoKit.App. Above the root Parent is null, which ends the loop and leads to the
    /// exception.
    /// </summary>
    private static string AppSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "TavoKit.App");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/TavoKit.App not found above the test folder");
    }
}
