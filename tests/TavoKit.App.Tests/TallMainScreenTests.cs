namespace TavoKit.App.Tests;

/// <summary>
/// The main screen fills a window of any shape: between the title at the top and the small buttons at
/// the bottom no empty band is taller than a quarter of the window (a 900x1200 window used to leave its
/// lower half empty), nothing overlaps and everything stays inside the window.
/// </summary>
public class TallMainScreenTests
{
    private static readonly string[] parts = { "Title", "TitleCard_robot", "TitleCard_dino", "TitleCard_car", "PlayButton", "FeaturedKleff", "GamesButton" };

    [Theory]
    [InlineData(900, 1200)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void No_band_of_the_main_screen_is_left_empty_and_nothing_overlaps(int width, int height)
    {
        using var menu = new ShippedMenu(width, height);
        var canvas = menu.controller.mainCanvas!.transform;
        var rects = parts.Select(p => ShippedMenu.ScreenRect(canvas.Find(p)!)).ToList();

        var bands = rects.Select(r => (from: r.yMin, to: r.yMax)).OrderBy(b => b.from).ToList();
        var reached = bands[0].to;
        var widestGap = 0f;
        foreach (var (from, to) in bands.Skip(1))
        {
            widestGap = MathF.Max(widestGap, from - reached);
            reached = MathF.Max(reached, to);
        }
        Assert.True(widestGap <= height * 0.25f, $"an empty band {widestGap} px tall in a {width}x{height} window");
        foreach (var r in rects) Assert.True(r.xMin >= 0f && r.yMin >= 0f && r.xMax <= width && r.yMax <= height, $"{r} leaves the window");
        // The title's box is wider and taller than its letters, which the cards may come close to.
        for (var i = 1; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{parts[i]} overlaps {parts[j]} in a {width}x{height} window");
    }
}
