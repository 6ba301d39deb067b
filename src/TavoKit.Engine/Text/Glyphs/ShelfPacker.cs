namespace TavoKit.Engine;

/// <summary>
/// Places rectangles on a page in shelves: rows as tall as the first rectangle that opened them, filled
/// left to right. Glyphs of one size have similar heights, so shelves waste little, and a placed rectangle
/// never moves (its texture coordinates stay valid). Every rectangle keeps <see cref="padding"/> clear
/// pixels to every side, page borders included, so bilinear filtering never pulls in a neighbour's ink.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<Shelf> shelves = new(32);
    private int nextShelfY;

    /// <summary>A packer for an empty page of <paramref name="pageWidth"/> by <paramref name="pageHeight"/> pixels.</summary>
    public ShelfPacker(int pageWidth, int pageHeight, int padding = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pageWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pageHeight);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        width = pageWidth;
        height = pageHeight;
        this.padding = padding;
        nextShelfY = padding;
    }

    /// <summary>The page's width in pixels.</summary>
    public int width { get; }

    /// <summary>The page's height in pixels.</summary>
    public int height { get; }

    /// <summary>Clear pixels kept between rectangles and around the page's border.</summary>
    public int padding { get; }

    /// <summary>
    /// Finds room for a <paramref name="w"/> by <paramref name="h"/> rectangle and reserves it; false, with
    /// nothing reserved, when the page has no room left for it (a new page is the caller's business).
    /// </summary>
    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w < 0 || h < 0 || w + 2 * padding > width) return false;
        // A shelf barely taller than the rectangle first; then a new shelf; then any shelf it fits on.
        var tight = -1;
        var loose = -1;
        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.height < h || shelf.usedX + w + padding > width) continue;
            if (shelf.height <= h + h / 2 + 2)
            {
                if (tight < 0 || shelf.height < shelves[tight].height) tight = i;
            }
            else if (loose < 0 || shelf.height < shelves[loose].height)
            {
                loose = i;
            }
        }
        var chosen = tight;
        if (chosen < 0 && nextShelfY + h + padding <= height)
        {
            shelves.Add(new Shelf(nextShelfY, h, padding));
            nextShelfY += h + padding;
            chosen = shelves.Count - 1;
        }
        if (chosen < 0) chosen = loose;
        if (chosen < 0) return false;
        var placed = shelves[chosen];
        x = placed.usedX;
        y = placed.y;
        shelves[chosen] = placed with { usedX = placed.usedX + w + padding };
        return true;
    }

    /// <summary>Forgets every rectangle: the page is empty again.</summary>
    public void Clear()
    {
        shelves.Clear();
        nextShelfY = padding;
    }

    private readonly record struct Shelf(int y, int height, int usedX);
}
