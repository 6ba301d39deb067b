using System.Numerics;

namespace TavoKit.Engine;

/// <summary>One live particle of a <see cref="ParticleBurst"/>, in world units.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float progress => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
