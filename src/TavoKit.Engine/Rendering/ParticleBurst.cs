using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Throws out a burst of coloured square particles from the object's position: each flies off at a random
/// speed in a random direction, falls with <see cref="gravity"/>, shrinks and fades out over its lifetime.
/// Enough for flashes and explosions. <see cref="Emit"/> adds particles; with <see cref="playOnStart"/>
/// the burst goes off once when the component starts; with <see cref="destroyWhenDone"/> the object is
/// destroyed when its last particle dies. Drawn by the backend after the sprites, sorted with them by
/// <see cref="Renderer.sortingOrder"/>.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    private Particle[] particles = new Particle[64];
    private int count;
    private bool emittedOnce;
    private SeededSequence? random;

    public int burstCount { get; set; } = 24;

    public Color startColor { get; set; } = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>The colour particles turn to as they age (alpha fades with it).</summary>
    public Color endColor { get; set; } = new(1f, 0.3f, 0.1f, 0f);

    public float minSpeed { get; set; } = 1f;

    public float maxSpeed { get; set; } = 4f;

    public float lifetime { get; set; } = 0.8f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float gravity { get; set; } = 6f;

    /// <summary>Edge length of a particle at birth, world units.</summary>
    public float startSize { get; set; } = 0.15f;

    public bool playOnStart { get; set; } = true;

    public bool destroyWhenDone { get; set; }

    /// <summary>Seed of the particle directions, so a burst looks the same every run.</summary>
    public int seed { get; set; } = 1;

    public int particleCount => count;

    public ref readonly Particle GetParticle(int index) => ref particles[index];

    public void Emit(int amount)
    {
        if (random is null) random = new SeededSequence(seed + Time.frameCount);
        else random.Reseed(seed + Time.frameCount);
        var origin = transform.position;
        for (var i = 0; i < amount; i++)
        {
            if (count == particles.Length) Array.Resize(ref particles, particles.Length * 2);
            var angle = (float)random.NextDouble() * MathF.Tau;
            var speed = minSpeed + (float)random.NextDouble() * (maxSpeed - minSpeed);
            particles[count++] = new Particle
            {
                position = origin,
                velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f),
                lifetime = lifetime * (0.7f + 0.3f * (float)random.NextDouble()),
                size = startSize,
                color = startColor,
            };
        }
        emittedOnce = true;
    }

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.Zero);
            for (var i = 0; i < count; i++) b.Encapsulate(particles[i].position);
            return b;
        }
    }

    protected override Material? DefaultMaterial() => Material.defaultSprite;

    protected override void Start()
    {
        if (playOnStart) Emit(burstCount);
    }

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>Advances every particle by <paramref name="delta"/> seconds and drops the dead ones.</summary>
    internal void Step(float delta)
    {
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            p.age += delta;
            if (p.age >= p.lifetime) continue;
            p.velocity.Y -= gravity * delta;
            p.position += p.velocity * delta;
            var t = p.progress;
            p.color = Color.Lerp(startColor, endColor, t);
            p.size = startSize * (1f - 0.6f * t);
            particles[write++] = p;
        }
        count = write;
        if (count == 0 && emittedOnce && destroyWhenDone) Destroy(gameObject);
    }
}
