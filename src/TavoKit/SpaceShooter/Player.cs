using System.Numerics;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.Manager;

/// <summary>
/// The player's ship. It has <see cref="lives"/>: a hit with lives to spare costs one, with a small bang,
/// and the ship blinks for <see cref="SAFE_TIME"/> seconds in which nothing can hit it; the last hit
/// destroys it with an explosion and a crash sound, and a moment later the round ends — with the won
/// game's records, since the score is the number of enemies destroyed and the best of it is worth keeping.
/// Coming back from the pause it blinks safe too. Two shots landing in one frame cost one life.
/// </summary>
public class Player : Behaviour
{
    /// <summary>Seconds between the crash and the result screen, so the child sees and hears what happened.</summary>
    public const float RESULT_DELAY = 1.4f;

    /// <summary>Lives at the start of a round: one hit must not end a five-year-old's game.</summary>
    public const int START_LIVES = 3;

    /// <summary>Seconds of play the ship blinks and cannot be hit after losing a life.</summary>
    public const float SAFE_TIME = 2f;

    /// <summary>Seconds of play it is safe after the pause, so a shot that waited above it does not land at once.</summary>
    public const float RESUME_SAFE_TIME = 1.5f;

    /// <summary>Blinks (off and on again) per second while safe.</summary>
    public const float BLINK_RATE = 6f;

    private static Player? registered;

    public int lives = START_LIVES;
    public Template? destructionFX;
    public AudioClip? destructionClip;
    /// <summary>The bang of a hit that costs a life (optional), and its sound.</summary>
    public Template? lifeLostFX;
    public AudioClip? lifeLostClip;
    public AudioSource? audioSource;
    /// <summary>What blinks while the ship is safe; its own renderer when left empty.</summary>
    public Renderer? look;

    /// <summary>Seconds of play left in which nothing can hit the ship.</summary>
    public float safeTimeLeft { get; private set; }

    public bool isSafe => safeTimeLeft > 0f;

    /// <summary>True from the last hit on; the object itself goes at the end of that frame.</summary>
    public bool isWrecked { get; private set; }

    /// <summary>The live ship, or null once it is destroyed.</summary>
    public static Player? instance => registered.IsAlive() && !registered!.isWrecked ? registered : null;

    protected override void Awake()
    {
        if (instance == null) registered = this;
        audioSource = GetComponent<AudioSource>();
        look ??= GetComponent<Renderer>();
    }

    protected override void OnEnable() => GameManager.GameResume += OnGameResume;

    protected override void OnDisable() => GameManager.GameResume -= OnGameResume;

    private void OnGameResume() => safeTimeLeft = MathF.Max(safeTimeLeft, RESUME_SAFE_TIME);

    protected override void Update()
    {
        if (safeTimeLeft <= 0f || GameManager.IsPlayPausedNow()) return;
        safeTimeLeft = MathF.Max(0f, safeTimeLeft - Time.deltaTime);
        // Half of each blink off, and always shown again when the safety ends.
        if (look != null) look.enabled = safeTimeLeft <= 0f || (int)(safeTimeLeft * BLINK_RATE * 2f) % 2 == 0;
    }

    /// <summary>Costs a life (the amount does not matter); the last one destroys the ship and ends the round.</summary>
    public void GetDamage(int damage)
    {
        if (isWrecked || isSafe) return;
        lives = Math.Max(0, lives - 1);
        if (lives > 0)
        {
            safeTimeLeft = SAFE_TIME;
            if (lifeLostClip != null && AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(lifeLostClip, 1f);
            if (lifeLostFX != null) PoolingController.Spawn(lifeLostFX, transform.position, Quaternion.Identity);
            return;
        }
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
