using System.Numerics;
using TavoKit.Engine;
using TavoKit.Manager;

/// <summary>
/// Fires the ship's guns automatically, <see cref="fireRate"/> volleys a second while play runs; each
/// power-up widens the volley, from one straight shot up to a fan of five at <see cref="maxweaponPower"/> 4.
/// The shot's sound is soft and a little different each time, so four a second for a whole round stay
/// a patter rather than a drill; the power-up's is played in full.
/// </summary>
public class PlayerShooting : Behaviour
{
    private const int FLASH_PARTICLES = 6;

    /// <summary>The shot's loudness against the ship's source, and how far its pitch wanders either way.</summary>
    public const float SHOT_VOLUME = 0.45f;
    public const float SHOT_PITCH_SPREAD = 0.08f;

    // The shot's pitches in a fixed order that does not repeat soon: varied to the ear, and it leaves the
    // game's random numbers alone, so a seeded round plays the same with or without its sounds.
    private static readonly float[] shotPitches = { 0.02f, -0.06f, 0.07f, -0.01f, 0.05f, -0.08f, 0.03f, -0.04f, 0.08f, -0.03f, 0f };
    private int shotCount;
    private static PlayerShooting? registered;

    public float fireRate;
    public Template? projectileObject;
    public AudioClip? shotClip;
    public AudioClip? powerupClip;
    public AudioSource? audioSource;
    public float nextFire;
    public int weaponPower = 1;
    public Guns guns = new();
    public bool shootingIsActive = true;
    public int maxweaponPower = 4;

    /// <summary>
    /// A destroyed ship reads as null here, which lets a later ship register in Awake; while one is
    /// alive, a second does not replace it.
    /// </summary>
    public static PlayerShooting? instance => registered.IsAlive() ? registered : null;

    /// <summary>The ship's source's own volume, which each sound is scaled from.</summary>
    private float baseVolume = 1f;

    protected override void Awake()
    {
        if (instance == null) registered = this;
        audioSource = GetComponent<AudioSource>();
        if (audioSource != null) baseVolume = audioSource.volume;
    }

    protected override void Start()
    {
        guns.leftGunVFX = guns.leftGun?.GetComponent<ParticleBurst>();
        guns.rightGunVFX = guns.rightGun?.GetComponent<ParticleBurst>();
        guns.centralGunVFX = guns.centralGun?.GetComponent<ParticleBurst>();
    }

    protected override void Update()
    {
        // Without a flow manager there is no play to fire in.
        if (!GameManager.IsInstanceExists || GameManager.instance.isPaused || !shootingIsActive) return;
        if (Time.time > nextFire)
        {
            MakeAShot();
            // Counted from the actual shot, so missed time is not made up with extra volleys: at a
            // fireRate of 5 the next comes just over 0.2 s later.
            nextFire = Time.time + 1f / fireRate;
        }
    }

    /// <summary>One more gun pattern step, with the power-up sound.</summary>
    public void CollectPowerUp()
    {
        weaponPower++;
        Play(powerupClip, 1f, 1f);
    }

    private void MakeAShot()
    {
        shotCount = (shotCount + 1) % shotPitches.Length;
        Play(shotClip, SHOT_VOLUME, 1f + shotPitches[shotCount]);
        switch (weaponPower)
        {
            case 1:
                Fire(guns.centralGun, 0f);
                Flash(guns.centralGunVFX);
                break;
            case 2:
                Fire(guns.rightGun, 0f);
                Fire(guns.leftGun, 0f);
                Flash(guns.leftGunVFX);
                Flash(guns.rightGunVFX);
                break;
            case 3:
                Fire(guns.centralGun, 0f);
                Fire(guns.rightGun, -5f);
                Fire(guns.leftGun, 5f);
                Flash(guns.leftGunVFX);
                Flash(guns.rightGunVFX);
                break;
            case 4:
                Fire(guns.centralGun, 0f);
                Fire(guns.rightGun, -5f);
                Fire(guns.leftGun, 5f);
                Fire(guns.leftGun, 15f);
                Fire(guns.rightGun, -15f);
                Flash(guns.leftGunVFX);
                Flash(guns.rightGunVFX);
                break;
        }
    }

    private void Fire(GameObject? gun, float angle)
    {
        if (gun == null || projectileObject == null) return;
        CreateLazerShot(projectileObject, gun.transform.position, new Vector3(0f, 0f, angle));
    }

    private static void CreateLazerShot(Template lazer, Vector3 pos, Vector3 rot)
    {
        PoolingController.Spawn(lazer, pos, EulerAngles.ToQuaternion(rot));
    }

    private static void Flash(ParticleBurst? flash) => flash?.Emit(FLASH_PARTICLES);

    private void Play(AudioClip? clip, float volume, float pitch)
    {
        if (audioSource == null) return;
        audioSource.clip = clip;
        audioSource.volume = baseVolume * volume;
        audioSource.pitch = pitch;
        audioSource.Play();
    }
}
