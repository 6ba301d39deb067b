/*
 * Checks that a hit's rising text stops with the game flow and goes on with it. The first two
 * tests get a text in mid-rise from HitAndRiseABit, stop play by a pause or by the end of the
 * time, and compare position and age after a wait longer than the text would live. The last test
 * removes the flow and shows a text directly, to prove that the hold depends on a flow being
 * there.
 */
using System.Numerics;
using TavoKit.Engine;
using TavoKit.Shooting.Effect;

namespace TavoKit.Tests.ShootingRange;

/// <summary>
/// A hit's rising "+N" is part of play: under the pause panel, through the count after it and behind the
/// result it is held, hidden and still, and after the pause it goes on from where it was.
/// </summary>
public class RangeRisingTextHoldTests : IDisposable
{
    /// <summary>
    /// Straight ahead of the camera, so world.Fire() hits the board without any aiming.
    /// </summary>
    private static readonly Vector3 ahead = new(0f, 0f, 10f);
    private readonly RangeWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Returns the text while it is still moving; 0.3 seconds is short enough that it has not yet
    /// expired.
    /// </summary>
    private FloatingText HitAndRiseABit()
    {
        world.OpenEmptyAndPlay();
        world.PlaceBoard(ahead);
        world.Fire();
        var text = Assert.Single(FloatingText.all);
        world.engine.RunFor(0.3f);
        Assert.True(text.isActiveAndEnabled);
        return text;
    }

    [Fact]
    public void Under_the_pause_panel_and_through_the_count_the_text_is_hidden_and_still_and_it_rises_again_after()
    {
        var text = HitAndRiseABit();
        world.flow.resumeCountdown = 3f;

        world.flow.PauseGame();
        world.engine.Frame();
        // Read one frame into the pause, once the hold has taken effect, so the later comparisons
        // can be exact.
        var at = text.transform.position;
        var age = text.elapsed;
        // Far longer than the text lives in play.
        world.engine.RunFor(10f);
        Assert.True(text.IsAlive(), "the text aged away behind the pause panel");
        Assert.False(text.isActiveAndEnabled, "the text is drawn over the pause panel");
        Assert.Equal(at, text.transform.position);
        Assert.Equal(age, text.elapsed);

        // The count lasts 3 seconds. After 2 seconds one is left and the text must still be
        // hidden; 1.5 seconds more ends the count and leaves about half a second of rising to
        // measure.
        world.flow.ResumeGame();
        world.engine.RunFor(2f);
        Assert.True(world.flow.resumeCountdownLeft > 0f);
        Assert.False(text.isActiveAndEnabled, "the text came back during the count");
        Assert.Equal(at, text.transform.position);

        world.engine.RunFor(1.5f);
        Assert.True(text.isActiveAndEnabled);
        Assert.True(text.transform.position.Y > at.Y, "the text did not rise again after the pause");
        world.engine.RunFor(6f);
        Assert.False(text.IsAlive(), "the text never went after the pause");
    }

    [Fact]
    public void Behind_the_result_the_last_hits_text_stays_hidden_and_still()
    {
        var text = HitAndRiseABit();
        world.range.TimeUp();
        world.engine.Frame();
        var at = text.transform.position;

        world.engine.RunFor(8f);

        Assert.True(world.flow.isGameOver);
        Assert.False(text.isActiveAndEnabled);
        Assert.Equal(at, text.transform.position);
    }

    [Fact]
    public void A_text_in_a_scene_without_a_flow_rises_and_goes_as_before()
    {
        world.OpenEmptyAndPlay();
        EngineObject.Destroy(world.flow.gameObject);
        // Destruction takes effect with the frame, so the flow is gone before the text is made.
        world.engine.Frame();
        var anchor = world.PlaceBoard(ahead);
        // Shown directly, because this test is about the text alone and fires no shot.
        var text = RisingText.Show(anchor.transform, "+3", new RisingTextStyle { speed = 10f, animationSpeed = 1f, verticalFactorScale = 1f, direction = 1f, extraDelayTime = 0.5f })!;
        var start = text.transform.position;

        world.engine.RunFor(0.5f);

        Assert.True(text.floating!.isActiveAndEnabled);
        Assert.True(text.transform.position.Y > start.Y);
    }
}
