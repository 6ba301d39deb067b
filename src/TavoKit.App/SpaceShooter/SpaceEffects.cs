using TavoKit.Engine;

namespace TavoKit.App.SpaceShooter;

/// <summary>
/// Explosions in the shooter's rounded vector style (sunny puffs, a spreading ring, flung sparkles) that
/// remove themselves, with their own sound, and the guns' muzzle flashes.
/// </summary>
internal static class SpaceEffects
{
    /// <summary>
    /// An explosion <paramref name="size"/> world units across with <paramref name="sparks"/> sparkles over
    /// <paramref name="lifetime"/> seconds; <paramref name="sound"/> plays as it appears (null: silent,
    /// when the caller plays its own).
    /// </summary>
    public static Template Explosion(string name, float size, int puffs, int sparks, float lifetime, string? sound) => new(name, () =>
    {
        var go = new GameObject(name);
        var burst = go.AddComponent<VectorBurst>(b =>
        {
            b.puff = SpaceLooks.Load("boom_puff");
            b.spark = SpaceLooks.Load("boom_spark");
            b.ring = SpaceLooks.Load("boom_ring");
            b.puffCount = puffs;
            b.sparkCount = sparks;
            b.size = size;
            b.lifetime = lifetime;
            b.sortingOrder = SpaceLooks.EFFECT_ORDER;
        });
        burst.MakePieces();
        if (sound != null)
        {
            go.AddComponent<AudioSource>(a =>
            {
                a.clip = AudioClips.Load(sound);
                a.volume = 0.7f;
            });
        }
        go.AddComponent<VisualEffect>(v => v.destructionTime = lifetime + 0.1f);
        return go;
    });

    /// <summary>
    /// The big friend's goodbye when beaten: a puff with a ring and a spray of spinning stars, and confetti in
    /// three colours thrown out and drifting down, with a cheer.
    /// </summary>
    public static Template FriendPuff() => new("FriendPuff", () =>
    {
        const float lifetime = 1.6f;
        var go = new GameObject("FriendPuff");
        var burst = go.AddComponent<VectorBurst>(b =>
        {
            b.puff = SpaceLooks.Load("boom_puff");
            b.spark = Sprite.Create(Textures.Load(STAR_SPRITE));
            b.ring = SpaceLooks.Load("boom_ring");
            b.puffCount = 4;
            b.sparkCount = 12;
            b.size = 2.6f;
            b.lifetime = lifetime;
            b.sortingOrder = SpaceLooks.EFFECT_ORDER;
        });
        burst.MakePieces();
        Color[] colours = { new(1f, 0.91f, 0.3f, 1f), new(0.91f, 0.44f, 0.69f, 1f), new(0.64f, 0.91f, 0.88f, 1f) };
        var bursts = new ParticleBurst[colours.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            var colour = colours[i];
            bursts[i] = new GameObject("Confetti" + i, go.transform).AddComponent<ParticleBurst>(p =>
            {
                p.playOnStart = false;
                p.burstCount = 20;
                p.startColor = colour;
                p.endColor = new Color(colour.r, colour.g, colour.b, 0f);
                p.minSpeed = 2f;
                p.maxSpeed = 6f;
                p.gravity = 2.5f;
                p.lifetime = lifetime;
                p.startSize = 0.2f;
                p.seed = 7 + 31 * i;
                p.sortingOrder = SpaceLooks.EFFECT_ORDER + 3;
            });
            // A burst makes its random numbers at its first throw: made here, the first goodbye in play makes nothing.
            bursts[i].Emit(0);
        }
        go.AddComponent<ConfettiThrow>(c => c.bursts = bursts);
        go.AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Load("Sounds/cheer.wav");
            a.volume = 0.8f;
        });
        go.AddComponent<VisualEffect>(v => v.destructionTime = lifetime + 0.1f);
        return go;
    });

    private const string STAR_SPRITE = "Sprites/ui/star.png";

    /// <summary>The muzzle flash of one gun: a few sparks emitted by the weapons at every shot.</summary>
    public static ParticleBurst GunFlash(GameObject gun)
    {
        var burst = gun.AddComponent<ParticleBurst>();
        burst.playOnStart = false;
        burst.startColor = new Color(1f, 0.95f, 0.6f, 1f);
        burst.endColor = new Color(1f, 0.75f, 0.2f, 0f);
        burst.minSpeed = 0.5f;
        burst.maxSpeed = 1.5f;
        burst.gravity = 0f;
        burst.lifetime = 0.15f;
        burst.startSize = 0.08f;
        burst.sortingOrder = SpaceLooks.SHIP_ORDER + 1;
        return burst;
    }
}
