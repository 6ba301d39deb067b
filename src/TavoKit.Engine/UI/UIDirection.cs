namespace TavoKit.Engine;

/// <summary>
/// Which way the screens read, for everything laid out across them: the language in force sets it, and
/// the layout groups and mirrors that follow the reading order ask it. Pictures never ask: only where
/// things stand and which way the signs between them point follow a reader.
/// </summary>
public static class UIDirection
{
    private static bool rightToLeft;

    /// <summary>True while the screens read from the right (Arabic); false, the default, from the left.</summary>
    public static bool isRightToLeft
    {
        get => rightToLeft;
        set
        {
            if (rightToLeft == value) return;
            rightToLeft = value;
            version++;
            UILayoutState.MarkDirty();
        }
    }

    /// <summary>Counts the changes, so what was placed for one direction can tell it is out of date without being told.</summary>
    public static int version { get; private set; }

    /// <summary>1 while reading from the left, -1 from the right: a centred x times this is where it stands.</summary>
    public static float sign => rightToLeft ? -1f : 1f;

    /// <summary>
    /// The x of something centred in its parent at <paramref name="leftToRightX"/> when the screens read
    /// from the left, for the direction in force.
    /// </summary>
    public static float X(float leftToRightX) => rightToLeft ? -leftToRightX : leftToRightX;
}
