using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Makes its object's colliders (and those of its children) take part in trigger contacts. No forces are
/// simulated: the body moves by <see cref="velocity"/> (world units per second, applied after Update each
/// frame, before contacts are checked) or by <see cref="MovePosition"/>.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Kinematic;

    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public bool simulated { get; set; } = true;

    public Vector2 velocity { get; set; }

    public float gravityScale { get; set; }

    public Vector2 position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set => transform.position = new Vector3(value, transform.position.Z);
    }

    public void MovePosition(Vector2 target) => position = target;

    internal override void OnAttachedInternal() => Physics2D.Register(this);

    internal override void OnRemovedInternal() => Physics2D.Unregister(this);
}
