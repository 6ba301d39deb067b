/*
 * Turns one UI image into raylib draw calls and keeps no state between images. Draw maps the
 * image's local rectangle, whose y runs up, to the screen and then picks one path: a plain
 * rectangle when the sprite has no raylib texture, otherwise a stretched, turned, nine-part or
 * partly filled sprite. The linear fills share CropLinear, which cuts source and destination by
 * the same fraction; the radial fill goes past DrawTexturePro and sends its own triangles to rlgl
 * through EdgePoint and Vertex. Source rectangles are in texture pixels counted from the top, so
 * each path has to flip vertically against the local rectangle.
 */
using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>Draws UI images: stretched, 9-sliced, filled (horizontal, vertical, radial) or a plain colour.</summary>
internal static class ImageDrawer
{
    /// <summary>
    /// Triangles in a full turn, so each covers at most 10 degrees; a partial fill uses a
    /// proportional share.
    /// </summary>
    private const int RadialSegments = 36;

    public static void Draw(Image image, Raylib_cs.Color tint, float screenHeight)
    {
        var rt = image.rectTransform;
        var map = new ScreenMapping(rt.localToWorldMatrix, screenHeight);
        var area = image.GetDrawingRect();
        if (PixelTally.enabled)
        {
            // Tallies the whole drawing rectangle before any fill is applied, so an image filled
            // to a quarter counts the same as a full one.
            var box = map.Rect(area.xMin, area.yMin, area.xMax, area.yMax);
            PixelTally.AddRect(box.X, box.Y, box.X + box.Width, box.Y + box.Height, Screen.width, Screen.height);
        }
        var sprite = image.activeSprite;
        // A null sprite also lands here, because null fails the type test, as does a handle of
        // another type.
        if (sprite?.texture.backendHandle is not Raylib_cs.Texture2D texture)
        {
            DrawPlain(image, map, area, tint);
            return;
        }
        var src = SourceRect(sprite, texture);
        switch (image.type)
        {
            // Without a border there is nothing to slice, so a sliced image with a zero border
            // falls through to the stretched default.
            case Image.Type.Sliced when image.border != Vector4.Zero:
                DrawSliced(image, map, area, texture, src, tint);
                break;
            case Image.Type.Filled:
                DrawFilled(image, map, area, texture, src, tint);
                break;
            default:
                if (map.isTurned) DrawTurned(map, area, texture, src, tint);
                else RaylibApi.DrawTexturePro(texture, src, map.Rect(area.xMin, area.yMin, area.xMax, area.yMax), Vector2.Zero, 0f, tint);
                break;
        }
    }

    /// <summary>A stretched sprite its transforms turn (a spinning star), turned about the rectangle's middle.</summary>
    private static void DrawTurned(in ScreenMapping map, Rect area, Raylib_cs.Texture2D texture, Rectangle src, Raylib_cs.Color tint)
    {
        var centre = map.Point(area.center.X, area.center.Y);
        var width = area.width * map.scaleX;
        var height = area.height * map.scaleY;
        var target = new Rectangle(centre.X, centre.Y, width, height);
        // raylib puts the origin point at the target's X and Y and rotates about it, so half the
        // size as origin keeps the middle fixed. A 40x20 target at (100, 100) covers 80 to 120 by
        // 90 to 110 before turning.
        RaylibApi.DrawTexturePro(texture, src, target, new Vector2(width / 2f, height / 2f), map.degrees, tint);
    }

    /// <summary>The sprite's rectangle in raylib texture pixels (origin top-left).</summary>
    private static Rectangle SourceRect(Sprite sprite, Raylib_cs.Texture2D texture)
    {
        var r = sprite.rect;
        // The sprite's y counts from the texture's bottom edge. In a texture 256 high, a sprite at
        // y 0 with height 64 starts at row 256 - 0 - 64 = 192.
        return new Rectangle(r.x, texture.Height - r.y - r.height, r.width, r.height);
    }

    private static void DrawPlain(Image image, in ScreenMapping map, Rect area, Raylib_cs.Color tint)
    {
        if (image.type == Image.Type.Filled && image.fillMethod is Image.FillMethod.Horizontal or Image.FillMethod.Vertical)
        {
            // Only the destination is used here, so any source rectangle would do for the shared
            // crop.
            var src = new Rectangle(0f, 0f, 1f, 1f);
            var (_, dst) = CropLinear(image, area, src);
            RaylibApi.DrawRectangleRec(map.Rect(dst.xMin, dst.yMin, dst.xMax, dst.yMax), tint);
            return;
        }
        RaylibApi.DrawRectangleRec(map.Rect(area.xMin, area.yMin, area.xMax, area.yMax), tint);
    }

    private static void DrawSliced(Image image, in ScreenMapping map, Rect area, Raylib_cs.Texture2D texture, Rectangle src, Raylib_cs.Color tint)
    {
        var b = image.border; // left, bottom, right, top in sprite pixels
        var unit = image.pixelsPerUnitMultiplier > 0f ? image.pixelsPerUnitMultiplier : 1f;
        // Only the destination borders are scaled; the source cuts below keep using the raw border
        // pixels.
        float left = b.X * unit, bottom = b.Y * unit, right = b.Z * unit, top = b.W * unit;
        // Corners keep their size until the rectangle is too small for them; then they shrink together.
        var fitX = left + right > area.width && left + right > 0f ? area.width / (left + right) : 1f;
        // With top and bottom of 20 each in a height of 30, the factor is 0.75: both become 15,
        // and the middle row has no height and is skipped below.
        var fitY = bottom + top > area.height && bottom + top > 0f ? area.height / (bottom + top) : 1f;
        left *= fitX; right *= fitX; bottom *= fitY; top *= fitY;

        Span<float> dx = stackalloc float[] { area.xMin, area.xMin + left, area.xMax - right, area.xMax };
        Span<float> dy = stackalloc float[] { area.yMin, area.yMin + bottom, area.yMax - top, area.yMax };
        // Source columns left to right; rows bottom to top, converted to the texture's top-left origin.
        Span<float> sx = stackalloc float[] { src.X, src.X + b.X, src.X + src.Width - b.Z, src.X + src.Width };
        // These values run downwards as the row goes up, so row + 1 is the upper edge of a row.
        // For a source at 0 with height 64, bottom 10 and top 12 they are 64, 54, 12, 0, and row 0
        // reads from 54 with height 10.
        Span<float> sy = stackalloc float[] { src.Y + src.Height, src.Y + src.Height - b.Y, src.Y + b.W, src.Y };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !image.fillCenter) continue;
                if (dx[col + 1] - dx[col] <= 0f || dy[row + 1] - dy[row] <= 0f) continue;
                var source = new Rectangle(sx[col], sy[row + 1], sx[col + 1] - sx[col], sy[row] - sy[row + 1]);
                // Borders that use up the sprite's whole width or height leave no middle pixels to
                // stretch, so that part is not drawn.
                if (source.Width <= 0f || source.Height <= 0f) continue;
                var dest = map.Rect(dx[col], dy[row], dx[col + 1], dy[row + 1]);
                RaylibApi.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
            }
        }
    }

    private static void DrawFilled(Image image, in ScreenMapping map, Rect area, Raylib_cs.Texture2D texture, Rectangle src, Raylib_cs.Color tint)
    {
        // Stops here so that the crop and the radial sweep get an amount above zero.
        if (image.fillAmount <= 0f) return;
        if (image.fillMethod is Image.FillMethod.Horizontal or Image.FillMethod.Vertical)
        {
            var (source, dst) = CropLinear(image, area, src);
            if (dst.width <= 0f || dst.height <= 0f) return;
            RaylibApi.DrawTexturePro(texture, source, map.Rect(dst.xMin, dst.yMin, dst.xMax, dst.yMax), Vector2.Zero, 0f, tint);
            return;
        }
        DrawRadial(image, map, area, texture, src, tint);
    }

    /// <summary>Crops the source (top-left texture space) and the destination (local, y up) to the filled part.</summary>
    private static (Rectangle source, Rect dest) CropLinear(Image image, Rect area, Rectangle src)
    {
        // Source and destination shrink by the same fraction, so the picture is uncovered rather
        // than squeezed. At 0.25 from the right, an area from 0 to 200 draws 150 to 200, and a 64
        // pixel source gives its columns 48 to 64.
        var f = image.fillAmount;
        if (image.fillMethod == Image.FillMethod.Horizontal)
        {
            var fromRight = image.fillOrigin == (int)Image.OriginHorizontal.Right;
            var w = area.width * f;
            var sw = src.Width * f;
            var dest = fromRight ? new Rect(area.xMax - w, area.y, w, area.height) : new Rect(area.x, area.y, w, area.height);
            var source = fromRight ? new Rectangle(src.X + src.Width - sw, src.Y, sw, src.Height) : new Rectangle(src.X, src.Y, sw, src.Height);
            return (source, dest);
        }
        // Every method but Horizontal is treated as vertical here, so callers check for the two
        // linear methods first.
        var fromTop = image.fillOrigin == (int)Image.OriginVertical.Top;
        var h = area.height * f;
        var sh = src.Height * f;
        var d = fromTop ? new Rect(area.x, area.yMax - h, area.width, h) : new Rect(area.x, area.y, area.width, h);
        // Texture rows run top-down: the bottom of the sprite is the end of the source rectangle.
        var s = fromTop ? new Rectangle(src.X, src.Y, src.Width, sh) : new Rectangle(src.X, src.Y + src.Height - sh, src.Width, sh);
        return (s, d);
    }

    /// <summary>A fan of triangles from the centre, sweeping fillAmount of a full turn from the origin edge.</summary>
    private static void DrawRadial(Image image, in ScreenMapping map, Rect area, Raylib_cs.Texture2D texture, Rectangle src, Raylib_cs.Color tint)
    {
        var start = image.fillOrigin switch
        {
            (int)Image.Origin360.Right => 0f,
            (int)Image.Origin360.Top => MathF.PI / 2f,
            (int)Image.Origin360.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        // Angles grow counter-clockwise because local y points up, hence the negative step for
        // clockwise.
        var direction = image.fillClockwise ? -1f : 1f;
        var sweep = image.fillAmount * MathF.Tau;
        // A quarter fill gives 9 triangles of 10 degrees; a tiny fill still gets one.
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * image.fillAmount));
        var centre = area.center;
        float halfW = area.width / 2f, halfH = area.height / 2f;

        // Texture after Begin: switching rlgl to triangles starts a draw call on its default white texture,
        // which would fill the sweep's whole rectangle instead of the sprite's shape.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = EdgePoint(start, centre, halfW, halfH);
        for (var i = 1; i <= segments; i++)
        {
            // Computed from the start each time rather than added up, so rounding does not build
            // up and the last step ends on the full sweep.
            var angle = start + direction * sweep * i / segments;
            var next = EdgePoint(angle, centre, halfW, halfH);
            Vertex(map, area, texture, src, centre);
            Vertex(map, area, texture, src, previous);
            Vertex(map, area, texture, src, next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 EdgePoint(float angle, Vector2 centre, float halfW, float halfH)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // A ray almost parallel to an axis never meets that pair of sides, so its distance is set
        // huge and the other one wins. At 45 degrees with halves 100 and 50, the distances are
        // about 141 and 71; the smaller gives an offset of (50, 50).
        var tx = MathF.Abs(d.X) > 1e-6f ? halfW / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? halfH / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private static void Vertex(in ScreenMapping map, Rect area, Raylib_cs.Texture2D texture, Rectangle src, Vector2 local)
    {
        // Position within the area as a 0 to 1 fraction; a flat area gives 0 instead of dividing
        // by zero.
        var u = area.width > 0f ? (local.X - area.xMin) / area.width : 0f;
        var v = area.height > 0f ? (local.Y - area.yMin) / area.height : 0f;
        var tu = (src.X + u * src.Width) / texture.Width;
        // The vertical fraction is flipped because texture rows run down. Dividing by the whole
        // texture's size, not the sprite's, gives the normalised coordinates rlgl expects.
        var tv = (src.Y + (1f - v) * src.Height) / texture.Height;
        var p = map.Point(local.X, local.Y);
        Rlgl.TexCoord2f(tu, tv);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
