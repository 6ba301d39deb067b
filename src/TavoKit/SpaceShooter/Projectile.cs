using TavoKit.Engine;

/// <summary>
/// A shot. An enemy shot hurts only the player's ship, a ship shot only enemies (the big friend among
/// them); everything else it
/// passes through. With <see cref="destroyedByCollision"/> it is used up by its first hit, and further
/// contacts in the same frame do nothing.
/// </summary>
public class Projectile : Behaviour
{
    public int damage;
    public bool enemyBullet;
    public bool destroyedByCollision;

    /// <summary>A shot used up by its first hit still hears the frame's other contacts (it stays until the end of the frame, or rests in the pool); it must not hit again in it.</summary>
    private bool spent;

    // A shot taken again from the pool is a fresh one.
    protected override void OnEnable() => spent = false;

    public void OnTriggerEnter2D(Collider2D collision)
    {
        if (spent) return;
        if (enemyBullet)
        {
            if (!collision.CompareTag("Player")) return;
            if (Player.instance != null) Player.instance.GetDamage(damage);
        }
        else
        {
            if (!collision.CompareTag("Enemy")) return;
            var friend = collision.GetComponent<BigFriend>();
            if (friend != null)
            {
                // On its way in or out it lets the shots by.
                if (!friend.TakeHit()) return;
            }
            else
            {
                var enemy = collision.GetComponent<Enemy>();
                // An enemy already blown up this frame is only its last picture: the shot flies on.
                if (enemy != null && enemy.isWrecked) return;
                enemy?.GetDamage(damage);
            }
        }
        if (!destroyedByCollision) return;
        spent = true;
        PoolingController.Remove(gameObject);
    }
}
