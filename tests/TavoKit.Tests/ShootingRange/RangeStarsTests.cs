/*
 * Checks the star limits on their own, then the best result across two worlds that share a save
 * folder. Each world scores straight through the flow, without shots, and ends the round with
 * TimeUp, after which the stars and the saved best can be read.
 */
using System.Numerics;
using TavoKit.ShootingRange;

namespace TavoKit.Tests.ShootingRange;

/// <summary>A round ends with one to three stars from its score; the best stars are kept in the save.</summary>
public class RangeStarsTests
{
    /// <summary>
    /// Each limit belongs to the higher step: 39.9 earns one star and 40 two, 89 two and 90 three.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    [InlineData(39.9f, 1)]
    [InlineData(40f, 2)]
    [InlineData(89f, 2)]
    [InlineData(90f, 3)]
    [InlineData(400f, 3)]
    public void Stars_come_from_the_score_and_any_hit_earns_one(float score, int stars) => Assert.Equal(stars, RoundStars.For(score));

    [Fact]
    public void The_best_stars_stay_in_the_save_a_worse_round_keeps_them_and_a_save_without_any_has_none()
    {
        string folder;
        using (var world = new RangeWorld())
        {
            world.Open(Array.Empty<Vector3[]>());
            Assert.Equal(0f, world.data.GetUserPref(RoundStars.BEST_KEY, 0f).value);
            world.Play();
            world.engine.Frame();
            world.flow.Score(95f);
            world.range.TimeUp();
            Assert.Equal(3, world.range.roundStars);
            folder = world.folder;
            // Leaves the folder on disk for the second world.
            world.Keep();
        }
        using (var again = new RangeWorld(folder))
        {
            again.Open(Array.Empty<Vector3[]>());
            Assert.Equal(3f, again.data.GetUserPref(RoundStars.BEST_KEY, 0f).value);
            again.Play();
            again.engine.Frame();
            again.flow.Score(5f);
            again.range.TimeUp();
            Assert.Equal(1, again.range.roundStars);
            // This round earned 1 star, but the saved best must stay at 3.
            Assert.Equal(3f, again.data.GetUserPref(RoundStars.BEST_KEY, 0f).value);
        }
        Directory.Delete(folder, recursive: true);
    }
}
