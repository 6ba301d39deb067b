using System.Numerics;
using TavoKit.Engine;

/// <summary>
/// A background tile that jumps up by two tile heights once it has slid below −<see cref="verticalSize"/>;
/// two such tiles moving down give an endless background. The movement itself comes from another component.
/// </summary>
public class RepeatingBackground : Behaviour
{
    public float verticalSize;

    protected override void Update()
    {
        var p = transform.position;
        if (p.Y < -verticalSize) transform.position = new Vector3(p.X, p.Y + 2f * verticalSize, 0f);
    }
}
