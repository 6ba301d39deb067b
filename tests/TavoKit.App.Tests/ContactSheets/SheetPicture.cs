/*
 * Builds the sheet in one RGBA byte array: fills it with the ground colour, pastes each screenshot
 * into the cell given by its index, then hands the pixels to the PNG encoder. Write decides the
 * grid and the cell corners, while Paste scales and centres one picture within its cell.
 */
using StbImageSharp;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests.ContactSheets;

/// <summary>
/// Screenshots laid side by side in a grid of equal cells on a grey ground, each shrunk to its cell with
/// its shape kept (every pixel of the cell averages the screenshot's pixels it covers, so small letters
/// stay readable), and written as one PNG.
/// </summary>
public static class SheetPicture
{
    private const byte GROUND = 96;

    public static void Write(string path, IReadOnlyList<string?> shots, int columns, int cellWidth, int cellHeight, int gap = 8)
    {
        // Rounds up, so a part-filled row still gets its space: 6 shots in 3 columns make 2 rows,
        // 7 make 3.
        var rows = (shots.Count + columns - 1) / columns;
        // One gap more than there are columns, since the outer edges have one too: 3 cells of 840
        // with gaps of 8 give 2552.
        var width = columns * cellWidth + (columns + 1) * gap;
        var height = rows * cellHeight + (rows + 1) * gap;
        var sheet = new byte[width * height * 4];
        for (var i = 0; i < sheet.Length; i += 4)
        {
            sheet[i] = sheet[i + 1] = sheet[i + 2] = GROUND;
            sheet[i + 3] = 255;
        }
        for (var n = 0; n < shots.Count; n++)
        {
            // A missing screenshot leaves its cell grey, and the others keep their places because
            // the position comes from n.
            if (shots[n] is not { } shot || !File.Exists(shot)) continue;
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
            var left = gap + n % columns * (cellWidth + gap);
            var top = gap + n / columns * (cellHeight + gap);
            Paste(sheet, width, image, left, top, cellWidth, cellHeight);
        }
        File.WriteAllBytes(path, TestPng.Encode(width, height, (x, y) =>
        {
            var i = (y * width + x) * 4;
            return (sheet[i], sheet[i + 1], sheet[i + 2], 255);
        }));
    }

    private static void Paste(byte[] sheet, int sheetWidth, ImageResult image, int left, int top, int cellWidth, int cellHeight)
    {
        // The smaller ratio makes both sides fit. A 1280x720 picture in an 840x560 cell scales by
        // 0.65625 to 840x472, and is then moved down 44 to the middle.
        var scale = MathF.Min((float)cellWidth / image.Width, (float)cellHeight / image.Height);
        var w = (int)(image.Width * scale);
        var h = (int)(image.Height * scale);
        left += (cellWidth - w) / 2;
        top += (cellHeight - h) / 2;
        for (var y = 0; y < h; y++)
        {
            var y0 = (int)(y / scale);
            // At least one source row is always taken, or an enlarged picture would divide by a
            // zero count. At scale 0.65625, output row 1 averages source rows 1 and 2.
            var y1 = Math.Max(y0 + 1, Math.Min(image.Height, (int)((y + 1) / scale)));
            for (var x = 0; x < w; x++)
            {
                var x0 = (int)(x / scale);
                var x1 = Math.Max(x0 + 1, Math.Min(image.Width, (int)((x + 1) / scale)));
                int r = 0, g = 0, b = 0, count = 0;
                for (var sy = y0; sy < y1; sy++)
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = (sy * image.Width + sx) * 4;
                        r += image.Data[i];
                        g += image.Data[i + 1];
                        b += image.Data[i + 2];
                        count++;
                    }
                // Only the colours are written; alpha keeps the 255 from the ground fill.
                var o = ((top + y) * sheetWidth + left + x) * 4;
                sheet[o] = (byte)(r / count);
                sheet[o + 1] = (byte)(g / count);
                sheet[o + 2] = (byte)(b / count);
            }
        }
    }
}
