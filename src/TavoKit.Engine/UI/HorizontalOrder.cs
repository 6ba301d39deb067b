namespace TavoKit.Engine;

/// <summary>How a layout group runs across: always from the left, always from the right, or as the screens read.</summary>
public enum HorizontalOrder
{
    LeftToRight = 0,
    RightToLeft = 1,
    /// <summary>From the left, or from the right while <see cref="UIDirection.isRightToLeft"/>.</summary>
    ReadingOrder = 2,
}
