/*
 * Tests ScreenShakeController on a camera object stepped by a fixed 0.1 s clock. The constructor
 * builds the scene and runs one frame; most tests then request shakes, advance the engine and read
 * the camera's local offset or the currentShakes list. The camera hangs under a rig that carries
 * the resting position, so the offset is the shake alone. A request shows in currentShakes at
 * once, while movement and removal are checked after a frame.
 */
using System.Numerics;
using TavoKit.Camera;
using TavoKit.Engine;

namespace TavoKit.Tests.CameraShaking;

public class ScreenShakeControllerTests : IDisposable
{
    private readonly EngineHost engine = new(new FixedStepClock(0.1f));
    private readonly ScreenShakeController controller;

    public ScreenShakeControllerTests()
    {
        var rig = new GameObject("Rig");
        rig.transform.position = new Vector3(0f, 0f, -10f);
        var go = new GameObject("Main Camera", rig.transform) { tag = Engine.Camera.MainCameraTag };
        go.AddComponent<Engine.Camera>();
        controller = go.AddComponent<ScreenShakeController>(c =>
        {
            c.m_OrthographicSettings = new ScreenShakeController.ShakeSettings { maxShake = 1f, maxAngle = 30f };
            c.m_MagnitudeNoiseScale = 0.7f;
            c.m_DirectionNoiseScale = 1.3f;
        });
        engine.Frame();
    }

    public void Dispose() => engine.Dispose();

    private Vector3 offset => controller.transform.localPosition;

    [Fact]
    public void A_timed_shake_moves_the_camera_then_contributes_nothing_in_its_last_frame_and_is_removed()
    {
        controller.DoShake(Vector2.UnitX, 1f, 0.3f);
        engine.Frame();
        Assert.NotEqual(Vector3.Zero, offset);
        engine.Frame();
        engine.Frame(); // 0.3 s elapsed: this frame ends it
        Assert.Equal(Vector3.Zero, offset);
        Assert.Empty(controller.currentShakes);
    }

    /// <summary>
    /// Both directions have length 1 and the magnitudes match, so an exact zero shows that
    /// contributions are summed and that both shakes get the same noise factor in a frame.
    /// </summary>
    [Fact]
    public void Opposite_shakes_added_together_cancel_exactly()
    {
        controller.DoShake(new Vector2(0.6f, 0.8f), 2f, 1f);
        controller.DoShake(new Vector2(-0.6f, -0.8f), 2f, 1f);
        for (var i = 0; i < 5; i++)
        {
            engine.Frame();
            Assert.Equal(Vector3.Zero, offset);
        }
    }

    [Fact]
    public void A_perpetual_shake_lasts_until_stopped_and_stopping_an_unknown_id_fails()
    {
        var id = controller.DoPerpetualShake(Vector2.UnitY, 1f);
        engine.RunFor(5f);
        Assert.Single(controller.currentShakes);
        Assert.False(controller.StopShake(id + 100));
        Assert.True(controller.StopShake(id));
        engine.Frame();
        Assert.Empty(controller.currentShakes);
    }

    [Theory]
    [InlineData(0.01f, 0.01f, 2f, 1f)]    // near the centre: nearly max scale, nearly the full time
    [InlineData(20f, 20f, 0.5f, 0.5f)]    // at (beyond) a corner: min scale, half the time
    public void A_shake_at_a_world_point_scales_with_its_distance_from_the_screen_centre(float x, float y, float scale, float timeShare)
    {
        var camera = controller.GetComponent<Engine.Camera>()!;
        // Inputs above 1 pick the viewport corner (1, 1); smaller ones are hundredths away from
        // the centre, so 0.01 gives 0.5001.
        var corner = camera.ViewportToWorldPoint(new Vector3(x > 1f ? 1f : 0.5f + x / 100f, y > 1f ? 1f : 0.5f + y / 100f, 10f));
        // The last two arguments limit the scale. Near the centre the magnitude is about 3 * 2 = 6
        // for nearly 2 s; at the corner it is 3 * 0.5 = 1.5 for 2 * 0.5 = 1 s.
        controller.DoShake(corner, 3f, 2f, 0.5f, 2f);
        var shake = controller.currentShakes[^1];
        Assert.Equal(3f * scale, shake.magnitude, 1);
        Assert.Equal(2f * timeShare, shake.maxDuration, 1);
        Assert.Equal(1f, shake.direction.Length(), 3);
    }

    [Fact]
    public void A_shake_aimed_at_the_exact_centre_moves_nothing()
    {
        var camera = controller.GetComponent<Engine.Camera>()!;
        controller.DoShake(camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f)), 3f, 2f, 0.5f, 2f);
        // The centre leaves no direction to normalise, so the result has to be zero and not NaN,
        // which would spread into the camera position.
        Assert.Equal(Vector2.Zero, controller.currentShakes[^1].direction);
        engine.Frames(3);
        Assert.Equal(Vector3.Zero, offset);
    }

    [Fact]
    public void A_controller_without_a_camera_is_disabled_with_a_warning()
    {
        var log = new CaptureLogSink();
        Log.SetSinks(log);
        try
        {
            EngineObject.DestroyImmediate(controller.gameObject);
            var bare = new GameObject("No camera").AddComponent<ScreenShakeController>();
            // No frame has run since AddComponent, so the controller must already disable itself
            // while it is being added.
            Assert.False(bare.enabled);
            Assert.Contains(log.Entries, e => e.Message == "No camera for ScreenShakeController.");
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }
}
