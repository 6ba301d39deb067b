using System.Numerics;
using TavoKit.Engine;
using TavoKit.Manager;

/// <summary>
/// The friendly big enemy met at the end of a level. It floats down from above the top edge, then sways
/// gently from side to side high over the ship, wobbling, and now and then drops a big slow shot straight
/// down; it never comes down far enough to touch the ship. Each hit flashes it, squeaks and takes a share off
/// its row of hearts; once it has taken <see cref="hits"/> it puffs into stars and confetti (the puff brings
/// its own cheer) and is worth <see cref="bonus"/>. One not beaten in <see cref="stayTime"/> seconds waves and flies away up.
/// Either way it is then done, and the level goes on. All of it stands still on the pause screen.
/// </summary>
public class BigFriend : Behaviour
{
    public enum Stage { Arriving, Playing, Leaving, Done }

    /// <summary>A heart lost is a shadow of itself, like a lost life.</summary>
    public const float LOST_HEART_ALPHA = 0.22f;

    public int hits = 30;
    public int bonus = 10;
    /// <summary>Seconds of play it sways over the ship before it gives up and flies away.</summary>
    public float stayTime = 30f;
    public float enterHeight = 7.5f;
    public float hoverHeight = 2.6f;
    public float arriveSeconds = 2.5f;
    public float swayWidth = 3.4f;
    public float swayPeriod = 9f;
    public float wobbleDegrees = 5f;
    /// <summary>Radians per second of the wobble; the wave goodbye rocks faster and wider.</summary>
    public float wobbleRate = 2.4f;
    public float shotInterval = 2.8f;
    public Vector3 shotOffset = new(0f, -1.1f, 0f);
    public float leaveSpeed = 3f;
    public float flashSeconds = 0.09f;

    public Template? shot;
    /// <summary>The stars and confetti it puffs into when beaten.</summary>
    public Template? beatenEffect;
    public AudioClip? squeakClip;
    /// <summary>
    /// Its own source for the squeaks, each hit starting it again: four hits a second would otherwise fill
    /// the shared effects sources and leave the explosions around it silent.
    /// </summary>
    public AudioSource? voice;
    /// <summary>What wobbles (the picture and its flash); the hearts above stay level.</summary>
    public Transform? body;
    /// <summary>A white copy of its outline over it, shown for a moment at each hit.</summary>
    public Renderer? glow;
    public SpriteRenderer[] hearts = Array.Empty<SpriteRenderer>();

    // The squeak's pitches in a fixed order: varied to the ear, and the game's random numbers stay as they
    // were, so a seeded round plays the same with or without the big friend's sounds.
    private static readonly float[] squeakPitches = { 1.3f, 1.45f, 1.2f, 1.55f, 1.35f };

    public Stage stage { get; private set; } = Stage.Done;
    public int hitsTaken { get; private set; }
    public bool isBeaten { get; private set; }
    public bool isDone => stage == Stage.Done;

    /// <summary>Shots land on it once it is well in view, and until it leaves; on its way out they fly by.</summary>
    public bool takesHits => stage == Stage.Playing || (stage == Stage.Arriving && age > arriveSeconds * 0.5f);

    private float age;
    private float swayTime;
    private float shotWait;
    private float flashLeft;
    private readonly ReuseFrame reuse = new();

    /// <summary>Every time it comes out it arrives anew, whole, from above the top edge.</summary>
    protected override void OnEnable()
    {
        reuse.Enabled();
        stage = Stage.Arriving;
        age = swayTime = flashLeft = 0f;
        // The first shot comes soon after it settles, so even a short visit shows what it drops.
        shotWait = shotInterval * 0.5f;
        hitsTaken = 0;
        isBeaten = false;
        transform.position = new Vector3(0f, enterHeight, 0f);
        if (glow != null) glow.enabled = false;
        ShowHearts();
    }

    protected override void Update()
    {
        if (stage == Stage.Done || reuse.isItsFirstFrame || GameManager.IsPlayPausedNow()) return;
        var dt = Time.deltaTime;
        age += dt;
        if (flashLeft > 0f)
        {
            flashLeft -= dt;
            if (flashLeft <= 0f && glow != null) glow.enabled = false;
        }
        switch (stage)
        {
            case Stage.Arriving:
                Arrive();
                break;
            case Stage.Playing:
                Play(dt);
                break;
            case Stage.Leaving:
                Leave(dt);
                break;
        }
    }

    private void Arrive()
    {
        var t = MathF.Min(age / arriveSeconds, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        transform.position = new Vector3(0f, enterHeight + (hoverHeight - enterHeight) * eased, 0f);
        Wobble(wobbleDegrees, wobbleRate);
        if (t < 1f) return;
        stage = Stage.Playing;
        age = 0f;
    }

    private void Play(float dt)
    {
        swayTime += dt;
        var x = swayWidth * MathF.Sin(swayTime * MathF.Tau / swayPeriod);
        var bob = 0.15f * MathF.Sin(swayTime * 1.7f);
        transform.position = new Vector3(x, hoverHeight + bob, 0f);
        Wobble(wobbleDegrees, wobbleRate);
        shotWait -= dt;
        if (shotWait <= 0f)
        {
            shotWait = shotInterval;
            if (shot != null && Player.instance != null) PoolingController.Spawn(shot, transform.position + shotOffset, Quaternion.Identity);
        }
        if (age < stayTime) return;
        stage = Stage.Leaving;
        age = 0f;
    }

    /// <summary>Rocks wide and fast, a wave goodbye, as it rises off the top.</summary>
    private void Leave(float dt)
    {
        transform.position += new Vector3(0f, leaveSpeed * dt, 0f);
        Wobble(wobbleDegrees * 3f, wobbleRate * 3f);
        if (transform.position.Y > enterHeight + 1f) Finish();
    }

    private void Wobble(float degrees, float rate)
    {
        if (body == null) return;
        var s = MathF.Sin(age * rate);
        body.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * s * MathF.PI / 180f);
        var squash = 0.03f * MathF.Sin(age * rate * 2f);
        body.localScale = new Vector3(1f + squash, 1f - squash, 1f);
    }

    /// <summary>A shot lands on it: true if it took the hit, false while it lets shots by.</summary>
    public bool TakeHit()
    {
        if (!takesHits) return false;
        hitsTaken++;
        flashLeft = flashSeconds;
        if (glow != null) glow.enabled = true;
        if (squeakClip != null && voice != null)
        {
            voice.clip = squeakClip;
            voice.pitch = squeakPitches[hitsTaken % squeakPitches.Length];
            voice.Stop();
            voice.Play();
        }
        ShowHearts();
        if (hitsTaken >= hits) Beaten();
        return true;
    }

    private void Beaten()
    {
        isBeaten = true;
        if (GameManager.IsInstanceExists) GameManager.instance.Score(bonus);
        if (beatenEffect != null) PoolingController.Spawn(beatenEffect, transform.position, Quaternion.Identity);
        Finish();
    }

    private void Finish()
    {
        stage = Stage.Done;
        PoolingController.Remove(gameObject);
    }

    /// <summary>As many hearts lit as the share of its hits it has left, rounded up: the last hit puts out the last one.</summary>
    private void ShowHearts()
    {
        var left = Math.Max(0, hits - hitsTaken);
        var lit = hits <= 0 ? 0 : (left * hearts.Length + hits - 1) / hits;
        for (var i = 0; i < hearts.Length; i++)
        {
            var c = hearts[i].color;
            hearts[i].color = new Color(c.r, c.g, c.b, i < lit ? 1f : LOST_HEART_ALPHA);
        }
    }
}
