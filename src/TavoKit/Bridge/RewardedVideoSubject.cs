namespace TavoKit.Bridge;

/// <summary>
/// The scene a rewarded video was asked for, when a lock asked for it: the host's own video shows that
/// model being built, so the child sees what the video opens. Empty when the video opens nothing in
/// particular. The host reads it when the video starts and clears it.
/// </summary>
public static class RewardedVideoSubject
{
    public static string sceneName { get; set; } = string.Empty;
}
