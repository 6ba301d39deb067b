using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Tests.SpaceShooter;

/// <summary>
/// The friendly big enemy at the end of a level: it comes once the level's waves are sent, takes its hits
/// (hearts going out, a squeak each), is worth a bonus when beaten, flies away when not, and either way
/// the next level begins after it. It never touches the ship and stands still on the pause screen.
/// </summary>
public class BigFriendTests : IDisposable
{
    private const int HITS = 6;
    private const int BONUS = 10;
    private const float STAY = 10f;
    private readonly ShooterFixture kit = new();
    private readonly List<int> told = new();
    private LevelController level = null!;
    private GameObject ship = null!;

    public BigFriendTests() => LevelController.LevelChanged += OnLevel;

    public void Dispose()
    {
        LevelController.LevelChanged -= OnLevel;
        kit.Dispose();
    }

    private void OnLevel(int n) => told.Add(n);

    /// <summary>A level of two empty waves a second apart, then the friend; the ship under it, firing or not.</summary>
    private void Play(bool shipFires, float swayWidth = 0f)
    {
        kit.BuildWorld(more: () =>
        {
            ship = kit.AddShip(new Vector3(0f, -3f, 0f), configure: s => s.shootingIsActive = shipFires, lives: 3);
            level = new GameObject("Level").AddComponent<LevelController>(l =>
            {
                l.enemyWaves = new[] { new EnemyWaves { wave = kit.Counting("Wave") } };
                l.firstWaveDelay = 1f;
                l.waveDelayStep = 0f;
                l.minWaveDelay = 1f;
                l.wavesPerLevel = 2;
                l.bigFriend = Friend(swayWidth);
                l.friendDelay = 1f;
                l.afterFriendDelay = 0.5f;
            });
        });
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
    }

    private Template Friend(float swayWidth) => kit.Counting("BigFriend", go =>
    {
        go.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 1.1f; });
        go.AddComponent<Rigidbody2D>();
        var hearts = new SpriteRenderer[3];
        for (var i = 0; i < hearts.Length; i++) hearts[i] = new GameObject("Heart" + i, go.transform).AddComponent<SpriteRenderer>();
        go.AddComponent<BigFriend>(f =>
        {
            f.hits = HITS;
            f.bonus = BONUS;
            f.stayTime = STAY;
            f.swayWidth = swayWidth;
            f.shot = kit.Counting("FriendShot");
            f.beatenEffect = kit.Counting("Puff");
            f.squeakClip = ShooterFixture.Clip("squeak");
            f.voice = go.AddComponent<AudioSource>(a => a.playOnAwake = false);
            f.hearts = hearts;
            f.body = new GameObject("Body", go.transform).transform;
        });
    }, "Enemy");

    private BigFriend WaitForTheFriend()
    {
        Assert.True(kit.engine.RunUntil(() => level.friend != null, 60 * 5), "no big friend came");
        return level.friend!;
    }

    private static int Lit(BigFriend friend) => friend.hearts.Count(h => h.color.a == 1f);

    [Fact]
    public void It_comes_after_the_levels_last_wave_takes_its_hits_and_when_beaten_gives_its_bonus_and_then_the_next_level()
    {
        Play(shipFires: true);
        var friend = WaitForTheFriend();
        Assert.Equal(2, kit.Count("Wave"));
        Assert.Equal(1, level.level);
        Assert.Empty(told);
        Assert.Equal(BigFriend.Stage.Arriving, friend.stage);
        Assert.Equal(3, Lit(friend));

        // The hearts go out as its share of hits goes: two left after half of them.
        Assert.True(kit.engine.RunUntil(() => friend.hitsTaken >= HITS / 2, 60 * 6), "the ship's shots never landed");
        Assert.Equal(2, Lit(friend));
        Assert.False(friend.isBeaten);
        Assert.Equal(0f, kit.flow!.gameScore);

        Assert.True(kit.engine.RunUntil(() => friend.isDone, 60 * 6));
        Assert.True(friend.isBeaten);
        Assert.Equal(HITS, friend.hitsTaken);
        Assert.Equal(0, Lit(friend));
        Assert.Equal(BONUS, kit.flow.gameScore);
        Assert.Equal(HITS, kit.sounds.Count(s => s == "play squeak"));
        Assert.Equal(1, kit.Count("Puff"));
        // The puff is seen before the new level is told.
        Assert.Empty(told);
        kit.engine.RunFor(0.6f);
        Assert.Equal(new[] { 2 }, told);
        Assert.Equal(2, level.level);
        Assert.Equal(2, kit.Count("Wave"));
        kit.engine.RunFor(1.1f);
        Assert.Equal(3, kit.Count("Wave"));
    }

    [Fact]
    public void Not_beaten_in_time_it_flies_away_with_no_bonus_dropping_a_few_slow_shots_on_its_stay_and_the_level_changes_anyway()
    {
        Play(shipFires: false);
        var friend = WaitForTheFriend();
        float? hover = null;
        var highest = float.MinValue;
        var came = Time.time;
        while (!friend.isDone)
        {
            kit.engine.Frame();
            var y = friend.transform.position.Y;
            if (friend.stage == BigFriend.Stage.Playing) hover ??= y;
            highest = MathF.Max(highest, y);
            Assert.True(Time.time - came < STAY * 2f, "the friend never went");
        }

        Assert.False(friend.isBeaten);
        Assert.Equal(0, friend.hitsTaken);
        Assert.Equal(0f, kit.flow!.gameScore);
        Assert.Equal(0, kit.Count("Puff"));
        Assert.True(highest > friend.enterHeight, "it did not fly off the top");
        Assert.True(hover < 3.5f, "it never came down into view");
        // One shot every few seconds while it stays, straight down from under it: a few, never a rain.
        var shots = kit.Count("FriendShot");
        Assert.InRange(shots, 2, (int)(STAY / friend.shotInterval) + 1);
        Assert.Equal(2, kit.Count("Wave"));
        kit.engine.RunFor(0.6f);
        Assert.Equal(new[] { 2 }, told);
    }

    [Fact]
    public void The_pause_screen_holds_it_where_it_is_and_it_never_touches_the_ship_even_on_top_of_it()
    {
        Play(shipFires: false, swayWidth: 3f);
        var friend = WaitForTheFriend();
        Assert.True(kit.engine.RunUntil(() => friend.stage == BigFriend.Stage.Playing, 60 * 4));
        kit.engine.RunFor(1f);

        kit.flow!.PauseGame();
        kit.engine.Frame();
        var at = friend.transform.position;
        var shots = kit.Count("FriendShot");
        kit.engine.RunFor(STAY * 2f);
        Assert.Equal(at, friend.transform.position);
        Assert.Equal(BigFriend.Stage.Playing, friend.stage);
        Assert.Equal(shots, kit.Count("FriendShot"));
        Assert.Empty(told);

        kit.flow.ResumeGame();
        kit.engine.RunFor(0.5f);
        Assert.NotEqual(at, friend.transform.position);

        // Put right in it, the ship loses nothing: the friend is no rammer.
        var player = ship.GetComponent<Player>()!;
        for (var i = 0; i < 60; i++)
        {
            ship.transform.position = friend.transform.position;
            kit.engine.Frame();
        }
        Assert.Equal(3, player.lives);
        Assert.False(friend.isDone);
    }
}
