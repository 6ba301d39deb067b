/*
 * Follows the copy of a part that floats under the pointer, from its release until it has removed
 * itself. Spawned supplies a copy that is set up but not following; the tests then call
 * SetAssembled and step through frames or move the pointer.
 */
using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.Tests.Assemble2D;

public class FloatingPartTests : IDisposable
{
    private readonly AssembleFixture kit = new();

    public void Dispose() => kit.Dispose();

    private FloatingPart Spawned(Vector3 at)
    {
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Piece", 0, 2f, 1f) });
        kit.engine.Frame();
        var copy = EngineObject.Instantiate(kit.floatingTemplate, at, Quaternion.Identity).GetComponent<FloatingPart>()!;
        copy.Setup(kit.parts["Piece"]);
        // Turns following off so that the pointer cannot shift the copy during the animation
        // checks.
        copy.assembling = false;
        return copy;
    }

    private static float Alpha(FloatingPart copy) => copy.spriteRenderer!.color.a;

    /// <summary>
    /// A hit flies onto its place in 0.45 s while it grows to 1.3 in 0.3 s and fades from 0.15 s to 0.45 s;
    /// a miss stays, shrinks to 0.8 in 0.1 s and fades from 0.05 s to 0.15 s. Frames are 1/60 s.
    /// </summary>
    [Theory]
    [InlineData(true, 9, 18, 27)]
    [InlineData(false, 3, 6, 9)]
    public void The_copy_animates_its_landing_and_removes_itself(bool success, int fadeStartFrame, int scaleEndFrame, int endFrame)
    {
        var start = new Vector3(-1f, -1f, 0f);
        var copy = Spawned(start);
        var target = success ? new Vector3(2f, 1f, 0f) : start;

        copy.SetAssembled(success, target);
        // Stops one frame before the fade: after 8 frames for a hit (0.15 s is 9 frames), after 2
        // for a miss.
        kit.engine.Frames(fadeStartFrame - 1);
        Assert.Equal(1f, Alpha(copy));
        // Brings the total to one frame past the end of scaling: 8 + 11 = 19 for a hit, 2 + 5 = 7
        // for a miss.
        kit.engine.Frames(scaleEndFrame - fadeStartFrame + 2);
        Assert.True(Alpha(copy) < 1f);
        Assert.Equal(new Vector3(success ? 1.3f : 0.8f), copy.transform.localScale);
        // Now two frames short of the end: 19 + 6 = 25 of 27, or 7 + 0 = 7 of 9. The last 3 frames
        // go one past it.
        kit.engine.Frames(endFrame - scaleEndFrame - 3);
        Assert.True(copy.IsAlive());
        Assert.True(Alpha(copy) > 0f);
        if (success) Assert.NotEqual(target, copy.transform.position);
        kit.engine.Frames(3);

        Assert.False(copy.IsAlive());
        Assert.Equal(0f, Alpha(copy));
        Assert.Equal(target, copy.transform.position);
    }

    [Fact]
    public void A_copy_that_no_longer_follows_stays_where_the_pointer_left_it()
    {
        var copy = Spawned(new Vector3(0f, 0f, 0f));
        // Following is on for the first pointer move alone; SetAssembled has to end it before the
        // second.
        copy.assembling = true;
        kit.PointerAt(kit.ScreenOf(1f, 2f));

        copy.SetAssembled(false, copy.transform.position);
        kit.PointerAt(kit.ScreenOf(-3f, -2f));

        Assert.Equal(1f, copy.transform.position.X, 3);
        Assert.Equal(2f, copy.transform.position.Y, 3);
    }
}
