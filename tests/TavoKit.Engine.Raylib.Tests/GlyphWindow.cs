using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib.Tests;

/// <summary>
/// A small real window shared by the glyph atlas's window tests (raylib has one window per process): each
/// test draws one frame and reads it back as a screenshot, saved as a PNG beside the run for a person to open.
/// </summary>
public sealed class GlyphWindow : IDisposable
{
    public const int WIDTH = 640;
    public const int HEIGHT = 360;
    public static readonly Raylib_cs.Color background = new(20, 24, 36, 255);

    private readonly bool opened;

    public GlyphWindow()
    {
        if (Environment.GetEnvironmentVariable("TAVOKIT_DISPLAY_READY") != "1") return;
        RaylibApi.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RaylibApi.InitWindow(WIDTH, HEIGHT, "glyph atlas test");
        opened = RaylibApi.IsWindowReady();
        folder = Path.Combine(Path.GetTempPath(), "tavokit-glyphs-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
    }

    /// <summary>Where the screenshots go.</summary>
    public string folder { get; } = "";

    /// <summary>Draws one frame over the background and returns what the window shows, also saved as <paramref name="name"/>.png.</summary>
    public Shot Frame(string name, Action draw)
    {
        Assert.True(opened, "the window did not open");
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(background);
        draw();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RaylibApi.LoadImageFromScreen();
        RaylibApi.EndDrawing();
        try
        {
            var path = Path.Combine(folder, name + ".png");
            RaylibApi.ExportImage(image, path);
            return new Shot(image, path);
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (opened) RaylibApi.CloseWindow();
    }
}
