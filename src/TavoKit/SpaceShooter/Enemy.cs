using System.Numerics;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.Manager;

/// <summary>
/// An enemy ship: it may fire one shot a little while after it appears, takes damage from the player's
/// shots, and when its health is used up it explodes and is worth one point. Touching the player's ship
/// destroys the ship and leaves the enemy whole.
/// </summary>
public class Enemy : Behaviour
{
    public int health;
    public Template? Projectile;
    public Template? destructionVFX;
    public Template? hitEffect;
    public AudioClip[] destroyClips = Array.Empty<AudioClip>();
    public int shotChance;
    public float shotTimeMin;
    public float shotTimeMax;

    protected override void Start()
    {
        Invoke(nameof(ActivateShooting), GameRandom.Range(shotTimeMin, shotTimeMax));
    }

    /// <summary>Fires the one shot with a chance of <see cref="shotChance"/> percent.</summary>
    public void ActivateShooting()
    {
        if (Projectile == null) return;
        // A chance of 100 fires even on the rare draw of exactly 1.
        if (shotChance >= 100 || GameRandom.value < shotChance / 100f)
            Instantiate(Projectile, transform.position, Quaternion.Identity);
    }

    public void GetDamage(int damage)
    {
        health -= damage;
        if (health <= 0)
        {
            Destruction();
            return;
        }
        if (hitEffect != null) Instantiate(hitEffect, transform.position, Quaternion.Identity, transform);
    }

    public void Destruction()
    {
        if (GameManager.IsInstanceExists) GameManager.instance.Score(1);
        if (AudioPlayer.IsInstanceExists && destroyClips.Length > 0)
            AudioPlayer.instance.PlaySFX(destroyClips[GameRandom.Range(0, destroyClips.Length)], 1f);
        if (destructionVFX != null) Instantiate(destructionVFX, transform.position, Quaternion.Identity);
        Destroy(gameObject);
    }

    public void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.CompareTag("Player")) return;
        if (Player.instance != null) Player.instance.GetDamage(1);
    }
}
