using System.Collections;
using System.Numerics;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Manager;

/// <summary>
/// Runs the level once play starts: enemy waves coming ever closer together (by default 5 s, then 4.8 s,
/// … down to 1 s; the scene may set a gentler rhythm) while the ship lives, a power-up at a fixed interval from above the top edge, and planets drifting
/// by from a shuffled bag so every planet shows once before any repeats. A level ends with a visit of the
/// big friend, when there is one: no waves while it is there, and the next level begins once it is beaten
/// or has flown away. All of it stands still while the game is on its pause screen.
/// </summary>
public class LevelController : Behaviour
{
    /// <summary>Seconds of play before the first wave, and the first gap between waves.</summary>
    public float firstWaveDelay = 5f;
    /// <summary>Each gap is this much shorter than the one before, down to <see cref="minWaveDelay"/>.</summary>
    public float waveDelayStep = 0.2f;
    public float minWaveDelay = 1f;

    /// <summary>Waves in a level; after that many the next level begins, with its new patterns. 0: one level.</summary>
    public int wavesPerLevel;

    /// <summary>The level under way, from 1.</summary>
    public int level { get; private set; } = 1;

    /// <summary>The furthest level ever reached, kept in the save.</summary>
    public const string BEST_LEVEL_KEY = "SPACE_SHOOTER_LEVEL";

    /// <summary>Raised when a new level begins, with its number.</summary>
    public static event Action<int>? LevelChanged;

    /// <summary>The friendly big enemy that ends every level; none: the next level begins straight after the last wave.</summary>
    public Template? bigFriend;

    /// <summary>Seconds of play between a level's last wave and the big friend, so the wave has flown by first.</summary>
    public float friendDelay = 3f;

    /// <summary>Seconds of play between the big friend's going and the next level's sign: its puff of stars first.</summary>
    public float afterFriendDelay = 1.2f;

    /// <summary>The big friend on its visit, or the last one; null before the first.</summary>
    public BigFriend? friend { get; private set; }

    private int wavesThisLevel;
    private const float FIRST_PLANET_DELAY = 10f;

    public EnemyWaves[] enemyWaves = Array.Empty<EnemyWaves>();
    public Template? powerUp;
    public float timeForNewPowerup;
    public Template[] planets = Array.Empty<Template>();
    public float timeBetweenPlanets;
    public float planetsSpeed;
    public List<Template> planetsList = new();
    public Camera? mainCamera;

    private readonly PlayTimeWait waveWait = new();
    private readonly PlayTimeWait powerUpWait = new();
    private readonly PlayTimeWait planetWait = new();

    protected override void Start()
    {
        mainCamera = Camera.main;
        // Stable: waves of one level keep their order, so a seeded round draws the same ones.
        enemyWaves = enemyWaves.OrderBy(static w => w.fromLevel).ToArray();
        GameManager.GameStart += OnGameStart;
        StartCoroutine(WaitForFlowManager());
    }

    protected override void OnDestroy()
    {
        GameManager.GameStart -= OnGameStart;
    }

    private static IEnumerator WaitForFlowManager()
    {
        while (!GameManager.IsInstanceExists) yield return WaitForEndOfFrame.instance;
    }

    private void OnGameStart()
    {
        level = 1;
        wavesThisLevel = 0;
        StartCoroutine(CreateEnemyWave());
        StartCoroutine(PowerupBonusCreation());
        StartCoroutine(PlanetsCreation());
    }

    private IEnumerator CreateEnemyWave()
    {
        var delay = firstWaveDelay;
        yield return waveWait.Restart(delay);
        while (true)
        {
            if (enemyWaves.Length > 0)
            {
                var entry = PickWave();
                if (Player.instance != null && entry.wave != null) PoolingController.Take(entry.wave).SetActive(true);
                if (CountTowardsTheLevel())
                {
                    if (bigFriend != null)
                    {
                        yield return waveWait.Restart(friendDelay);
                        friend = PoolingController.Spawn(bigFriend, Vector3.Zero, Quaternion.Identity).GetComponent<BigFriend>();
                        while (friend.IsAlive() && !friend!.isDone) yield return null;
                        yield return waveWait.Restart(afterFriendDelay);
                    }
                    LevelUp();
                }
            }
            delay = Math.Clamp(delay - waveDelayStep, minWaveDelay, firstWaveDelay);
            yield return waveWait.Restart(delay);
        }
    }

    /// <summary>
    /// A wave the level under way may send. The list is kept in order of the level each wave comes in
    /// from, so those of this level and before are its first entries and one draw picks among them.
    /// </summary>
    private EnemyWaves PickWave()
    {
        var open = 0;
        while (open < enemyWaves.Length && enemyWaves[open].fromLevel <= level) open++;
        return enemyWaves[GameRandom.Range(0, Math.Max(open, 1))];
    }

    /// <summary>Counts a wave sent; true when it was the level's last.</summary>
    private bool CountTowardsTheLevel()
    {
        if (wavesPerLevel <= 0 || ++wavesThisLevel < wavesPerLevel) return false;
        wavesThisLevel = 0;
        return true;
    }

    private void LevelUp()
    {
        level++;
        if (PlayerDataManager.IsInstanceExists)
        {
            var best = PlayerDataManager.instance.GetUserPref(BEST_LEVEL_KEY, 1f);
            if (level > best.value) best.value = level;
        }
        LevelChanged?.Invoke(level);
    }

    private IEnumerator PowerupBonusCreation()
    {
        while (true)
        {
            yield return powerUpWait.Restart(timeForNewPowerup);
            if (powerUp == null || mainCamera == null) continue;
            var borders = PlayerMoving.instance?.borders;
            var x = borders is null ? 0f : GameRandom.Range(borders.minX, borders.maxX);
            var top = mainCamera.ViewportToWorldPoint(new Vector3(0f, 1f, 0f)).Y;
            var copy = PoolingController.Spawn(powerUp, new Vector3(x, top, 0f), Quaternion.Identity);
            copy.transform.position = new Vector3(x, top + HalfHeightOf(copy), 0f);
        }
    }

    /// <summary>Half the height of the copy's drawn bounds, so it starts just above the screen.</summary>
    private static float HalfHeightOf(GameObject copy)
    {
        var renderer = copy.GetComponentInChildren<Renderer>(true);
        return renderer == null ? 0f : renderer.bounds.size.Y / 2f;
    }

    private IEnumerator PlanetsCreation()
    {
        planetsList.Clear();
        planetsList.AddRange(planets);
        yield return planetWait.Restart(FIRST_PLANET_DELAY);
        while (true)
        {
            if (planetsList.Count > 0)
            {
                var index = GameRandom.Range(0, planetsList.Count);
                var planet = PoolingController.Take(planetsList[index]);
                planetsList.RemoveAt(index);
                if (planetsList.Count == 0) planetsList.AddRange(planets);
                var mover = planet.GetComponent<DirectMoving>();
                if (mover != null) mover.speed = planetsSpeed;
                planet.SetActive(true);
            }
            yield return planetWait.Restart(timeBetweenPlanets);
        }
    }
}
