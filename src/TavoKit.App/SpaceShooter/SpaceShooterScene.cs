using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.App.Menu;
using TavoKit.App.MiniGames;
using TavoKit.Engine;

namespace TavoKit.App.SpaceShooter;

/// <summary>
/// The space-shooter scene: camera, endless starfield, play-area boundary, the player's rocket with its
/// three guns, the level with its waves, the big friend at its end, power-up and planets, and the mini-game
/// flow with its screens.
/// </summary>
public static class SpaceShooterScene
{
    public const string NAME = "SpaceShooter";
    public const string GAME_NAME = "SPACE_SHOOTER";
    public const string TITLE_KEY = "SPACE_SHOOTER";
    /// <summary>The round ends when the rocket is hit: its result reads as the end of a round, not a win.</summary>
    public const string ROUND_OVER_KEY = "SPACE_SHOOTER_OVER";

    public static readonly Vector3 shipStart = new(0f, -3f, 0f);

    /// <summary>Seconds counted "3-2-1" after the pause before play goes on.</summary>
    public const float RESUME_COUNTDOWN = 3f;

    /// <summary>
    /// The ship keeps to the lower part of the screen: from the top edge down to just below the middle is
    /// the enemies' (the score plate and the pause button are up there too), so a ship held at the top can
    /// neither hide under the plate nor sit where its shots leave the screen at once.
    /// </summary>
    public const float SHIP_TOP_MARGIN = 5.6f;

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
        var lifeLost = SpaceEffects.Explosion("LifeLost", 0.9f, 2, 8, 0.6f, "Sounds/hit.wav");
        var shipShot = BuildShip(lifeLost);
        pool.poolingObjectsClass = BuildLevel(shipShot, lifeLost);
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
    private static Template BuildShip(Template lifeLost)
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
            p.lifeLostFX = lifeLost;
        });
        ship.AddComponent<PlayerMoving>(m => m.borders.maxYOffset = SHIP_TOP_MARGIN);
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
    private static PoolingObjects[] BuildLevel(Template shipShot, Template lifeLost)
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
        // A plan of weight two is in the level's list twice, so it comes twice as often; its template is one.
        var waves = new List<EnemyWaves>();
        var templates = new List<Template>();
        foreach (var plan in SpaceWaves.plans)
            foreach (var kind in kinds)
            {
                var wave = SpaceWaves.Create(plan, kind);
                templates.Add(wave);
                for (var w = 0; w < plan.weight; w++) waves.Add(new EnemyWaves { wave = wave, fromLevel = plan.fromLevel });
            }

        var friendShot = SpaceTemplates.FriendShot();
        var friendPuff = SpaceEffects.FriendPuff();
        var friend = SpaceTemplates.BigFriend(friendShot, friendPuff);
        var powerUp = SpaceTemplates.PowerUp();
        var planets = new[] { SpaceTemplates.Planet("planet_ringed"), SpaceTemplates.Planet("planet_blue"), SpaceTemplates.Planet("planet_moon") };
        var level = new GameObject("LevelController");
        level.AddComponent<LevelController>(l =>
        {
            l.enemyWaves = waves.ToArray();
            // A gentle first minute (gaps still over three and a half seconds at its end) that grows from there.
            l.waveDelayStep = SpaceLooks.WAVE_DELAY_STEP;
            l.minWaveDelay = SpaceLooks.MIN_WAVE_DELAY;
            l.wavesPerLevel = SpaceLooks.WAVES_PER_LEVEL;
            l.bigFriend = friend;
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
            Ready(shipShot, 32), Ready(enemyShot, 24), Ready(explosion, 12), Ready(hit, 8), Ready(powerUp, 2), Ready(lifeLost, 2),
            Ready(friend, 1), Ready(friendShot, 6), Ready(friendPuff, 1),
        };
        foreach (var kind in kinds) ready.Add(Ready(kind, 28));
        foreach (var wave in templates) ready.Add(Ready(wave, 4));
        foreach (var planet in planets) ready.Add(Ready(planet, 3));
        return ready.ToArray();
    }

    private static PoolingObjects Ready(Template template, int count) => new() { pooledPrefab = template, count = count };

    /// <summary>The shared intro, play, pause and result screens around the flow manager.</summary>
    private static void BuildFlow()
    {
        var flow = MiniGameScreens.Build(GAME_NAME, TITLE_KEY, resultTitleKey: ROUND_OVER_KEY, resumeCountdown: RESUME_COUNTDOWN, keysKey: "SPACE_SHOOTER_KEYS");
        BuildLives(flow.gameCanvas!.transform);
        BuildLevelSigns(flow.gameCanvas.transform);
    }

    /// <summary>The level beside the lives, and a big "Level 2" across the middle while a new one begins.</summary>
    private static void BuildLevelSigns(Transform hud)
    {
        var small = MenuUi.Literal(hud, "Level", "", Vector2.Zero, new Vector2(200f, 56f), 34, FrameworkUi.cream, MenuUi.TextFont());
        var rt = (RectTransform)small.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(390f, -160f);
        small.raycastTarget = false;
        var big = MenuUi.Literal(hud, "LevelBanner", "", new Vector2(0f, 60f), new Vector2(900f, 160f), 110, FrameworkUi.cream, MenuUi.TextFont());
        big.raycastTarget = false;
        big.enabled = false;
        hud.gameObject.AddComponent<LevelSigns>(s =>
        {
            s.levelText = small;
            s.bannerText = big;
        });
    }

    /// <summary>Three little rockets under the score plate, one for each life.</summary>
    private static void BuildLives(Transform hud)
    {
        var row = GameObject.CreateUI("Lives", hud);
        var rt = FrameworkUi.Centred(row, Vector2.Zero, new Vector2(240f, 72f));
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(150f, -160f);
        var pictures = new Image[Player.START_LIVES];
        for (var i = 0; i < pictures.Length; i++)
        {
            pictures[i] = MenuUi.Picture(row.transform, "Life" + i, SpaceLooks.SPRITES + "ship.png", new Vector2(-76f + 76f * i, 0f), new Vector2(64f, 64f));
            pictures[i].raycastTarget = false;
        }
        row.AddComponent<LivesDisplay>(d => d.pictures = pictures);
    }
}
