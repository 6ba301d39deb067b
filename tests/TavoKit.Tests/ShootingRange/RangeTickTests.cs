/*
 * Listens to the timer's audio source frame by frame as the clock runs down. A tick counts when
 * the source goes from silent to playing, so the clip must be shorter than a second or two ticks
 * would merge into one. Both tests run a frame of play first and then set the timer by hand, to
 * reach the last seconds quickly.
 */
using System.Numerics;
using TavoKit.Engine;
using TavoKit.ShootingRange;

namespace TavoKit.Tests.ShootingRange;

/// <summary>The last ten seconds tick like a clock: once a second, higher towards the end, held by the pause.</summary>
public class RangeTickTests : IDisposable
{
    private readonly RangeWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_last_ten_seconds_tick_once_a_second_each_higher_than_the_one_before()
    {
        world.Open(Array.Empty<Vector3[]>());
        // A short beep, as shipped: a loop of it would be an alarm.
        world.range.timerSource!.clip = new AudioClip("beep", 7056, 1, 44100);
        // The beep lasts 7056 / 44100 = 0.16 s, which leaves silence between ticks.
        world.Play();
        world.engine.Frame();
        world.range.timer = 12f;
        var ticks = new List<(float timer, float pitch)>();
        var was = false;
        while (!world.flow.isGameOver)
        {
            world.engine.Frame();
            var now = world.range.timerSource.isPlaying;
            if (now && !was) ticks.Add((world.range.timer, world.range.timerSource.pitch));
            was = now;
            if (world.range.timer > 10.5f) Assert.False(now);
        }

        Assert.Equal(10, ticks.Count);
        // Tick i starts as the timer reaches about 10 - i: the first near 10, the last near 1.
        for (var i = 0; i < ticks.Count; i++) Assert.InRange(ticks[i].timer, 9f - i, 10.01f - i);
        for (var i = 1; i < ticks.Count; i++) Assert.True(ticks[i].pitch > ticks[i - 1].pitch, $"tick {i} is not higher");
        Assert.Equal(1f, ticks[0].pitch, 3);
        Assert.Equal(1.5f, ticks[^1].pitch, 3);
        // RangeWorld builds this source with loop on, so the range itself must have turned it off.
        Assert.False(world.range.timerSource.loop);
    }

    [Fact]
    public void No_tick_comes_while_paused_and_the_count_goes_on_after()
    {
        world.Open(Array.Empty<Vector3[]>());
        world.range.timerSource!.clip = new AudioClip("beep", 7056, 1, 44100);
        world.Play();
        world.engine.Frame();
        world.range.timer = 5.5f;
        world.engine.Frame();
        world.flow.PauseGame();
        var starts = 0;
        // A beep may already be sounding as the pause begins; starting from the real state keeps
        // it from counting as a new tick.
        var was = world.range.timerSource.isPlaying;
        // 300 frames are 5 s, enough for several ticks if the timer still ran.
        for (var i = 0; i < 300; i++)
        {
            world.engine.Frame();
            if (world.range.timerSource.isPlaying && !was) starts++;
            was = world.range.timerSource.isPlaying;
        }
        Assert.Equal(0, starts);

        world.flow.ResumeGame();
        world.engine.RunFor(1.05f);
        // From just under 5.5, 1.05 s of play passes 5 but not 4, so the last pitch set is the one
        // for 5.
        Assert.Equal(ShootingRangeManager.TickPitch(5), world.range.timerSource.pitch, 3);
    }
}
