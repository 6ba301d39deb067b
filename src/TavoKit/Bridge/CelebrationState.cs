namespace TavoKit.Bridge;

/// <summary>
/// Whether the game is celebrating a finished model right now. The celebration sets it for as long as it
/// lasts; the ads ask it, so no full-screen ad ever covers the child's finished work.
/// </summary>
public static class CelebrationState
{
    public static bool inProgress { get; set; }
}
