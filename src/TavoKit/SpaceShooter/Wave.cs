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

    /// <summary>
    /// Laid out afresh for every run over where the ship is: the whole path is moved sideways so its
    /// point <see cref="aimPoint"/> lies at the ship's x, and a ship that stays put is met. Off: as built.
    /// </summary>
    public bool towardsShip;
    public int aimPoint;

    private readonly PlayTimeWait wait = new();
    private readonly ReuseFrame reuse = new();
    private bool begun;
    private bool waiting;
    private bool inTestPause;
    private int sent;
    private int waitArmedFrame;

    // Run by Start and Update rather than by a routine: a wave taken again from the scene's pool begins
    // again, and a routine would be a new object each time. The steps and waits are a routine's: the first
    // enemy comes when the wave starts, each wait first counts in the frame after it began.
    protected override void OnEnable()
    {
        reuse.Enabled();
        begun = false;
        waiting = false;
    }

    protected override void Start() => Begin();

    protected override void Update()
    {
        // A reused wave has started long ago: it begins in the frame after it came out, as a new one would.
        if (!begun)
        {
            if (!reuse.isItsFirstFrame) Begin();
            return;
        }
        if (!waiting || Time.frameCount <= waitArmedFrame || wait.keepWaiting) return;
        waiting = false;
        Advance();
    }

    private void Begin()
    {
        begun = true;
        if (towardsShip) LayOutOverShip();
        sent = 0;
        inTestPause = false;
        Advance();
    }

    /// <summary>One step of the wave, up to its next wait: an enemy, the test-mode pause, or the wave's end.</summary>
    private void Advance()
    {
        if (inTestPause)
        {
            inTestPause = false;
            sent = 0;
        }
        if (sent < count)
        {
            if (enemy != null) SpawnOne(enemy);
            sent++;
            Wait(timeBetween);
        }
        else if (testMode)
        {
            inTestPause = true;
            Wait(TEST_MODE_PAUSE);
        }
        else if (!Loop)
        {
            PoolingController.Remove(gameObject);
        }
    }

    private void LayOutOverShip()
    {
        transform.position = Vector3.Zero;
        if (Player.instance is not { } ship || pathPoints.Length == 0) return;
        var point = pathPoints[Math.Clamp(aimPoint, 0, pathPoints.Length - 1)];
        transform.position = new Vector3(ship.transform.position.X - point.position.X, 0f, 0f);
    }

    private void Wait(float seconds)
    {
        wait.Restart(seconds);
        waitArmedFrame = Time.frameCount;
        waiting = true;
    }

    private void SpawnOne(Template template)
    {
        var copy = PoolingController.Take(template);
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
            enemyShip.aimAtShip = shooting.aimAtShip;
        }
        copy.SetActive(true);
    }
}
