using System.Numerics;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.SpaceShooter;

/// <summary>
/// An explosion drawn with the shooter's own rounded art: a few sunny puffs that swell and fade, a white
/// ring that spreads, and sparkles flung outward spinning as they shrink. Every piece is made when the
/// burst first starts; a frame only moves and tints them, and a burst taken again from the scene's pool
/// throws the same pieces anew. It holds still on the pause screen.
/// </summary>
public sealed class VectorBurst : Behaviour
{
    public Sprite? puff;
    public Sprite? spark;
    public Sprite? ring;
    public int puffCount = 3;
    public int sparkCount = 8;
    /// <summary>World units across the swollen puffs.</summary>
    public float size = 1f;
    public float lifetime = 0.7f;
    public int sortingOrder;

    private Transform[] parts = Array.Empty<Transform>();
    private SpriteRenderer[] looks = Array.Empty<SpriteRenderer>();
    private Vector3[] drift = Array.Empty<Vector3>();
    private float[] spin = Array.Empty<float>();
    private float[] scale = Array.Empty<float>();
    private float age;

    private readonly ReuseFrame reuse = new();
    private bool made;
    private bool hasStarted;

    protected override void Start()
    {
        hasStarted = true;
        MakePieces();
        Lay();
    }

    /// <summary>
    /// Makes the burst's pieces, once. A template calls it while it builds the burst, so a copy waiting in
    /// the scene's pool already has them and its first use makes nothing; a bare burst makes them at Start.
    /// </summary>
    public void MakePieces()
    {
        if (made) return;
        var count = (ring != null ? 1 : 0) + (puff != null ? puffCount : 0) + (spark != null ? sparkCount : 0);
        parts = new Transform[count];
        looks = new SpriteRenderer[count];
        drift = new Vector3[count];
        spin = new float[count];
        scale = new float[count];
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("Piece", transform);
            parts[i] = go.transform;
            looks[i] = go.AddComponent<SpriteRenderer>();
        }
        made = true;
    }

    /// <summary>A burst taken again from the scene's pool goes off anew: its pieces are thrown again from the middle.</summary>
    protected override void OnEnable()
    {
        reuse.Enabled();
        if (hasStarted) Lay();
    }

    /// <summary>Places every piece at its start with a fresh throw, and shows the first moment of the burst.</summary>
    private void Lay()
    {
        age = 0f;
        var i = 0;
        if (ring != null) Set(ref i, ring, Vector3.Zero, Vector3.Zero, 0f, size * 1.6f / ring.worldSize.X, sortingOrder);
        if (puff != null)
            for (var p = 0; p < puffCount; p++)
            {
                var at = p == 0 ? Vector3.Zero : Around(size * 0.28f);
                Set(ref i, puff, at, at * 0.6f, GameRandom.Range(-60f, 60f), size / puff.worldSize.X * (p == 0 ? 1f : 0.7f), sortingOrder + 1);
            }
        if (spark != null)
            for (var s = 0; s < sparkCount; s++)
            {
                var angle = (s + GameRandom.Range(-0.3f, 0.3f)) * MathF.Tau / sparkCount;
                var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                Set(ref i, spark, direction * size * 0.2f, direction * size * GameRandom.Range(1.4f, 2.4f),
                    GameRandom.Range(-360f, 360f), size * 0.45f / spark.worldSize.X, sortingOrder + 2);
            }
        Apply();
    }

    protected override void Update()
    {
        if (reuse.isItsFirstFrame || GameManager.IsPlayPausedNow() || age >= lifetime) return;
        age = MathF.Min(age + Time.deltaTime, lifetime);
        Apply();
    }

    private void Set(ref int i, Sprite sprite, Vector3 at, Vector3 velocity, float turn, float fullScale, int order)
    {
        parts[i].localPosition = at;
        var look = looks[i];
        look.sprite = sprite;
        look.sortingOrder = order;
        drift[i] = velocity;
        spin[i] = turn;
        scale[i] = fullScale;
        i++;
    }

    private static Vector3 Around(float radius)
    {
        var angle = GameRandom.Range(0f, MathF.Tau);
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radius;
    }

    /// <summary>Swell fast and ease off; fade over the last half of the life.</summary>
    private void Apply()
    {
        var t = lifetime > 0f ? age / lifetime : 1f;
        var swell = 1f - (1f - t) * (1f - t) * (1f - t);
        var fade = t < 0.45f ? 1f : MathF.Max(0f, 1f - (t - 0.45f) / 0.55f);
        var dt = Time.deltaTime;
        var hasRing = ring != null ? 1 : 0;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (!part.IsAlive()) continue;
            part.localPosition += drift[i] * ((1f - t) * dt);
            part.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin[i] * age * MathF.PI / 180f);
            float grow;
            if (i < hasRing) grow = 0.3f + 0.7f * swell;                    // the ring spreads
            else if (i < hasRing + (puff != null ? puffCount : 0)) grow = 0.25f + 0.75f * swell;   // the puffs swell
            else grow = 1f - 0.8f * t;                                       // the sparkles shrink
            part.localScale = new Vector3(scale[i] * grow, scale[i] * grow, 1f);
            looks[i].color = new Color(1f, 1f, 1f, fade);
        }
    }
}
