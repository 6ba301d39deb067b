using System.Numerics;
using TavoKit.Engine;

/// <summary>Moves the object along its own up axis at <see cref="speed"/> units per second (shots, planets, tiles).</summary>
public class DirectMoving : Behaviour
{
    public float speed;

    protected override void Update()
    {
        transform.Translate(transform.up * (speed * Time.deltaTime));
    }
}
