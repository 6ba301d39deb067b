using TavoKit.Engine;

/// <summary>
/// A shot. An enemy shot hurts only the player's ship, a ship shot only enemies; everything else it
/// passes through. With <see cref="destroyedByCollision"/> it is used up by its first hit.
/// </summary>
public class Projectile : Behaviour
{
    public int damage;
    public bool enemyBullet;
    public bool destroyedByCollision;

    public void OnTriggerEnter2D(Collider2D collision)
    {
        if (enemyBullet)
        {
            if (!collision.CompareTag("Player")) return;
            if (Player.instance != null) Player.instance.GetDamage(damage);
        }
        else
        {
            if (!collision.CompareTag("Enemy")) return;
            var enemy = collision.GetComponent<Enemy>();
            if (enemy != null) enemy.GetDamage(damage);
        }
        if (destroyedByCollision) Destroy(gameObject);
    }
}
