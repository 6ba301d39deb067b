using System.Numerics;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Manager;
using TavoKit.TestSupport;
using TavoKit.Tests.Assemble2D;

namespace TavoKit.Tests.SpaceShooter;

/// <summary>
/// A shooter world on a 60 fps fixed step: a 1280×720 screen, a camera at the origin (size 5, 72 pixels
/// per unit), save and flow managers, an audio player with one effect source, and counting templates —
/// every copy made of a template is noted with the game time it appeared at.
/// </summary>
public sealed class ShooterFixture : IDisposable
{
    public readonly EngineHost engine = new(new FixedStepClock(1 / 60f));
    public readonly CaptureLogSink log = new();
    public readonly List<string> sounds = new();
    public readonly Dictionary<string, List<float>> spawns = new();
    public readonly Sprite sprite;
    private readonly SaveFolder save = new();

    public ShooterFixture()
    {
        Log.SetSinks(log);
        Screen.SetSize(1280, 720);
        AudioDevice.current = new RecordingAudioDevice(sounds);
        var white = new byte[100 * 100 * 4];
        Array.Fill(white, (byte)255);
        sprite = Sprite.Create(Textures.FromPixels("white", 100, 100, white));
    }

    public TavoKit.Engine.Camera camera { get; private set; } = null!;

    public GameManager? flow { get; private set; }

    public static AudioClip Clip(string name) => new(name, 44100, 1, 44100);

    /// <summary>The camera and, unless left out, the save, flow and audio managers.</summary>
    public void BuildWorld(bool withFlow = true, Action? more = null)
    {
        engine.Build(() =>
        {
            var cam = new GameObject("Main Camera") { tag = TavoKit.Engine.Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            camera = cam.AddComponent<TavoKit.Engine.Camera>(c => c.orthographicSize = 5f);
            if (withFlow)
            {
                new GameObject("PlayerDataManager").AddComponent<PlayerDataManager>();
                flow = new GameObject("GameManager").AddComponent<GameManager>(m => m.gameName = "TEST_SHOOTER");
                var audio = new GameObject("AudioPlayer");
                var source = audio.AddComponent<AudioSource>(a => a.playOnAwake = false);
                audio.AddComponent<AudioPlayer>(p => p.sfxAudioSourcePool = new[] { source });
            }
            more?.Invoke();
        });
    }

    /// <summary>Lets the flow load its records and begins play (no intro screen: play starts at once).</summary>
    public void StartPlay()
    {
        Assert.True(engine.RunUntil(() => flow!.counterPref != null, 30));
        flow!.StartGame();
    }

    /// <summary>A template whose copies are noted in <see cref="spawns"/>; <paramref name="build"/> adds to the bare object.</summary>
    public Template Counting(string name, Action<GameObject>? build = null, string tag = "Untagged") => new(name, () =>
    {
        if (!spawns.TryGetValue(name, out var times)) spawns[name] = times = new List<float>();
        times.Add(Time.time);
        var go = new GameObject(name) { tag = tag };
        go.AddComponent<SpriteRenderer>().sprite = sprite;
        build?.Invoke(go);
        return go;
    });

    public int Count(string name) => spawns.TryGetValue(name, out var t) ? t.Count : 0;

    public IReadOnlyList<float> TimesOf(string name) => spawns.TryGetValue(name, out var t) ? t : Array.Empty<float>();

    /// <summary>A moving shot with a trigger: a ship shot, or an enemy shot with <paramref name="enemyBullet"/>.</summary>
    public Template Shot(string name, bool enemyBullet, float speed = 0f) => Counting(name, go =>
    {
        go.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.1f; });
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<DirectMoving>(m => m.speed = speed);
        go.AddComponent<Projectile>(p => { p.damage = 1; p.enemyBullet = enemyBullet; p.destroyedByCollision = true; });
    }, "Projectile");

    /// <summary>
    /// The player's ship with its three guns, at <paramref name="position"/>; call inside a build. It has
    /// <paramref name="lives"/> (one by default: the ship on its last life, where a hit ends the round).
    /// </summary>
    public GameObject AddShip(Vector3 position, Template? shot = null, Action<PlayerShooting>? configure = null, int lives = 1)
    {
        var ship = new GameObject("Player") { tag = "Player" };
        ship.transform.position = position;
        ship.AddComponent<SpriteRenderer>().sprite = sprite;
        ship.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.4f; });
        ship.AddComponent<Rigidbody2D>();
        ship.AddComponent<AudioSource>(a => a.playOnAwake = false);
        GameObject Gun(string name, float x, float y)
        {
            var gun = new GameObject(name, ship.transform);
            gun.transform.localPosition = new Vector3(x, y, 0f);
            gun.AddComponent<ParticleBurst>(b => b.playOnStart = false);
            return gun;
        }
        var guns = new Guns { centralGun = Gun("Central", 0f, 0.7f), leftGun = Gun("Left", -0.4f, 0.2f), rightGun = Gun("Right", 0.4f, 0.2f) };
        ship.AddComponent<Player>(p =>
        {
            p.destructionFX = Counting("ShipExplosion");
            p.destructionClip = Clip("shipBoom");
            p.lifeLostFX = Counting("LifeLost");
            p.lifeLostClip = Clip("lifeLost");
            p.lives = lives;
        });
        ship.AddComponent<PlayerMoving>();
        ship.AddComponent<PlayerShooting>(s =>
        {
            s.fireRate = 4f;
            s.projectileObject = shot ?? Shot("ShipShot", false, 12f);
            s.shotClip = Clip("shot");
            s.powerupClip = Clip("powerup");
            s.guns = guns;
            configure?.Invoke(s);
        });
        return ship;
    }

    /// <summary>An enemy template: a trigger circle, a path follower and the enemy with counting effects.</summary>
    public Template EnemyTemplate(int health = 1, int shotChance = 0, Template? shot = null) => Counting("Enemy", go =>
    {
        go.transform.position = new Vector3(0f, 8f, 0f);
        go.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.4f; });
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<FollowThePath>();
        go.AddComponent<Enemy>(e =>
        {
            e.health = health;
            e.shotChance = shotChance;
            e.Projectile = shot ?? Counting("EnemyShot");
            e.destructionVFX = Counting("Explosion");
            e.hitEffect = Counting("Hit");
            e.destroyClips = new[] { Clip("boom1"), Clip("boom2") };
        });
    }, "Enemy");

    public void Dispose()
    {
        engine.Dispose();
        save.Dispose();
        AudioDevice.current = new HeadlessAudioDevice();
        EngineGlobals.Reset();
    }
}
