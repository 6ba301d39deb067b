using TavoKit.Engine;

namespace TavoKit.App.SpaceShooter;

/// <summary>Explosion and hit flashes: bright confetti-like bursts that remove themselves, with their own sound.</summary>
internal static class SpaceEffects
{
    public static Template Explosion(string name, Color start, Color end, int count, float speed, string sound) => new(name, () =>
    {
        var go = new GameObject(name);
        var burst = go.AddComponent<ParticleBurst>();
        burst.burstCount = count;
        burst.startColor = start;
        burst.endColor = end;
        burst.minSpeed = speed * 0.4f;
        burst.maxSpeed = speed;
        burst.gravity = 0f;
        burst.startSize = 0.18f;
        burst.lifetime = 0.7f;
        burst.sortingOrder = SpaceLooks.EFFECT_ORDER;
        go.AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Load(sound);
            a.volume = 0.7f;
        });
        go.AddComponent<VisualEffect>(v => v.destructionTime = 1.2f);
        return go;
    });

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
