using TavoKit.Engine;

namespace TavoKit.UI;

/// <summary>
/// The loading overlay's pictures for a scene that has its own (a mini game is not the robot's meadow):
/// its background and its mascot. A scene without any shows the overlay's own.
/// </summary>
public static class LoadingPictures
{
    private static readonly Dictionary<string, (Sprite background, Sprite mascot)> byScene = new(StringComparer.Ordinal);

    public static void Set(string sceneName, Sprite background, Sprite mascot) => byScene[sceneName] = (background, mascot);

    public static bool TryGet(string? sceneName, out Sprite? background, out Sprite? mascot)
    {
        if (sceneName is not null && byScene.TryGetValue(sceneName, out var pictures))
        {
            (background, mascot) = pictures;
            return true;
        }
        background = mascot = null;
        return false;
    }

    public static void Clear() => byScene.Clear();
}
