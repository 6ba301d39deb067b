using TavoKit.Engine;

/// <summary>
/// Holds a pooled object's Update back in the frame it comes out again. A new object made during a frame
/// first updates in the next one; a copy taken again from the pool is updated in the frame it is enabled
/// whenever it comes later in the update order than whoever took it, and so would move or count one frame
/// ahead of a new one. The first enable is the new object's own and holds nothing back.
/// </summary>
public sealed class ReuseFrame
{
    private int enables;
    private int reenabledFrame = -1;

    /// <summary>Call from OnEnable.</summary>
    public void Enabled()
    {
        if (++enables > 1) reenabledFrame = Time.frameCount;
    }

    /// <summary>True in the frame a reused object came out again: its Update waits for the next.</summary>
    public bool isItsFirstFrame => Time.frameCount == reenabledFrame;
}
