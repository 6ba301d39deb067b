using TavoKit.Engine;

namespace TavoKit.Utils;

/// <summary>Removes its object a fixed time (game time) after it starts: flashes, sparks, floating effects.</summary>
public class RemoveAfterTime : Behaviour
{
    public float removeAfterTime = 0.1f;

    protected override void Start()
    {
        Destroy(gameObject, removeAfterTime);
    }
}
