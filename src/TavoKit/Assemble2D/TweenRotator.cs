using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>Turns its object by <see cref="amount"/> full turns per <see cref="time"/> seconds, once or repeatedly.</summary>
public class TweenRotator : Behaviour
{
    /// <summary>Turns per cycle on each axis (1 = 360 degrees).</summary>
    public Vector3 amount;

    /// <summary>Seconds per cycle.</summary>
    public float time;

    public LoopType loopType;

    protected override void Start() =>
        Tween.RotateBy(gameObject, Tween.Hash("amount", amount, "time", time, "easetype", "linear", "looptype", loopType));
}
