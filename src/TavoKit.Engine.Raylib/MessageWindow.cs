using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// A small window with a few lines of text and an OK button, for a message the program must give before
/// (or instead of) the game: it closes on a click, Return, Escape or the window's close button, after
/// <c>maxFrames</c> frames when that is set, and by itself after a quarter of a minute.
/// </summary>
public static class MessageWindow
{
    private const int Width = 720;
    private const int Height = 240;
    private const int TextSize = 30;
    private const int MaxSeconds = 15;

    /// <summary>Shows <paramref name="lines"/> drawn in the font file <paramref name="fontPath"/> (none: the built-in font).</summary>
    /// <paramref name="screenshots"/> are saved as the program's --screenshot asks, so the message can be looked at.
    /// When the window cannot open the process ends with <paramref name="exitCode"/>, the code it would have
    /// ended with after the message.
    public static void Show(string title, IReadOnlyList<string> lines, string? fontPath, int maxFrames, int exitCode, IReadOnlyList<(int frame, string path)>? screenshots = null)
    {
        RaylibLogBridge.Install();
        RaylibApi.SetConfigFlags(ConfigFlags.Msaa4xHint);
        WindowOpening.Open(Width, Height, title, WindowOpening.SayAndExit(exitCode));
        RaylibApi.SetExitKey(KeyboardKey.Null);
        RaylibApi.SetTargetFPS(30);
        var font = LoadFont(fontPath, lines);
        var button = new Rectangle(Width / 2f - 80f, Height - 84f, 160f, 60f);
        var frames = 0;
        var limit = maxFrames > 0 ? maxFrames : MaxSeconds * 30;
        while (!RaylibApi.WindowShouldClose() && frames++ < limit)
        {
            if (RaylibApi.IsKeyPressed(KeyboardKey.Enter) || RaylibApi.IsKeyPressed(KeyboardKey.Escape)) break;
            if (RaylibApi.IsMouseButtonReleased(MouseButton.Left) && RaylibApi.CheckCollisionPointRec(RaylibApi.GetMousePosition(), button)) break;
            RaylibApi.BeginDrawing();
            RaylibApi.ClearBackground(new Raylib_cs.Color(255, 248, 231, 255));
            for (var i = 0; i < lines.Count; i++)
            {
                var size = RaylibApi.MeasureTextEx(font, lines[i], TextSize, 1f);
                RaylibApi.DrawTextEx(font, lines[i], new Vector2((Width - size.X) / 2f, 28f + i * (TextSize + 10)), TextSize, 1f, new Raylib_cs.Color(46, 58, 89, 255));
            }
            RaylibApi.DrawRectangleRounded(button, 0.5f, 12, new Raylib_cs.Color(109, 190, 69, 255));
            var ok = RaylibApi.MeasureTextEx(font, "OK", TextSize, 1f);
            RaylibApi.DrawTextEx(font, "OK", new Vector2(button.X + (button.Width - ok.X) / 2f, button.Y + (button.Height - ok.Y) / 2f), TextSize, 1f, Raylib_cs.Color.White);
            if (screenshots != null)
            {
                foreach (var (frame, path) in screenshots)
                    if (frame == frames) Screenshot(path);
            }
            RaylibApi.EndDrawing();
        }
        if (font.Texture.Id != RaylibApi.GetFontDefault().Texture.Id) RaylibApi.UnloadFont(font);
        RaylibApi.CloseWindow();
    }

    private static void Screenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RaylibApi.LoadImageFromScreen();
        if (RaylibApi.ExportImage(image, Path.GetFullPath(path))) Log.Info($"screenshot {Path.GetFullPath(path)} ({image.Width}x{image.Height})");
        RaylibApi.UnloadImage(image);
    }

    private static Raylib_cs.Font LoadFont(string? path, IReadOnlyList<string> lines)
    {
        if (path is null || !File.Exists(path)) return RaylibApi.GetFontDefault();
        var codepoints = new SortedSet<int> { 'O', 'K' };
        foreach (var line in lines)
            foreach (var rune in line.EnumerateRunes()) codepoints.Add(rune.Value);
        var list = codepoints.ToArray();
        var font = RaylibApi.LoadFontEx(path, TextSize, list, list.Length);
        return font.Texture.Id == 0 ? RaylibApi.GetFontDefault() : font;
    }
}
