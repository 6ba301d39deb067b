using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.SpaceShooter;

/// <summary>
/// Puts its object at a random column between <see cref="minX"/> and <see cref="maxX"/>, at height
/// <see cref="y"/>, each time it is enabled: a planet taken again from the scene's pool comes in at a new
/// place, as a new one does.
/// </summary>
public sealed class RandomColumnEntry : Behaviour
{
    public float minX;
    public float maxX;
    public float y;

    protected override void OnEnable() => transform.position = new Vector3(GameRandom.Range(minX, maxX), y, 0f);
}
