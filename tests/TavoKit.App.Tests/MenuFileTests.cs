/*
 * Loads menu files through MenuFile and compares the entries, colours and error lines that come
 * out. One test reads the shipped file and expects no errors; the other writes damaged text to a
 * temporary file and expects the bad parts dropped and logged. Each case captures the log, so
 * Dispose has to put the console sink back.
 */
using TavoKit.App.Menu;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>The menu file: the shipped one gives today's mini games and colours; a broken one gives a menu without its entries, said in the log.</summary>
public class MenuFileTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    private readonly string file = Path.Combine(Path.GetTempPath(), "tavokit-menu-" + Guid.NewGuid().ToString("N")[..8] + ".json");

    public MenuFileTests() => Log.SetSinks(log);

    /// <summary>
    /// File.Delete does nothing when the file is absent, as after the shipped-file test, which
    /// writes none.
    /// </summary>
    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        File.Delete(file);
    }

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1 with full alpha: 0xA9DFF5 gives 169, 223 and 245,
    /// each over 255.
    /// </summary>
    private static Color Rgb(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    [Fact]
    public void The_shipped_file_lists_both_mini_games_in_their_colours_and_the_dinosaurs_egg()
    {
        var data = MenuFile.Load(MenuFile.path);

        Assert.Equal(new[] { ("ShootingRange", "Sprites/shooting/fire.png", "SHOOTING_RANGE"), ("SpaceShooter", "Sprites/space/ship.png", "SPACE_SHOOTER") },
            data.miniGames.Select(g => (g!.sceneName, g.picture, g.titleKey)));
        Assert.Equal(new[] { Rgb(0xA9DFF5), Rgb(0xC9BEDD) }, data.miniGames.Select(g => MenuFile.Colour(g!)));
        Assert.Equal(new[] { MenuLibrary.DINO_EGG }, data.comingSoon.Select(c => c!.sceneName));
        Assert.Empty(log.LinesAt(LogLevel.Error));
    }

    /// <summary>
    /// In the second row the null and the entry without a scene name go, which leaves one game of
    /// three.
    /// </summary>
    [Theory]
    [InlineData("{ not json", 0, "is not a menu file")]
    [InlineData("""{ "miniGames": [ null, { "titleKey": "NO_SCENE" }, { "sceneName": "Darts", "colour": "blue" } ] }""", 1, "[MenuFile] mini game 'Darts': colour 'blue' is not #RRGGBB; it is white.")]
    public void A_broken_file_or_entry_is_left_out_and_a_colour_that_is_none_is_white(string text, int games, string logged)
    {
        File.WriteAllText(file, text);

        var data = MenuFile.Load(file);
        foreach (var game in data.miniGames) Assert.Equal(Rgb(0xFFFFFF), MenuFile.Colour(game!));

        Assert.Equal(games, data.miniGames.Length);
        Assert.Empty(data.comingSoon);
        Assert.Contains(log.LinesAt(LogLevel.Error), l => l.Contains(logged, StringComparison.Ordinal));
    }
}
