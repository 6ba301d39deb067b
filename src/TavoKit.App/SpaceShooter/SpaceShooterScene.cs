using System.Numerics;
using TavoKit.App.MiniGames;
using TavoKit.Engine;

namespace TavoKit.App.SpaceShooter;

/// <summary>
/// The space-shooter scene: camera, endless starfield, play-area boundary, the player's rocket with its
/// three guns, the level with its waves, power-up and planets, and the mini-game flow with its screens.
/// </summary>
public static class SpaceShooterScene
{
    public const string NAME = "SpaceShooter";
    public const string GAME_NAME = "SPACE_SHOOTER";
    public const string TITLE_KEY = "SPACE_SHOOTER";
    /// <summary>The round ends when the rocket is hit: its result reads as the end of a round, not a win.</summary>
    public const string ROUND_OVER_KEY = "SPACE_SHOOTER_OVER";

    public static readonly Vector3 shipStart = new(0f, -3f, 0f);

    public static SceneEntry entry { get; } = new(NAME, Build);

    public static void Build()
    {
        BuildCamera();
        BuildFlow();
        BuildBackground();
        BuildBoundary();
        // Everything made while playing comes from here and goes back here: hundreds of shots, enemies and
        // bursts in a round, a few dozen at once. The copies are made with the scene, so play makes none.
        var pool = new GameObject("Pool").AddComponent<PoolingController>();
        var shipShot = BuildShip();
        pool.poolingObjectsClass = BuildLevel(shipShot);
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = TavoKit.Engine.Camera.MainCameraTag };
        go.transform.position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<TavoKit.Engine.Camera>();
        camera.orthographic = true;
        camera.orthographicSize = SpaceLooks.CAMERA_SIZE;
        camera.backgroundColor = SpaceLooks.backdrop;
    }

    /// <summary>Two starfield tiles, one above the other, sliding down and wrapping.</summary>
    private static void BuildBackground()
    {
        var sprite = SpaceLooks.Load("starfield");
        for (var i = 0; i < 2; i++)
        {
            var tile = new GameObject("Starfield" + i);
            tile.transform.position = new Vector3(0f, i * SpaceLooks.TILE_HEIGHT, 0f);
            var renderer = tile.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingOrder = SpaceLooks.BACKGROUND_ORDER;
            tile.AddComponent<DirectMoving>(m => m.speed = SpaceLooks.BACKGROUND_SPEED);
            tile.AddComponent<RepeatingBackground>(r => r.verticalSize = SpaceLooks.TILE_HEIGHT);
        }
    }

    private static void BuildBoundary()
    {
        var go = new GameObject("Boundary");
        go.AddComponent<BoxCollider2D>(c => c.isTrigger = true);
        go.AddComponent<Boundary>();
    }

    /// <summary>Builds the rocket and answers the template of its shots.</summary>
    private static Template BuildShip()
    {
        var ship = new GameObject("Player") { tag = "Player" };
        ship.transform.position = shipStart;
        var renderer = ship.AddComponent<SpriteRenderer>();
        renderer.sprite = SpaceLooks.Load("ship");
        renderer.sortingOrder = SpaceLooks.SHIP_ORDER;
        ship.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.4f; c.offset = new Vector2(0f, 0.1f); });
        ship.AddComponent<Rigidbody2D>();
        ship.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.volume = 0.35f; });

        var central = Gun(ship, "CentralGun", new Vector3(0f, 0.75f, 0f));
        var left = Gun(ship, "LeftGun", new Vector3(-0.42f, 0.2f, 0f));
        var right = Gun(ship, "RightGun", new Vector3(0.42f, 0.2f, 0f));

        ship.AddComponent<Player>(p =>
        {
            // The crash sound is the ship's own, played on the effects player; the burst itself is silent.
            p.destructionFX = SpaceEffects.Explosion("ShipExplosion", 2.2f, 5, 14, 1.2f, null);
            p.destructionClip = AudioClips.Load("Sounds/ship_crash.wav");
        });
        ship.AddComponent<PlayerMoving>();
        var shot = SpaceTemplates.ShipShot();
        ship.AddComponent<PlayerShooting>(s =>
        {
            s.fireRate = SpaceLooks.SHIP_FIRE_RATE;
            s.projectileObject = shot;
            s.shotClip = AudioClips.Load("Sounds/shot.wav");
            s.powerupClip = AudioClips.Load("Sounds/powerup.wav");
            s.guns = new Guns { centralGun = central, leftGun = left, rightGun = right };
        });
        return shot;
    }

    private static GameObject Gun(GameObject ship, string name, Vector3 localPosition)
    {
        var gun = new GameObject(name, ship.transform);
        gun.transform.localPosition = localPosition;
        SpaceEffects.GunFlash(gun);
        return gun;
    }

    /// <summary>Builds the level and answers what the pool keeps ready for it, with the ship's shots.</summary>
    private static PoolingObjects[] BuildLevel(Template shipShot)
    {
        var explosion = SpaceEffects.Explosion("EnemyExplosion", 1.1f, 3, 8, 0.7f, "Sounds/explosion.wav");
        var hit = SpaceEffects.Explosion("HitEffect", 0.45f, 1, 4, 0.35f, "Sounds/hit.wav");
        var enemyShot = SpaceTemplates.EnemyShot();
        // The coin makes a destroyed enemy sound like a reward as often as a bang.
        var destroyClips = new[] { AudioClips.Load("Sounds/explosion.wav"), AudioClips.Load("Sounds/coin.wav") };
        var kinds = new[]
        {
            SpaceTemplates.EnemyKind("lavender", 1, enemyShot, explosion, hit, destroyClips),
            SpaceTemplates.EnemyKind("grass", 1, enemyShot, explosion, hit, destroyClips),
            SpaceTemplates.EnemyKind("teal", 2, enemyShot, explosion, hit, destroyClips),
        };
        var waves = new EnemyWaves[SpaceWaves.plans.Length * kinds.Length];
        for (var p = 0; p < SpaceWaves.plans.Length; p++)
            for (var k = 0; k < kinds.Length; k++)
                waves[p * kinds.Length + k] = new EnemyWaves { wave = SpaceWaves.Create(SpaceWaves.plans[p], kinds[k]) };

        var powerUp = SpaceTemplates.PowerUp();
        var planets = new[] { SpaceTemplates.Planet("planet_ringed"), SpaceTemplates.Planet("planet_blue"), SpaceTemplates.Planet("planet_moon") };
        var level = new GameObject("LevelController");
        level.AddComponent<LevelController>(l =>
        {
            l.enemyWaves = waves;
            l.powerUp = powerUp;
            l.timeForNewPowerup = SpaceLooks.POWER_UP_INTERVAL;
            l.planets = planets;
            l.timeBetweenPlanets = SpaceLooks.PLANET_INTERVAL;
            l.planetsSpeed = SpaceLooks.PLANET_SPEED;
        });

        // How many of each are out at once at most, with room to spare, from ten minutes of play at the
        // fastest wave rhythm: a round that goes on for long needs no more.
        var ready = new List<PoolingObjects>
        {
            Ready(shipShot, 32), Ready(enemyShot, 24), Ready(explosion, 12), Ready(hit, 8), Ready(powerUp, 2),
        };
        foreach (var kind in kinds) ready.Add(Ready(kind, 28));
        foreach (var wave in waves) ready.Add(Ready(wave.wave!, 4));
        foreach (var planet in planets) ready.Add(Ready(planet, 3));
        return ready.ToArray();
    }

    private static PoolingObjects Ready(Template template, int count) => new() { pooledPrefab = template, count = count };

    /// <summary>The shared intro, play, pause and result screens around the flow manager.</summary>
    private static void BuildFlow()
    {
        MiniGameScreens.Build(GAME_NAME, TITLE_KEY, resultTitleKey: ROUND_OVER_KEY);
    }
}
