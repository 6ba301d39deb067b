using TavoKit.Engine;

namespace TavoKit.ShootingRange;

/// <summary>
/// A route a target travels. The first point is the spawn anchor: the target is created as its child, so
/// a path whose first point has a child is busy.
/// </summary>
[Serializable]
public class TargetPath
{
    public Transform[] path = Array.Empty<Transform>();
}
