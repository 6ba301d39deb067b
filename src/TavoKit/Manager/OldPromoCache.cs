using TavoKit.Engine;

namespace TavoKit.Manager;

/// <summary>
/// Earlier versions kept the cross-promotion's configuration and pictures straight in the persistent-data
/// folder. Each is moved into the cache folder the first time it is wanted, so an offline start still has
/// the old configuration to show and no picture already on disk is fetched again. Only pictures are taken
/// from that folder by a name the configuration gives: the game keeps none of its own files there as
/// pictures, so a configuration cannot carry one of them off.
/// </summary>
internal static class OldPromoCache
{
    private static readonly string[] pictureEndings = { ".png", ".jpg", ".jpeg" };

    public static void MoveConfig(string configFileName) => Move(configFileName);

    public static void MovePicture(string name)
    {
        foreach (var ending in pictureEndings)
        {
            if (!name.EndsWith(ending, StringComparison.OrdinalIgnoreCase)) continue;
            Move(name);
            return;
        }
    }

    /// <summary>A copy already in the cache folder is the newer one, so the old file is left alone.</summary>
    private static void Move(string name)
    {
        var old = Path.Combine(Application.persistentDataPath, name);
        var moved = Path.Combine(PromoCacheName.Folder(), name);
        if (!File.Exists(old) || File.Exists(moved)) return;
        try
        {
            Directory.CreateDirectory(PromoCacheName.Folder());
            File.Move(old, moved);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[TavoManager] cannot move " + old + " into " + PromoCacheName.FOLDER + ": " + e.Message);
        }
    }
}
