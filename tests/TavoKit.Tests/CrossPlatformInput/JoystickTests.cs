/*
 * Tests Joystick by calling its pointer handlers directly and reading the axes and the button it
 * writes to VirtualInput. The Stick helper builds the canvas, area, pad and handle, applies the
 * settings and runs a frame so that the stick has started; a test then calls pointer down, drag
 * and up in that order. Positions are screen pixels, and a deflection of 80 gives an axis value of
 * 1. The resize test builds its own tree, because it needs a pad anchored to a corner.
 */
using System.Numerics;
using TavoKit.CrossPlatformInput;
using TavoKit.Engine;

namespace TavoKit.Tests.CrossPlatformInput;

public class JoystickTests : IDisposable
{
    /// <summary>
    /// Resting place of the pad, kept well away from the touch point (500, 300) used below, so that
    /// both the jump to the touch and the return home are visible.
    /// </summary>
    private static readonly Vector3 start = new(200f, 150f, 0f);
    private readonly EngineHost engine = new(new FixedStepClock(0.02f));

    public void Dispose() => engine.Dispose();

    /// <summary>A stick on an unscaled overlay canvas: area with a canvas group, pad at <see cref="start"/>, handle inside.</summary>
    private Joystick Stick(Action<Joystick>? configure = null)
    {
        var canvas = GameObject.CreateUI("Pad canvas");
        canvas.AddComponent<Canvas>();
        var area = GameObject.CreateUI("Stick area", canvas.transform);
        area.AddComponent<CanvasGroup>();
        var pad = GameObject.CreateUI("Pad", area.transform);
        pad.transform.position = start;
        var handle = GameObject.CreateUI("Handle", pad.transform);
        var stick = area.AddComponent<Joystick>(j =>
        {
            j.vPad = pad;
            j.handle = handle;
            // Runs after the pad and handle are assigned, so a test may override those as well as
            // the options, and before the first frame, when the stick reads its settings.
            configure?.Invoke(j);
        });
        engine.Frame();
        return stick;
    }

    private static PointerEventData At(float x, float y) => new() { position = new Vector2(x, y) };

    private static Vector2 Axes() => new(VirtualInput.GetAxis("Horizontal"), VirtualInput.GetAxis("Vertical"));

    /// <summary>
    /// The touch lands at (500, 300) and the range is 80 pixels. A drag to x = 540 gives 40 / 80 =
    /// 0.5. A drag to (660, 460) gives (2, 2), which is scaled down to length 1, about 0.7071 on
    /// each axis, and not cut to (1, 1).
    /// </summary>
    [Theory]
    [InlineData(540f, 300f, 0.5f, 0f)]        // half the range
    [InlineData(700f, 300f, 1f, 0f)]          // beyond the range: clamped
    [InlineData(500f, 260f, 0f, -0.5f)]
    [InlineData(660f, 460f, 0.70710677f, 0.70710677f)] // diagonal, twice the range: length 1
    public void A_drag_from_the_touch_point_gives_axes_clamped_to_length_one(float x, float y, float h, float v)
    {
        var stick = Stick();
        stick.OnPointerDown(At(500f, 300f));
        stick.OnDrag(At(x, y));

        var axes = Axes();
        Assert.Equal(h, axes.X, 4);
        Assert.Equal(v, axes.Y, 4);
        Assert.True(axes.Length() <= 1.0001f);
        // The pad has jumped to the touch point and stays there during the drag. The handle is its
        // child, so the handle's local position is the deflection alone.
        Assert.Equal(new Vector3(500f, 300f, 0f), stick.vPad!.transform.position);
        var knob = stick.handle!.transform.localPosition;
        Assert.Equal(h * 80f, knob.X, 3);
        Assert.Equal(v * 80f, knob.Y, 3);
    }

    [Fact]
    public void Touching_holds_the_button_and_raises_the_opacity_and_releasing_resets_everything()
    {
        var stick = Stick();
        Assert.Equal(0.4f, stick.canvasGroup!.alpha);
        stick.OnPointerDown(At(500f, 300f));
        Assert.True(VirtualInput.GetButton("JoyStick"));
        Assert.Equal(0.8f, stick.canvasGroup.alpha);
        stick.OnDrag(At(560f, 340f));

        stick.OnPointerUp(At(560f, 340f));
        Assert.False(VirtualInput.GetButton("JoyStick"));
        Assert.Equal(Vector2.Zero, Axes());
        Assert.Equal(0.4f, stick.canvasGroup.alpha);
        Assert.Equal(start, stick.vPad!.transform.position);
        // World positions are compared, so the handle matches only if the pad went home and the
        // handle's own offset is back to zero.
        Assert.Equal(start, stick.handle!.transform.position);
    }

    [Fact]
    public void After_the_window_changes_size_a_released_stick_goes_home_to_its_corner()
    {
        Screen.SetSize(1280, 720);
        var canvas = GameObject.CreateUI("Pad canvas");
        canvas.AddComponent<Canvas>();
        var area = GameObject.CreateUI("Stick area", canvas.transform);
        var areaRect = (RectTransform)area.transform;
        // Stretching the area over the whole canvas makes the pad's corner anchor follow the
        // window size.
        areaRect.anchorMin = Vector2.Zero;
        areaRect.anchorMax = Vector2.One;
        areaRect.offsetMin = areaRect.offsetMax = Vector2.Zero;
        area.AddComponent<CanvasGroup>();
        var pad = GameObject.CreateUI("Pad", area.transform);
        var padRect = (RectTransform)pad.transform;
        padRect.anchorMin = padRect.anchorMax = Vector2.One; // the top-right corner
        padRect.sizeDelta = new Vector2(100f, 100f);
        padRect.anchoredPosition = new Vector2(-150f, -150f);
        var handle = GameObject.CreateUI("Handle", pad.transform);
        var stick = area.AddComponent<Joystick>(j => { j.vPad = pad; j.handle = handle; });
        engine.Frame();
        // The pad sits 150 pixels in from the top-right corner: 1280 - 150 = 1130 and 720 - 150 =
        // 570.
        Assert.Equal(new Vector3(1130f, 570f, 0f), pad.transform.position);

        Screen.SetSize(1920, 1080);
        engine.Frame();
        stick.OnPointerDown(At(1700f, 900f));
        stick.OnDrag(At(1720f, 880f));
        stick.OnPointerUp(At(1720f, 880f));
        engine.Frame();

        // Home is now (1920 - 150, 1080 - 150) = (1770, 930). A stick that held on to the position
        // from its first frame would go back to (1130, 570) instead.
        Assert.Equal(new Vector3(1770f, 930f, 0f), pad.transform.position);
        Assert.Equal(pad.transform.position, handle.transform.position);
    }

    [Fact]
    public void Without_moving_to_the_touch_point_drags_are_measured_from_the_start()
    {
        var stick = Stick(j => j.moveToTouchPoint = false);
        stick.OnPointerDown(At(500f, 300f));
        stick.OnDrag(At(start.X + 20f, start.Y));
        // Measured from the start, the drag is 20 / 80 = 0.25. Measured from the touch at x = 500
        // it would point left and come out negative.
        Assert.Equal(0.25f, Axes().X, 4);
        Assert.Equal(start, stick.vPad!.transform.position);
    }

    [Fact]
    public void A_vertical_only_stick_never_registers_or_writes_the_horizontal_axis()
    {
        var stick = Stick(j => j.axesToUse = AxisOption.OnlyVertical);
        Assert.False(VirtualInput.AxisExists("Horizontal"));
        Assert.True(VirtualInput.AxisExists("Vertical"));
        stick.OnPointerDown(At(500f, 300f));
        stick.OnDrag(At(540f, 340f));
        Assert.False(VirtualInput.AxisExists("Horizontal"));
        // The drag moves 40 pixels both ways, but only the vertical part is written: 40 / 80 =
        // 0.5.
        Assert.Equal(0.5f, Axes().Y, 4);

        // A destroyed stick has to unregister its axis; the frame lets the destruction take effect
        // before the check.
        EngineObject.Destroy(stick.gameObject);
        engine.Frame();
        Assert.False(VirtualInput.AxisExists("Vertical"));
    }

    [Fact]
    public void A_pad_hidden_by_default_stays_hidden_on_touch_while_the_handle_shows()
    {
        var stick = Stick(j => { j.hideVPadByDefault = true; j.hideHandleByDefault = true; });
        Assert.False(stick.vPad!.activeSelf);
        Assert.False(stick.handle!.activeSelf);
        stick.OnPointerDown(At(500f, 300f));
        Assert.False(stick.vPad.activeSelf);
        Assert.True(stick.handle.activeSelf);
        stick.OnPointerUp(At(500f, 300f));
        Assert.False(stick.handle.activeSelf);
    }

    [Fact]
    public void A_stick_without_a_canvas_group_reports_it()
    {
        var log = new CaptureLogSink();
        Log.SetSinks(log);
        try
        {
            new GameObject("Bare stick").AddComponent<Joystick>();
            // The missing component is reported from Start, so a frame must run before the log is
            // read.
            engine.Frame();
            Assert.Contains(log.Entries, e => e.Message == "[Joystick.Start()] Component CanvasGroup is null.");
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }
}
