/*
 * Runs a TweenRotator on a bare object under a clock of fixed 1/60 second steps, so frame counts
 * stand for known times, then reads the Z angle and the number of live tweens.
 */
using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.Tests.Assemble2D;

public class TweenRotatorTests
{
    private static GameObject Cog(LoopType loopType)
    {
        var go = new GameObject("Cog");
        go.AddComponent<TweenRotator>(r =>
        {
            // Counted in whole turns: 0.25 x 360 = 90 degrees.
            r.amount = new Vector3(0f, 0f, 0.25f);
            r.time = 1f;
            r.loopType = loopType;
        });
        return go;
    }

    [Fact]
    public void A_rotator_without_a_loop_turns_once_by_its_amount_over_its_time_and_stops()
    {
        using var engine = new EngineHost(new FixedStepClock(1 / 60f));
        var go = Cog(LoopType.none);

        engine.Frames(31);
        Assert.InRange(go.transform.localEulerAngles.Z, 44f, 46f);   // linear: half the quarter turn at half time
        engine.Frames(40);

        Assert.Equal(90f, go.transform.localEulerAngles.Z, 2);
        Assert.Equal(0, Tween.Count(go));
    }

    [Fact]
    public void A_looping_rotator_starts_its_turn_again_and_keeps_going()
    {
        using var engine = new EngineHost(new FixedStepClock(1 / 60f));
        var go = Cog(LoopType.loop);

        // One frame to start, 60 for the first turn and 30 into the second. Starting again from
        // zero gives 45 degrees, where carrying on would give 135.
        engine.Frames(91);

        Assert.InRange(go.transform.localEulerAngles.Z, 44f, 46f);
        Assert.Equal(1, Tween.Count(go));
    }
}
