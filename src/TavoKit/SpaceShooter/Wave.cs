using System.Collections;
using System.Numerics;
using TavoKit.Engine;
using TavoKit.Manager;

/// <summary>
/// A group of enemies sent one after another along the same path. The wave object goes once its last
/// enemy is out (its enemies live on), unless it loops or replays itself in test mode. The pause screen
/// holds the gaps between enemies.
/// </summary>
public class Wave : Behaviour
{
    private const float TEST_MODE_PAUSE = 3f;

    public Template? enemy;
    public int count;
    public float speed;
    public float timeBetween;
    public Transform[] pathPoints = Array.Empty<Transform>();
    public bool rotationByPath;
    public bool Loop;
    /// <summary>Only for drawing the path in a scene editor.</summary>
    public Color pathColor = new(1f, 0.92f, 0.016f, 1f);
    public Shooting shooting = new();
    public bool testMode;

    private readonly PlayTimeWait wait = new();

    protected override void Start()
    {
        StartCoroutine(CreateEnemyWave());
    }

    private IEnumerator CreateEnemyWave()
    {
        for (var i = 0; i < count; i++)
        {
            if (enemy != null) SpawnOne(enemy);
            yield return wait.Restart(timeBetween);
        }
        if (testMode)
        {
            yield return wait.Restart(TEST_MODE_PAUSE);
            StartCoroutine(CreateEnemyWave());
        }
        else if (!Loop)
        {
            Destroy(gameObject);
        }
    }

    private void SpawnOne(Template template)
    {
        var copy = Instantiate(template);
        copy.transform.rotation = Quaternion.Identity;
        var follower = copy.GetComponent<FollowThePath>();
        if (follower != null)
        {
            follower.path = pathPoints;
            follower.speed = speed;
            follower.rotationByPath = rotationByPath;
            follower.loop = Loop;
            follower.SetPath();
        }
        var enemyShip = copy.GetComponent<Enemy>();
        if (enemyShip != null)
        {
            enemyShip.shotChance = shooting.shotChance;
            enemyShip.shotTimeMin = shooting.shotTimeMin;
            enemyShip.shotTimeMax = shooting.shotTimeMax;
        }
        copy.SetActive(true);
    }
}
