using System.Numerics;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.Manager;

/// <summary>
/// An enemy ship: it may fire one shot a little while after it appears, takes damage from the player's
/// shots, and when its health is used up it explodes and is worth one point. Touching the player's ship
/// costs the ship a life and blows the enemy up for nothing; a ship blinking safe passes through it. The wait for its shot stands still on the pause screen.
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
    /// <summary>The shot flies towards where the ship is when it is fired (shots fly along their down axis).</summary>
    public bool aimAtShip;

    /// <summary>Seconds of play until the one shot; below zero once it has come.</summary>
    private float shotCountdown = -1f;

    /// <summary>The health the template gave it: a copy from the pool comes back whole.</summary>
    private int fullHealth;
    private bool hasStarted;
    private readonly ReuseFrame reuse = new();

    /// <summary>
    /// Set by the first <see cref="Destruction()"/>. The object lingers until the end of the frame (or rests
    /// at once in the scene's pool), and every other shot touching it in that frame still reports its
    /// contact: those must not score or explode again.
    /// </summary>
    public bool isWrecked { get; private set; }

    protected override void Awake() => fullHealth = health;

    /// <summary>A copy taken again from the pool is a new enemy: whole, not wrecked, its shot still to come.</summary>
    protected override void OnEnable()
    {
        health = fullHealth;
        isWrecked = false;
        reuse.Enabled();
        // A new enemy draws its wait in Start; a reused one has started long ago.
        if (hasStarted) DrawShotCountdown();
    }

    protected override void Start()
    {
        hasStarted = true;
        DrawShotCountdown();
    }

    private void DrawShotCountdown() => shotCountdown = GameRandom.Range(shotTimeMin, shotTimeMax);

    protected override void Update()
    {
        if (shotCountdown < 0f || reuse.isItsFirstFrame || GameManager.IsPlayPausedNow()) return;
        shotCountdown -= Time.deltaTime;
        if (shotCountdown > 0f) return;
        shotCountdown = -1f;
        ActivateShooting();
    }

    /// <summary>Fires the one shot with a chance of <see cref="shotChance"/> percent.</summary>
    public void ActivateShooting()
    {
        if (Projectile == null || isWrecked) return;
        // A chance of 100 fires even on the rare draw of exactly 1.
        if (shotChance >= 100 || GameRandom.value < shotChance / 100f)
            PoolingController.Spawn(Projectile, transform.position, ShotTurn());
    }

    /// <summary>Straight down, or turned so its down axis points at the ship.</summary>
    private Quaternion ShotTurn()
    {
        if (!aimAtShip || Player.instance is not { } ship) return Quaternion.Identity;
        var to = ship.transform.position - transform.position;
        if (to.LengthSquared() < 1e-6f) return Quaternion.Identity;
        // The turn about z that takes -y onto the way to the ship.
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(to.X, -to.Y));
    }

    public void GetDamage(int damage)
    {
        if (isWrecked) return;
        health -= damage;
        if (health <= 0)
        {
            Destruction();
            return;
        }
        if (hitEffect != null) PoolingController.Spawn(hitEffect, transform.position, Quaternion.Identity, transform);
    }

    public void Destruction() => Destruction(scores: true);

    /// <summary>Explodes; only one shot down by the ship is worth a point.</summary>
    private void Destruction(bool scores)
    {
        if (isWrecked) return;
        isWrecked = true;
        if (scores && GameManager.IsInstanceExists) GameManager.instance.Score(1);
        if (AudioPlayer.IsInstanceExists && destroyClips.Length > 0)
            AudioPlayer.instance.PlaySFX(destroyClips[GameRandom.Range(0, destroyClips.Length)], 1f);
        if (destructionVFX != null) PoolingController.Spawn(destructionVFX, transform.position, Quaternion.Identity);
        PoolingController.Remove(gameObject);
    }

    public void OnTriggerEnter2D(Collider2D collision)
    {
        if (isWrecked || !collision.CompareTag("Player")) return;
        if (Player.instance is not { isSafe: false } ship) return;
        // The ramming enemy goes too (for no point): one that stayed would sit on a ship that has lives left.
        ship.GetDamage(1);
        Destruction(scores: false);
    }
}
