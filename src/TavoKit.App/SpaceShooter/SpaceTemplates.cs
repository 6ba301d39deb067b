using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.SpaceShooter;

/// <summary>The shooter's templates: shots, the three enemy kinds, the big friend, the power-up and the planets.</summary>
internal static class SpaceTemplates
{
    /// <summary>Enemies are built above the top edge; their path puts them where they belong.</summary>
    private static readonly Vector3 offScreen = new(0f, 8f, 0f);

    public static Template ShipShot() => new("ShipShot", () =>
    {
        var go = SpriteObject("ShipShot", "shot", SpaceLooks.SHOT_ORDER, "Projectile");
        go.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(0.16f, 0.44f); });
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<DirectMoving>(m => m.speed = SpaceLooks.SHIP_SHOT_SPEED);
        go.AddComponent<Projectile>(p => { p.damage = 1; p.destroyedByCollision = true; });
        return go;
    });

    /// <summary>
    /// An enemy shot a child sees coming: the dot twice its old size in a bright yellow halo. It hurts
    /// only through its core, a little smaller than the dot, so a near miss is a miss.
    /// </summary>
    public static Template EnemyShot() => new("EnemyShot", () =>
    {
        var go = SpriteObject("EnemyShot", "enemy_shot", SpaceLooks.SHOT_ORDER, "Projectile");
        go.transform.localScale = new Vector3(SpaceLooks.ENEMY_SHOT_SCALE, SpaceLooks.ENEMY_SHOT_SCALE, 1f);
        var halo = new GameObject("Halo", go.transform);
        halo.transform.localScale = new Vector3(1.7f, 1.7f, 1f);
        var glow = halo.AddComponent<SpriteRenderer>();
        glow.sprite = SpaceLooks.Load("enemy_shot");
        glow.color = SpaceLooks.enemyShotHalo;
        glow.sortingOrder = SpaceLooks.SHOT_ORDER - 1;
        go.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.1f; });
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<DirectMoving>(m => m.speed = SpaceLooks.ENEMY_SHOT_SPEED);
        go.AddComponent<Projectile>(p => { p.damage = 1; p.enemyBullet = true; p.destroyedByCollision = true; });
        return go;
    });

    /// <summary>The big friend's shot: a big pink ball in a sunny ring and a soft glow, drifting down slowly.</summary>
    public static Template FriendShot() => new("FriendShot", () =>
    {
        var go = SpriteObject("FriendShot", "friend_shot", SpaceLooks.SHOT_ORDER, "Projectile");
        go.transform.localScale = new Vector3(SpaceLooks.FRIEND_SHOT_SCALE, SpaceLooks.FRIEND_SHOT_SCALE, 1f);
        var halo = new GameObject("Halo", go.transform);
        halo.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        var glow = halo.AddComponent<SpriteRenderer>();
        glow.sprite = Sprite.Create(Textures.Load("Sprites/ui/glow.png"));
        glow.color = SpaceLooks.friendShotHalo;
        glow.sortingOrder = SpaceLooks.SHOT_ORDER - 1;
        // It hurts only through its middle: a near miss of a big ball is a miss.
        go.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.17f; });
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<DirectMoving>(m => m.speed = SpaceLooks.FRIEND_SHOT_SPEED);
        go.AddComponent<Projectile>(p => { p.damage = 1; p.enemyBullet = true; p.destroyedByCollision = true; });
        return go;
    });

    /// <summary>Hearts in the big friend's row: its health in pictures, over its head.</summary>
    public const int FRIEND_HEARTS = 5;

    /// <summary>
    /// The big friend: its round smiling picture (which wobbles, with the white flash over it), a row of
    /// hearts above its antennae that stays level, and a round body that takes the ship's shots.
    /// </summary>
    public static Template BigFriend(Template shot, Template puff) => new("BigFriend", () =>
    {
        var go = new GameObject("BigFriend") { tag = "Enemy" };
        go.transform.position = offScreen;
        var body = new GameObject("Body", go.transform);
        var look = body.AddComponent<SpriteRenderer>();
        look.sprite = SpaceLooks.Load("big_friend");
        look.sortingOrder = SpaceLooks.ENEMY_ORDER;
        var flash = new GameObject("Glow", body.transform).AddComponent<SpriteRenderer>();
        flash.sprite = SpaceLooks.Load("big_friend_glow");
        flash.color = new Color(1f, 1f, 1f, 0.7f);
        flash.sortingOrder = SpaceLooks.ENEMY_ORDER + 1;
        flash.enabled = false;
        var row = new GameObject("Hearts", go.transform);
        row.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        var heartSprite = SpaceLooks.Load("friend_heart");
        var hearts = new SpriteRenderer[FRIEND_HEARTS];
        for (var i = 0; i < hearts.Length; i++)
        {
            var heart = new GameObject("Heart" + i, row.transform);
            heart.transform.localPosition = new Vector3((i - (hearts.Length - 1) / 2f) * 0.48f, 0f, 0f);
            heart.transform.localScale = new Vector3(0.65f, 0.65f, 1f);
            hearts[i] = heart.AddComponent<SpriteRenderer>();
            hearts[i].sprite = heartSprite;
            hearts[i].sortingOrder = SpaceLooks.ENEMY_ORDER + 2;
        }
        go.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 1.15f; c.offset = new Vector2(0f, -0.1f); });
        go.AddComponent<Rigidbody2D>();
        var voice = go.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.volume = 0.6f; });
        go.AddComponent<global::BigFriend>(f =>
        {
            f.hits = SpaceLooks.FRIEND_HITS;
            f.bonus = SpaceLooks.FRIEND_BONUS;
            f.stayTime = SpaceLooks.FRIEND_STAY;
            f.shot = shot;
            f.beatenEffect = puff;
            f.squeakClip = AudioClips.Load("Sounds/squawk.wav");
            f.voice = voice;
            f.body = body.transform;
            f.glow = flash;
            f.hearts = hearts;
        });
        return go;
    });

    /// <summary>One enemy kind: its look and how many hits it takes.</summary>
    public static Template EnemyKind(string kind, int health, Template shot, Template explosion, Template hit, AudioClip[] destroyClips) =>
        new("Enemy_" + kind, () =>
        {
            var go = SpriteObject("Enemy_" + kind, "enemy_" + kind, SpaceLooks.ENEMY_ORDER, "Enemy");
            go.transform.position = offScreen;
            // Hit flashes ride on the enemy: its list of children is made with it, not at its first hit.
            go.transform.ReserveChildren(2);
            go.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.42f; });
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<FollowThePath>();
            go.AddComponent<Enemy>(e =>
            {
                e.health = health;
                e.Projectile = shot;
                e.destructionVFX = explosion;
                e.hitEffect = hit;
                e.destroyClips = destroyClips;
            });
            return go;
        });

    public static Template PowerUp() => new("PowerUp", () =>
    {
        var go = SpriteObject("PowerUp", "powerup", SpaceLooks.BONUS_ORDER, "Bonus");
        go.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.4f; });
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<DirectMoving>(m => m.speed = SpaceLooks.POWER_UP_SPEED);
        go.AddComponent<Bonus>();
        return go;
    });

    /// <summary>A planet comes in above the top edge at a random column and drifts down behind everything.</summary>
    public static Template Planet(string art) => new("Planet_" + art, () =>
    {
        var go = SpriteObject("Planet_" + art, art, SpaceLooks.PLANET_ORDER, "Untagged");
        go.AddComponent<RandomColumnEntry>(e => { e.minX = -6f; e.maxX = 6f; e.y = 7.5f; });
        go.AddComponent<DirectMoving>();
        go.AddComponent<VisualEffect>(v => v.destructionTime = SpaceLooks.PLANET_LIFETIME);
        return go;
    });

    private static GameObject SpriteObject(string name, string art, int order, string tag)
    {
        var go = new GameObject(name) { tag = tag };
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = SpaceLooks.Load(art);
        renderer.sortingOrder = order;
        return go;
    }
}
