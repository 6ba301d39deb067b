using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using TavoKit.Camera;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Manager;
using TavoKit.Shooting.Character;
using TavoKit.Shooting.Effect;
using TavoKit.Utils;

namespace TavoKit.ShootingRange;

/// <summary>
/// The shooting range: a 60-second round in which targets come out on their paths one after another and
/// the player fires at them through the middle of the screen (the fire button, the keys) or straight at the
/// point a click or tap lands on, away from the controls. It plays only while the mini-game flow is
/// playing, scores each hit by how close it lands to the bull's-eye, and keeps the look sensitivity.
/// Everything a child reads is a whole number: the timer in whole seconds, each hit's "+points" as the
/// step it makes on the score board, never less than one. The pause screen holds the round: timer, ticking,
/// targets and the view; the view also holds behind the intro and the result. In a balloon round balloons
/// float up in place of the targets, and a hit pops one.
/// </summary>
public class ShootingRangeManager : Singleton<ShootingRangeManager>
{
    public const string GAME_COUNTER = "SHOOTING_RANGE_COUNTER";
    public const string GAME_SCORE = "SHOOTING_RANGE_SCORE";
    public const string SENSITIVE_KEY = "SHOOTING_RANGE_SENSITIVE";
    public const float DEFAULT_SENSITIVE = 2f;
    public const string FIRE_BUTTON = "Fire";

    private const float ROUND_TIME = 60f;
    private const float TICKING_TIME = 10f;
    private const float SPAWN_INTERVAL = 5f;
    private const float SHOT_RANGE = 100f;

    /// <summary>A hit that knocks a target over is worth this much however far from the bull's-eye it lands.</summary>
    public const float MIN_HIT_POINTS = 1f;

    public FirstPersonController? playerController;
    public AudioSource? timerSource;
    public AudioSource? sfxSource;
    public AudioClip[] hitClips = Array.Empty<AudioClip>();
    public AudioClip[] missClips = Array.Empty<AudioClip>();
    public TargetPath[] spawnPaths = Array.Empty<TargetPath>();
    public Template[] targets = Array.Empty<Template>();

    /// <summary>The golden target, worth more; the round says how often it comes.</summary>
    public Template? goldenTarget;

    /// <summary>The balloon the balloon round lets go, again and again, in one of <see cref="balloonColours"/>.</summary>
    public Template? balloon;
    public Color[] balloonColours = { Color.red };
    public AudioClip? popClip;

    /// <summary>Where balloons are let go: x from and to (world units), depth from and to, and the height they start at (under the grass).</summary>
    public Vector2 balloonColumns = new(-6f, 6f);
    public Vector2 balloonDepths = new(8f, 13f);
    public float balloonStartHeight = -1.2f;

    /// <summary>Seconds between balloons, and the most that float at once.</summary>
    public const float BALLOON_INTERVAL = 1f;
    public const int MOST_BALLOONS = 10;

    /// <summary>A popped balloon is worth this share of a perfect hit on a target: there are many more of them.</summary>
    public const float BALLOON_WORTH = 0.3f;

    /// <summary>The kinds of round, taken in turn from one game to the next; none: every lane, no gold.</summary>
    public RangeRound[] rounds = Array.Empty<RangeRound>();
    public Text? timerText;
    public float totalTime = ROUND_TIME;
    public Slider? sensitiveSlider;

    /// <summary>The face of the rising "+points" texts: the game's own, like the score board's.</summary>
    public Font? risingTextFont;

    [NonSerialized] public Transform? hitTarget;
    [NonSerialized] public float timer;
    [NonSerialized] public float spawnTimer;
    [NonSerialized] public float factor = 10f;

    /// <summary>The round under way, or null when the range has no kinds of round.</summary>
    [NonSerialized] public RangeRound? round;

    /// <summary>The stars of the round that just ended (0 before its end); the best ever are kept in the save.</summary>
    [NonSerialized] public int roundStars;

    /// <summary>
    /// The band at the top of the 720-pixel-high layout where the score plate, the timer pill and the pause
    /// button sit: the rising texts stop below it.
    /// </summary>
    public const float TOP_PLATES_HEIGHT = 136f;

    /// <summary>Above the board's centre, in world units: the text rises from just over the board's rim.</summary>
    public const float RISING_TEXT_HEIGHT = 1.4f;

    private readonly List<int> freePaths = new();

    // Targets come back from their run to rest here; the next one out reuses one of them.
    private readonly TargetPool targetPool = new();

    // One set of path-tween arguments for every target: the fixed keys are set once, and the random
    // numbers are written into their own boxes, so sending a target out makes no garbage.
    private readonly object delayBox = 0f;
    private readonly object timeBox = 0f;
    private TweenArgs? pathArgs;

    // The whole second the timer shows; the texts for every second are made once, so a frame of play
    // formats nothing and only a changed second touches the text (and its layout).
    private int shownSecond = -1;
    private string[] secondTexts = Array.Empty<string>();

    protected override void OnEnable()
    {
        GameManager.GameInit += OnGameInit;
        GameManager.GameStart += OnGameStart;
        GameManager.GamePause += OnGamePause;
        GameManager.GameResume += OnGameResume;
    }

    protected override void OnDisable()
    {
        GameManager.GameInit -= OnGameInit;
        GameManager.GameStart -= OnGameStart;
        GameManager.GamePause -= OnGamePause;
        GameManager.GameResume -= OnGameResume;
    }

    protected override void Start()
    {
        // Until play begins the intro is in front: the view stays where it is.
        if (GameManager.IsInstanceExists && !GameManager.instance.isGameStart) HoldView(true);
        if (!PlayerDataManager.IsInstanceExists || playerController is null) return;
        var sensitive = PlayerDataManager.instance.GetUserPref(SENSITIVE_KEY, DEFAULT_SENSITIVE).value;
        ApplySensitive(sensitive);
        if (sensitiveSlider is not null) sensitiveSlider.value = sensitive;
    }

    protected override void Update()
    {
        if (!GameManager.IsInstanceExists) return;
        var flow = GameManager.instance;
        if (!flow.isGameStart || flow.isPaused || flow.isGameOver) return;

        timer -= Time.deltaTime;
        if (timer < 0f) TimeUp();
        else Tick();

        SpawnTarget();

        if (VirtualInput.GetButtonDown(FIRE_BUTTON)) Fire(new Vector2(Screen.width / 2, Screen.height / 2));
        // The controls take their own presses; a press anywhere else is a shot at that point.
        else if (Input.GetMouseButtonDown(0) && !EventSystem.IsPointerOverGameObject()) Fire(Input.mousePosition);
    }

    /// <summary>
    /// Awards <paramref name="score"/> (the hit quality, 0 to 1) times this game's points per perfect hit,
    /// and at least <see cref="MIN_HIT_POINTS"/>: a child who knocked a target over always sees a gain. The
    /// kept score has fractions; the rising text shows how far the whole-number score board moves, so
    /// the texts a child sees always add up to the board.
    /// </summary>
    public void Score(float score, float worth = 1f)
    {
        var points = MathF.Max(factor * score, MIN_HIT_POINTS) * worth;
        var before = GameManager.IsInstanceExists ? GameManager.instance.gameScore : 0f;
        var step = Shown(before + points) - Shown(before);
        if (hitTarget is not null)
        {
            RisingText.Show(hitTarget, "+" + step.ToString(CultureInfo.InvariantCulture), new RisingTextStyle
            {
                color = Color.Lerp(Color.white, Color.yellow, score),
                // Sized for the 720-pixel-high layout, like the screens, and grown with the window.
                size = (int)MathF.Round(GameRandom.Range(60, 65) * (Screen.height > 0 ? Screen.height / 720f : 1f)),
                speed = GameRandom.Range(10, 20),
                verticalAcceleration = 1f,
                verticalFactorScale = GameRandom.Range(1.2f, 3f),
                direction = 1f,
                verticalPositionOffset = RISING_TEXT_HEIGHT,
                animationSpeed = 0.5f,
                extraDelayTime = 2f,
                fadeSpeed = 400f,
                font = risingTextFont,
                shadow = new Color(0.18f, 0.23f, 0.35f, 0.55f),
                topMargin = TOP_PLATES_HEIGHT * (Screen.height > 0 ? Screen.height / 720f : 1f),
            });
        }
        GameManager.instance.Score(points);
    }

    /// <summary>A score as the board shows it: rounded to a whole number, halves away from zero.</summary>
    public static int Shown(float score) => (int)MathF.Round(score, MidpointRounding.AwayFromZero);

    /// <summary>The whole seconds left, counting 60 at the start and 1 in the last second; 0 once over.</summary>
    public int ShownSecond() => (int)MathF.Ceiling(Math.Clamp(timer, 0f, totalTime) - 1e-4f);

    /// <summary>
    /// In the last ten seconds, one tick as each new second shows, like a clock, higher for every second
    /// nearer the end (an alarm-like loop of beeps is what a child should not hear).
    /// </summary>
    private void Tick()
    {
        var before = shownSecond;
        ShowTimer();
        var second = ShownSecond();
        if (second == before || second > TICKING_TIME || second <= 0 || timerSource is null) return;
        timerSource.loop = false;
        timerSource.pitch = TickPitch(second);
        timerSource.Stop();
        timerSource.Play();
    }

    /// <summary>The tick's pitch with <paramref name="second"/> seconds to go: 1 at ten, rising to 1.5 at the last.</summary>
    public static float TickPitch(int second) => 1f + 0.5f * (TICKING_TIME - second) / (TICKING_TIME - 1f);

    private void ShowTimer()
    {
        var second = ShownSecond();
        if (second == shownSecond || timerText is null) return;
        shownSecond = second;
        if (secondTexts.Length <= second)
        {
            secondTexts = new string[(int)MathF.Ceiling(totalTime) + 1];
            for (var i = 0; i < secondTexts.Length; i++) secondTexts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        timerText.text = secondTexts[Math.Max(second, 0)];
    }

    /// <summary>Ends the round now; the range always ends as a won game.</summary>
    public void TimeUp()
    {
        timerSource?.Stop();
        timer = 0f;
        ShowTimer();
        HoldView(true);
        KeepStars(GameManager.instance.gameScore);
        GameManager.instance.GameOver(true);
    }

    /// <summary>The round's stars, and the best in the save (written with the result, by the flow).</summary>
    private void KeepStars(float score)
    {
        roundStars = RoundStars.For(score);
        if (!PlayerDataManager.IsInstanceExists) return;
        var best = PlayerDataManager.instance.GetUserPref(RoundStars.BEST_KEY, 0f);
        if (roundStars > best.value) best.value = roundStars;
    }

    /// <summary>Applies and stores a new look sensitivity (the sensitivity slider calls this).</summary>
    public void UpdateSensitive(float value)
    {
        if (playerController is not null) ApplySensitive(value);
        if (!PlayerDataManager.IsInstanceExists) return;
        PlayerDataManager.instance.GetUserPref(SENSITIVE_KEY, value).value = value;
        PlayerDataManager.instance.SaveData();
    }

    private void ApplySensitive(float value)
    {
        playerController!.look.horizontalSensitivity = value;
        playerController.look.verticalSensitivity = value;
    }

    /// <summary>A shot along the ray through <paramref name="screenPoint"/> (pixels, origin bottom-left).</summary>
    private void Fire(Vector2 screenPoint)
    {
        if (CameraShake.IsInstanceExists) CameraShake.instance.DoShake();
        var view = Engine.Camera.main;
        if (view is not null)
        {
            var ray = view.ScreenPointToRay(new Vector3(screenPoint, 0f));
            if (Physics.Raycast(ray, out var hit, SHOT_RANGE) && hit.collider is not null)
            {
                var struck = hit.collider.GetComponentInParent<Balloon>();
                if (struck is not null && !struck.isPopped)
                {
                    PopBalloon(struck);
                    return;
                }
                var hittable = hit.collider.GetComponentInParent<Hittable>();
                // The mark lies flat on the face that was hit, turned to the player's side of it.
                var normal = Vector3.Dot(hit.normal, ray.direction) > 0f ? -hit.normal : hit.normal;
                hittable?.HitEffect(new HitContact(hit.point, normal));
                var target = hit.collider.GetComponentInParent<TargetManager>();
                if (target is not null)
                {
                    PlaySFX(true);
                    // The text rises over the board's face, not from the post's foot.
                    hitTarget = target.bullEye ?? hit.collider.transform;
                    target.Hit(hit.point);
                    return;
                }
            }
        }
        hitTarget = null;
        PlaySFX(false);
    }

    private void PopBalloon(Balloon struck)
    {
        if (sfxSource is not null && popClip is not null)
        {
            sfxSource.clip = popClip;
            sfxSource.Stop();
            sfxSource.Play();
        }
        hitTarget = struck.transform;
        struck.Pop();
        Score(1f, BALLOON_WORTH);
    }

    private void SpawnTarget()
    {
        if (playerController is null) return;
        spawnTimer -= Time.deltaTime;
        if (spawnTimer > 0f) return;
        if (round is { balloons: true })
        {
            LetGoABalloon();
            return;
        }
        var targetPath = PickTargetPath();
        if (targetPath is null || targets.Length == 0) return;
        spawnTimer = SPAWN_INTERVAL;

        var golden = goldenTarget is not null && round is { goldenShare: > 0f } && GameRandom.value < round.goldenShare;
        var template = golden ? goldenTarget! : targets[GameRandom.Range(0, targets.Length)];
        var target = targetPool.Take(template, targetPath.path[0]);
        target.transform.localPosition = Vector3.Zero;
        pathArgs ??= Tween.Hash("delay", delayBox, "time", timeBox, "easetype", "linear");
        Unsafe.Unbox<float>(delayBox) = GameRandom.Range(1.5f, 2.5f);
        Unsafe.Unbox<float>(timeBox) = GameRandom.Range(2.5f, 3.5f) * targetPath.path.Length;
        pathArgs["path"] = targetPath.path;
        pathArgs["looktarget"] = playerController.transform;
        pathArgs["looptype"] = GameRandom.Range(0, 4) == 0 ? "pingPong" : "none";
        Tween.MoveTo(target, pathArgs);
    }

    /// <summary>One balloon from under the grass at a random place in front, while fewer than the most are out.</summary>
    private void LetGoABalloon()
    {
        spawnTimer = BALLOON_INTERVAL;
        if (balloon is null || !targetPool.HasResting(balloon)) return;
        var from = new Vector3(GameRandom.Range(balloonColumns.X, balloonColumns.Y), balloonStartHeight, GameRandom.Range(balloonDepths.X, balloonDepths.Y));
        var colour = balloonColours.Length == 0 ? Color.white : balloonColours[GameRandom.Range(0, balloonColours.Length)];
        var phase = GameRandom.Range(0f, MathF.Tau);
        var copy = targetPool.Take(balloon, transform);
        copy.GetComponent<Balloon>()?.Launch(from, colour, phase);
    }

    /// <summary>
    /// Takes a target off the range when its run is over: it rests for the next one out, or is destroyed
    /// if the range did not send it (or is gone).
    /// </summary>
    public static void Retire(GameObject target)
    {
        if (IsInstanceExists && instance.targetPool.Release(target, instance.transform)) return;
        Destroy(target);
    }

    /// <summary>A random path with points whose first point holds no target, or null when all are busy.</summary>
    private TargetPath? PickTargetPath()
    {
        freePaths.Clear();
        for (var i = 0; i < spawnPaths.Length; i++)
        {
            if (round is { lanes.Length: > 0 } && Array.IndexOf(round.lanes, i) < 0) continue;
            var p = spawnPaths[i]?.path;
            if (p is { Length: > 0 } && p[0].IsAlive() && p[0].childCount == 0) freePaths.Add(i);
        }
        return freePaths.Count == 0 ? null : spawnPaths[freePaths[GameRandom.Range(0, freePaths.Count)]];
    }

    private void PlaySFX(bool hitTarget)
    {
        if (sfxSource is null || sfxSource.isPlaying) return;
        var clips = hitTarget ? hitClips : missClips;
        if (clips.Length == 0) return;
        sfxSource.clip = clips[GameRandom.Range(0, clips.Length)];
        sfxSource.Play();
    }

    private void OnGameInit()
    {
        var counter = GameManager.instance.counterPref;
        factor = counter is null ? 10f : 10f + 0.5f * (int)counter.value;
    }

    private void OnGameStart()
    {
        // Each game brings the next kind of round, so the range is not the same minute every time.
        var played = GameManager.IsInstanceExists ? GameManager.instance.gameCounter : 0;
        round = rounds.Length == 0 ? null : rounds[played % rounds.Length];
        for (var i = 0; i < targets.Length; i++) targetPool.Prepare(targets[i], spawnPaths.Length, transform);
        if (goldenTarget is not null) targetPool.Prepare(goldenTarget, spawnPaths.Length, transform);
        if (balloon is not null && round is { balloons: true }) targetPool.Prepare(balloon, MOST_BALLOONS, transform);
        timer = ROUND_TIME;
        spawnTimer = 0f;
        ShowTimer();
        HoldView(false);
    }

    /// <summary>The pause screen holds the ticking and every target where it is, mid-path or mid-fall.</summary>
    private void OnGamePause()
    {
        timerSource?.Pause();
        SetTargetsPaused(true);
        HoldView(true);
    }

    private void OnGameResume()
    {
        timerSource?.UnPause();
        SetTargetsPaused(false);
        HoldView(false);
    }

    /// <summary>
    /// Stops or frees the view's turning. Held keys, the stick and drags behind a pause panel, the intro or
    /// the result would otherwise turn the view the child comes back to.
    /// </summary>
    private void HoldView(bool hold)
    {
        if (playerController is not null) playerController.enabled = !hold;
    }

    private void SetTargetsPaused(bool paused)
    {
        for (var i = 0; i < spawnPaths.Length; i++)
        {
            var p = spawnPaths[i]?.path;
            if (p is not { Length: > 0 } || !p[0].IsAlive()) continue;
            if (paused) Tween.PauseWithChildren(p[0].gameObject);
            else Tween.ResumeWithChildren(p[0].gameObject);
        }
    }
}
