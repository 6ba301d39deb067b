using System.Buffers.Binary;
using System.Text.Json;
using TavoKit.App.Host;

namespace TavoKit.App.Tests;

/// <summary>
/// The two string files say the same thing in every key (the texts found to differ are pinned here), and
/// the Chinese face is the bold weight that sits beside the bold Latin face.
/// </summary>
public class StringReviewTests
{
    [Theory]
    [InlineData("GAME_OVER", "All done!", "都完成啦！")]
    [InlineData("DONE_CANCEL", "Not now", "先不了")]
    [InlineData("RATECONFIRM", "Give stars", "给星星")]
    [InlineData("PLAY", "Play", "开始玩")]
    [InlineData("PRIVACY", "Privacy", "隐私")]
    [InlineData("THEME_VEHICLES", "Vehicles", "交通工具")]
    public void Both_string_files_say_the_same_thing(string key, string english, string chinese)
    {
        Assert.Equal(english, Strings("localization_enUS.json")[key]);
        Assert.Equal(chinese, Strings("localization_zhCN.json")[key]);
    }

    [Fact]
    public void Both_string_files_have_the_same_keys_in_the_same_order()
    {
        // The comparison is by sequence, so a key that was moved fails as well as a missing one;
        // the dictionary gives its keys in insertion order because nothing is ever removed from
        // it.
        Assert.Equal(Strings("localization_enUS.json").Keys, Strings("localization_zhCN.json").Keys);
    }

    /// <summary>The featured dinosaur on the main screen and its card in the list call it by one name.</summary>
    [Theory]
    [InlineData("localization_enUS.json")]
    [InlineData("localization_zhCN.json")]
    public void The_main_screen_and_the_list_give_the_dinosaur_one_name(string file)
    {
        var strings = Strings(file);
        Assert.Contains(strings["DINO"], strings["FEATURED_DINO"], StringComparison.Ordinal);
    }

    /// <summary>A parent reads in the corner what is kept, where, and that only pages they open leave the machine.</summary>
    [Theory]
    [InlineData("localization_enUS.json", "finished models", "only on this computer", "Nothing leaves this computer, except the web pages a grown-up opens")]
    [InlineData("localization_zhCN.json", "完成的模型", "只保存在这台电脑上", "除了家长自己打开的网站，任何东西都不会离开这台电脑")]
    public void The_corner_says_what_is_kept_and_that_only_the_pages_a_grown_up_opens_leave(string file, string kept, string where, string leaves)
    {
        var line = Strings(file)["PRIVACY_LINE"];
        Assert.Contains(kept, line, StringComparison.Ordinal);
        Assert.Contains(where, line, StringComparison.Ordinal);
        Assert.Contains(leaves, line, StringComparison.Ordinal);
        Assert.Contains("{0}", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_house_ads_badge_says_in_this_game_in_both_languages()
    {
        Assert.Equal("In this game", HouseAdTexts.english.tag);
        Assert.Equal("就在这个游戏里", HouseAdTexts.chinese.tag);
    }

    [Theory]
    [InlineData("NotoSansSC-Subset.otf")]
    [InlineData("Quicksand-Bold.ttf")]
    public void Both_faces_are_bold(string font)
    {
        Assert.True(WeightClass(File.ReadAllBytes(Path.Combine(AppSource(), "Assets", "Fonts", font))) >= 700);
    }

    /// <summary>usWeightClass of the font's OS/2 table (400 regular, 700 bold).</summary>
    private static int WeightClass(byte[] font)
    {
        // Font files are big-endian, and the number of tables stands at byte 4.
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            // The table directory starts after a 12-byte header with 16 bytes per record, so
            // record 2 begins at byte 44.
            var record = 12 + i * 16;
            // A record holds its table's file offset at byte 8, and the weight class lies 4 bytes
            // into that table.
            if (font[record] == 'O' && font[record + 1] == 'S' && font[record + 2] == '/' && font[record + 3] == '2')
                return BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)) + 4));
        }
        throw new InvalidDataException("the font has no OS/2 table");
    }

    private static Dictionary<string, string> Strings(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppSource(), "StreamingAssets", file)));
        var result = new Dictionary<string, string>();
        // A key that appears twice keeps its first place but takes the last value.
        foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
            result[item.GetProperty("key").GetString()!] = item.GetProperty("value").GetString()!;
        return result;
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent contains src/TavoKit.App, so the build
    /// folder's depth does not matter.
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
