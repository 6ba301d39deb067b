/*
 * Turns the player's view by virtual stick, keys and gamepad, and reads the result from look.yaw
 * and look.pitch or from the transforms. Input is set or queued first and takes effect only as
 * frames run, so each check follows a stretch of engine time. Held keys and sticks are let go by
 * hand, since they last until a release is sent.
 */
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Tests.ShootingRange;

/// <summary>
/// The view a child aims with: it tilts a little and comes back to level by itself, and it holds still
/// whenever play does (the intro, the pause panel, the result).
/// </summary>
public class RangeViewTests : IDisposable
{
    private readonly RangeWorld world = new();

    public void Dispose() => world.Dispose();

    private void Play() => world.OpenEmptyAndPlay();

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_stick_held_up_or_down_tilts_the_view_only_a_little_and_let_go_it_comes_back_to_level(float stick)
    {
        Play();
        // At sensitivity 5 a second of full stick would make 30 × 5 = 150 units, so a pitch of 10
        // to 12 shows that the limit holds.
        world.range.UpdateSensitive(5f);
        VirtualInput.SetAxis("Vertical", stick);
        world.engine.RunFor(1f);

        var look = world.player!.look;
        Assert.InRange(MathF.Abs(look.pitch), 10f, 12f);
        Assert.Equal(MathF.Sign(stick), MathF.Sign(look.pitch));

        VirtualInput.SetAxis("Vertical", 0f);
        world.engine.RunFor(1f);
        // Exactly zero, not merely close: the return must end at level.
        Assert.Equal(0f, look.pitch);
        Assert.Equal(0f, QuaternionUtil.Angle(Quaternion.Identity, world.player.cam!.localRotation), 2);
    }

    /// <summary>
    /// The moments when play holds: before StartGame, during a pause and after TimeUp.
    /// </summary>
    public enum Phase { BeforePlay, Paused, AfterTheGame }

    [Theory]
    [InlineData(Phase.BeforePlay)]
    [InlineData(Phase.Paused)]
    [InlineData(Phase.AfterTheGame)]
    public void Keys_and_the_stick_held_while_play_holds_do_not_turn_the_view(Phase phase)
    {
        world.Open(Array.Empty<Vector3[]>());
        if (phase != Phase.BeforePlay)
        {
            world.Play();
            world.engine.Frame();
            if (phase == Phase.Paused) world.flow.PauseGame();
            else world.range.TimeUp();
        }
        // Taken after the frames that set up the phase, so only the input below could make a
        // difference.
        var body = world.player!.transform.localRotation;
        var view = world.player.cam!.localRotation;

        // Keys and stick are held together, so one run covers both ways of turning on both axes.
        Input.Enqueue(InputEvent.Press(KeyCode.RightArrow));
        Input.Enqueue(InputEvent.Press(KeyCode.W));
        VirtualInput.SetAxis("Horizontal", 1f);
        world.engine.RunFor(0.5f);
        // Let go before the last frame, which also shows that the release itself does not turn the
        // view.
        Input.Enqueue(InputEvent.Release(KeyCode.RightArrow));
        Input.Enqueue(InputEvent.Release(KeyCode.W));
        VirtualInput.SetAxis("Horizontal", 0f);
        world.engine.Frame();

        Assert.Equal(0f, world.player.look.yaw);
        Assert.Equal(0f, world.player.look.pitch);
        Assert.Equal(body, world.player.transform.localRotation);
        Assert.Equal(view, world.player.cam.localRotation);
    }

    [Fact]
    public void After_the_pause_the_keys_turn_the_view_again_and_wasd_turns_it_like_the_arrows()
    {
        Play();
        world.flow.PauseGame();
        world.engine.Frame();
        world.flow.ResumeGame();
        Input.Enqueue(InputEvent.Press(KeyCode.D));
        world.engine.RunFor(0.25f);
        Input.Enqueue(InputEvent.Release(KeyCode.D));
        // Read before the left arrow turns the view back.
        var withD = world.player!.look.yaw;
        // Held as long as D was, so the two turns should cancel out. At the default sensitivity of
        // 2, one frame of full turn is 30 × 2 / 60 = 1 unit, so a limit of 1.5 forgives a single
        // frame.
        Input.Enqueue(InputEvent.Press(KeyCode.LeftArrow));
        world.engine.RunFor(0.25f);
        Input.Enqueue(InputEvent.Release(KeyCode.LeftArrow));
        world.engine.Frame();

        Assert.True(withD > 5f, $"D turned the view by only {withD}");
        // A frame either way: the keys are read a frame after they are pressed and let go.
        Assert.InRange(world.player.look.yaw, -1.5f, 1.5f);
    }

    [Fact]
    public void A_gamepads_stick_aims_like_the_on_screen_stick_and_a_pulled_out_pad_stops_turning_the_view()
    {
        Play();
        Input.Enqueue(InputEvent.PadStick(1f, 0f));
        world.engine.RunFor(0.25f);
        var turned = world.player!.look.yaw;
        Input.Enqueue(InputEvent.PadUnplugged());
        world.engine.Frame();
        // Read one frame after the unplugging, so that the event has been handled; from here on
        // the yaw must not change at all.
        var atUnplug = world.player.look.yaw;
        world.engine.RunFor(0.25f);

        Assert.True(turned > 5f, $"the stick turned the view by only {turned}");
        Assert.Equal(atUnplug, world.player.look.yaw);
    }
}
