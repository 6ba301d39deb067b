namespace TavoKit.Tips;

/// <summary>Where a dialog stands.</summary>
public enum TipsPlacement
{
    /// <summary>In the middle, over a dim backdrop that catches every tap: the game waits for the answer.</summary>
    Middle = 0,

    /// <summary>
    /// Smaller, at the right edge of a wide window or the bottom of a tall one, with nothing over the rest:
    /// the finished model stands beside it, seen whole and still answering a tap.
    /// </summary>
    Aside = 1,
}
