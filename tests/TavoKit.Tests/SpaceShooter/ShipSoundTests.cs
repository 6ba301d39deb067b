using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Tests.SpaceShooter;

/// <summary>Four shots a second for a whole round: each one soft and a little different from the last.</summary>
public class ShipSoundTests : IDisposable
{
    private readonly ShooterFixture kit = new();

    public void Dispose() => kit.Dispose();

    [Fact]
    public void The_shot_sound_is_soft_and_its_pitch_wanders_a_little_while_a_power_up_sounds_in_full()
    {
        PlayerShooting shooting = null!;
        kit.BuildWorld(more: () => shooting = kit.AddShip(new Vector3(0f, -3f, 0f)).GetComponent<PlayerShooting>()!);
        // The ship's source plays at full volume of its own.
        var source = shooting.GetComponent<AudioSource>()!;
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);

        var pitches = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            kit.engine.RunUntil(() => source.isPlaying && source.clip?.name == "shot" && !pitches.Contains(source.pitch), 30);
            pitches.Add(source.pitch);
            Assert.Equal(PlayerShooting.SHOT_VOLUME, source.volume, 4);
        }
        Assert.True(pitches.Count >= 10, $"only {pitches.Count} different pitches in 20 shots");
        Assert.All(pitches, p => Assert.InRange(p, 1f - PlayerShooting.SHOT_PITCH_SPREAD, 1f + PlayerShooting.SHOT_PITCH_SPREAD));

        shooting.CollectPowerUp();
        Assert.Equal(1f, source.volume, 4);
        Assert.Equal(1f, source.pitch);
    }
}
