using System.Numerics;
using TavoKit.Engine;
using TavoKit.Manager;

/// <summary>
/// The player's ship: any damage destroys it with an explosion and ends the game — always as a won game,
/// the score being the number of enemies destroyed.
/// </summary>
public class Player : Behaviour
{
    private static Player? registered;

    public Template? destructionFX;
    public AudioClip? destructionClip;
    public AudioSource? audioSource;

    /// <summary>The live ship, or null once it is destroyed.</summary>
    public static Player? instance => registered.IsAlive() ? registered : null;

    protected override void Awake()
    {
        if (instance == null) registered = this;
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>Destroys the ship and ends the game; the amount does not matter.</summary>
    public void GetDamage(int damage)
    {
        Destruction();
        if (GameManager.IsInstanceExists) GameManager.instance.GameOver(true);
    }

    private void Destruction()
    {
        if (audioSource != null)
        {
            audioSource.clip = destructionClip;
            audioSource.Play();
        }
        if (destructionFX != null) Instantiate(destructionFX, transform.position, Quaternion.Identity);
        Destroy(gameObject);
    }
}
