using System.Numerics;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.Manager;

/// <summary>
/// The player's ship: any damage destroys it with an explosion and a crash sound, and a moment later the
/// round ends — with the won game's records, since the score is the number of enemies destroyed and the
/// best of it is worth keeping. Only the first hit counts: two shots landing in one frame end one round.
/// </summary>
public class Player : Behaviour
{
    /// <summary>Seconds between the crash and the result screen, so the child sees and hears what happened.</summary>
    public const float RESULT_DELAY = 1.4f;

    private static Player? registered;

    public Template? destructionFX;
    public AudioClip? destructionClip;
    public AudioSource? audioSource;

    /// <summary>True from the first hit on; the object itself goes at the end of that frame.</summary>
    public bool isWrecked { get; private set; }

    /// <summary>The live ship, or null once it is destroyed.</summary>
    public static Player? instance => registered.IsAlive() && !registered!.isWrecked ? registered : null;

    protected override void Awake()
    {
        if (instance == null) registered = this;
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>Destroys the ship and ends the round; the amount does not matter.</summary>
    public void GetDamage(int damage)
    {
        if (isWrecked) return;
        isWrecked = true;
        Destruction();
        if (GameManager.IsInstanceExists) GameManager.instance.GameOver(true, RESULT_DELAY);
    }

    private void Destruction()
    {
        // The ship's own source goes with the ship at the end of the frame: the crash plays on the shared
        // effects player, and on the ship's source only when there is none.
        if (destructionClip != null && AudioPlayer.IsInstanceExists)
        {
            AudioPlayer.instance.PlaySFX(destructionClip, 1f);
        }
        else if (audioSource != null)
        {
            audioSource.clip = destructionClip;
            audioSource.Play();
        }
        if (destructionFX != null) Instantiate(destructionFX, transform.position, Quaternion.Identity);
        Destroy(gameObject);
    }
}
