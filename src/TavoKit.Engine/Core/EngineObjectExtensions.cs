namespace TavoKit.Engine;

public static class EngineObjectExtensions
{
    /// <summary>
    /// The one "does this instance exist" test: false for null and for objects the engine has removed.
    /// Objects marked for destruction still exist until the end of their frame.
    /// </summary>
    public static bool IsAlive(this EngineObject? target) => target is not null && !target.isDestroyed;
}
