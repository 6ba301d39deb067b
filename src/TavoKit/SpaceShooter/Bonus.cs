using TavoKit.Engine;

/// <summary>The power-up: the ship that touches it gains one weapon power, up to the maximum; it is used up either way.</summary>
public class Bonus : Behaviour
{
    public void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.CompareTag("Player")) return;
        var shooting = PlayerShooting.instance;
        if (shooting != null && shooting.weaponPower < shooting.maxweaponPower) shooting.CollectPowerUp();
        PoolingController.Remove(gameObject);
    }
}
