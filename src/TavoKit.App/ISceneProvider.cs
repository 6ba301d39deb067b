using TavoKit.Engine;

namespace TavoKit.App;

/// <summary>
/// Scenes from an assembly given with the hidden <c>--scene-assembly PATH</c> flag, added after the
/// shipped build list (the window tests bring their sample scenes this way; nothing shipped uses it).
/// Every public non-abstract type implementing this with a parameterless constructor is used.
/// </summary>
public interface ISceneProvider
{
    IReadOnlyList<SceneEntry> scenes { get; }
}
