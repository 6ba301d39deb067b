/*
 * Checks the player's ship: when and how widely it fires, how power-ups change that, how it
 * follows the finger, and which shots pass through it. Build sets up a world with one ship and
 * must run before a test uses the ship field or the shooting property. Tests of firing then start
 * a round and use Collect and OneVolley to pick up one power-up or force one volley. The last test
 * exercises the object pool by itself, without a ship.
 */
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Tests.SpaceShooter;

public class PlayerTests : IDisposable
{
    private readonly ShooterFixture kit = new();
    private GameObject ship = null!;

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// The ship is made inside BuildWorld's callback, and more runs after it, so extra objects can
    /// rely on the ship being there.
    /// </summary>
    private void Build(Action<PlayerShooting>? configure = null, Action? more = null)
    {
        kit.BuildWorld(more: () =>
        {
            ship = kit.AddShip(new Vector3(0f, -3f, 0f), configure: configure);
            more?.Invoke();
        });
    }

    private PlayerShooting shooting => ship.GetComponent<PlayerShooting>()!;

    [Fact]
    public void The_ship_fires_nothing_before_play_or_on_the_pause_screen_and_four_volleys_a_second_in_play()
    {
        Build();
        kit.engine.RunFor(2f);
        Assert.Equal(0, kit.Count("ShipShot"));

        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
        kit.engine.RunFor(2f);
        // Two seconds at four volleys a second give 8 single shots, or 9 when one falls on the
        // edge of the time span.
        Assert.InRange(kit.Count("ShipShot"), 8, 9);

        kit.flow!.PauseGame();
        var paused = kit.Count("ShipShot");
        kit.engine.RunFor(2f);
        Assert.Equal(paused, kit.Count("ShipShot"));
    }

    /// <summary>
    /// Drops a power-up right on the ship and gives it two frames to be touched. It must be gone
    /// afterwards even when the weapon is already at its maximum.
    /// </summary>
    private void Collect()
    {
        var bonus = new GameObject("Bonus") { tag = "Bonus" };
        bonus.transform.position = ship.transform.position;
        bonus.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.3f; });
        bonus.AddComponent<Rigidbody2D>();
        bonus.AddComponent<Bonus>();
        kit.engine.Frames(2);
        Assert.False(bonus.IsAlive());
    }

    /// <summary>
    /// Returns how many shots one volley has. Setting nextFire to 0 makes the next volley due at
    /// once, and a single frame leaves time for just one; play must be running, or the result is 0.
    /// </summary>
    private int OneVolley()
    {
        var before = kit.Count("ShipShot");
        shooting.nextFire = 0f;
        kit.engine.Frame();
        return kit.Count("ShipShot") - before;
    }

    [Fact]
    public void Each_power_up_widens_the_volley_up_to_the_maximum_and_one_more_is_used_up_for_nothing()
    {
        Build();
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
        // The list begins with the volley before any power-up, so four pick-ups give five entries:
        // powers 1 to 4 fire 1, 2, 3 and 5 shots, and the fourth pick-up leaves the power at 4.
        var volleys = new List<int> { OneVolley() };
        for (var i = 0; i < 4; i++)
        {
            kit.sounds.Clear();
            Collect();
            if (i < 3) Assert.Contains("play powerup", kit.sounds);
            else Assert.DoesNotContain("play powerup", kit.sounds);
            volleys.Add(OneVolley());
        }
        Assert.Equal(new[] { 1, 2, 3, 5, 5 }, volleys);
        Assert.Equal(4, shooting.weaponPower);

        // The widest volley fans out: straight, ±5° and ±15°.
        foreach (var old in EngineObject.FindObjectsOfType<Projectile>()) EngineObject.DestroyImmediate(old.gameObject);
        OneVolley();
        // Euler angles come back between 0 and 360, so those above 180 are moved down a full turn:
        // 345 becomes -15 and 355 becomes -5. Sorting makes the order of the search irrelevant.
        var angles = EngineObject.FindObjectsOfType<Projectile>()
            .Select(p => MathF.Round(p.transform.eulerAngles.Z is var z && z > 180f ? z - 360f : z)).OrderBy(a => a);
        Assert.Equal(new[] { -15f, -5f, 0f, 5f, 15f }, angles);
    }

    [Fact]
    public void Above_power_four_the_shot_sound_plays_but_nothing_is_fired()
    {
        Build(s => { s.maxweaponPower = 6; s.weaponPower = 5; });
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
        kit.sounds.Clear();
        Assert.Equal(0, OneVolley());
        Assert.Contains("play shot", kit.sounds);
    }

    /// <summary>
    /// Input events carry screen positions, so a world point has to go through the camera first;
    /// the depth is dropped.
    /// </summary>
    private Vector2 ScreenOf(float x, float y)
    {
        var s = kit.camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void The_ship_glides_to_the_finger_but_never_past_the_margins_and_stays_at_z_zero()
    {
        Build();
        kit.engine.Frame();
        // Starts off the plane on purpose, so that the check for z = 0 below proves the ship is
        // brought back to it.
        ship.transform.position = new Vector3(0f, -3f, 0.7f);
        var target = ScreenOf(3f, -3f);
        kit.engine.Send(InputEvent.Down(target.X, target.Y));
        kit.engine.Frames(3);
        // 30 units a second: half a unit per frame.
        Assert.Equal(1.5f, ship.transform.position.X, 3);
        Assert.Equal(0f, ship.transform.position.Z);

        var corner = ScreenOf(20f, 20f);
        // The finger is still down, so a move is enough to give a new target. It lies far outside
        // the view, and one second allows 30 units of travel, more than the way to the corner.
        kit.engine.Send(InputEvent.Move(corner.X, corner.Y));
        kit.engine.RunFor(1f);
        var b = PlayerMoving.instance!.borders;
        Assert.Equal(new Vector3(b.maxX, b.maxY, 0f), ship.transform.position);
        // 16:9 at size 5, margins of 1.5: x within ±7.39, y within ±3.5.
        Assert.Equal(8.889f - 1.5f, b.maxX, 2);
        Assert.Equal(3.5f, b.maxY, 3);
        Assert.Equal(-3.5f, b.minY, 3);
    }

    [Fact]
    public void A_finger_that_goes_down_on_a_button_does_not_move_the_ship()
    {
        Build(more: () =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            var button = GameObject.CreateUI("Pause", canvas.transform);
            var rt = (RectTransform)button.transform;
            rt.anchorMin = rt.anchorMax = new Vector2(1f, 1f);
            rt.pivot = new Vector2(1f, 1f);
            rt.sizeDelta = new Vector2(200f, 200f);
            rt.anchoredPosition = Vector2.Zero;
            button.AddComponent<Image>();
            button.AddComponent<Button>();
        });
        kit.engine.Frame();
        var start = ship.transform.position;
        // Presses inside the 200 × 200 button in the canvas's top right corner. Were the touch not
        // kept from the ship, ten frames would carry it up to 5 units away.
        kit.engine.Send(InputEvent.Down(1230f, 670f));
        kit.engine.Frames(10);
        Assert.Equal(start, ship.transform.position);
    }

    [Fact]
    public void Shots_pass_through_their_own_side()
    {
        Enemy enemy = null!;
        Build(more: () => enemy = EngineObject.Instantiate(kit.EnemyTemplate()).GetComponent<Enemy>()!);
        kit.engine.Frame();
        // Keeps the enemy clear of the ship, since touching it would destroy both and spoil the
        // checks below.
        enemy.transform.position = new Vector3(4f, 2f, 0f);
        // Both shots start right on their own side's object, so they are certain to overlap it.
        var enemyShot = EngineObject.Instantiate(kit.Shot("EnemyShot", enemyBullet: true), enemy.transform.position, Quaternion.Identity);
        var shipShot = EngineObject.Instantiate(kit.Shot("OwnShot", enemyBullet: false), ship.transform.position, Quaternion.Identity);
        kit.engine.Frames(3);
        Assert.True(enemyShot.IsAlive());
        Assert.True(shipShot.IsAlive());
        Assert.True(enemy.IsAlive());
        Assert.NotNull(Player.instance);
    }

    [Fact]
    public void The_pool_hands_out_free_copies_by_name_and_grows_when_none_is_free()
    {
        var bullet = kit.Counting("Bullet");
        var rock = kit.Counting("Rock");
        PoolingController pool = null!;
        kit.BuildWorld(withFlow: false, () => pool = new GameObject("Pool").AddComponent<PoolingController>(p =>
            p.poolingObjectsClass = new[] { new PoolingObjects { pooledPrefab = bullet, count = 2 }, new PoolingObjects { pooledPrefab = rock, count = 1 } }));
        kit.engine.Frame();
        // The pool fills itself at the start with 2 bullets and 1 rock, switched off.
        Assert.Equal(3, pool.pooledObjectsList.Count);
        Assert.All(pool.pooledObjectsList, o => Assert.False(o.activeSelf));

        var first = pool.GetPoolingObject(bullet);
        Assert.Equal("Bullet(Clone)", first.name);
        // A copy counts as free while it is switched off, and the pool does not switch it on
        // itself. Without this call the next request would get the same object again.
        first.SetActive(true);
        var second = pool.GetPoolingObject(bullet);
        Assert.NotSame(first, second);
        second.SetActive(true);
        // Both bullets are out and the free rock does not match, so the pool makes a third bullet
        // and its list grows from 3 to 4.
        var third = pool.GetPoolingObject(bullet);
        Assert.False(third.activeSelf);
        Assert.Same(pool.transform, third.transform.parent);
        Assert.Equal(4, pool.pooledObjectsList.Count);
        first.SetActive(false);
        // The third bullet was never switched on and is free too, yet the earlier one is handed
        // out and the list does not grow.
        Assert.Same(first, pool.GetPoolingObject(bullet));
        Assert.Equal(4, pool.pooledObjectsList.Count);
    }
}
