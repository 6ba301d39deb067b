namespace TavoKit.Engine;

/// <summary>Yield to resume after this frame has been drawn (step 10). Stateless: share <see cref="instance"/>.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame instance = new();
}
