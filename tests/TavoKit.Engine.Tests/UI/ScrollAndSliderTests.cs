/*
 * Runs ScrollRect and Slider through a real host: each test builds a small tree with
 * BuildScrollView or BuildSlider, feeds it input or sets properties, and reads back positions,
 * values and reported changes. Every host steps 1/60 s a frame, which makes drags and inertia
 * repeatable. Input sent to the host is followed by a frame before results are read, either in the
 * test or inside UiKit.Click and UiKit.Drag. The expected numbers follow from the geometry of the
 * two builders, so changing a size there changes the sums in the tests.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests.UI;

public class ScrollAndSliderTests
{
    /// <summary>A 200×200 viewport at (100, 100) with 600-tall content whose top starts at the viewport's top.</summary>
    private static (ScrollRect scroll, RectTransform content) BuildScrollView(ScrollRect.MovementType movement, bool inertia = false)
    {
        var canvas = UiKit.NewCanvas();
        var view = UiKit.ImageBox("ScrollView", canvas.transform, 100, 100, 200, 200);
        view.gameObject.AddComponent<RectMask2D>();
        var content = (RectTransform)GameObject.CreateUI("Content", view.transform).transform;
        // The content is hung from the viewport's top edge and stretched across its width.
        // anchoredPosition.Y therefore equals the distance scrolled: 0 at the top and 600 - 200 =
        // 400 at the bottom.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0, 1);
        content.sizeDelta = new Vector2(0, 600);
        content.anchoredPosition = Vector2.Zero;
        var scroll = view.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.horizontal = false;
            s.movementType = movement;
            // Off by default, so the content stays where a drag left it and the tests can compare
            // exact positions.
            s.inertia = inertia;
        });
        return (scroll, content);
    }

    [Fact]
    public void Normalized_position_reads_and_writes_with_one_at_the_top()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var (scroll, content) = BuildScrollView(ScrollRect.MovementType.Clamped);
        host.Frame();

        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(400f, content.anchoredPosition.Y, 3);   // bottom of the content at the viewport's bottom
        // The offset is (1 - 0.25) × 400 = 300.
        scroll.normalizedPosition = new Vector2(0f, 0.25f);
        Assert.Equal(300f, content.anchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void Dragging_scrolls_and_clamps_at_both_ends_and_reports_changes()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var (scroll, content) = BuildScrollView(ScrollRect.MovementType.Clamped);
        var reported = new List<Vector2>();
        scroll.onValueChanged.AddListener(reported.Add);
        host.Frame();

        UiKit.Drag(host, new Vector2(200, 150), new Vector2(200, 250));
        // The drag begins at the first 20 px step (past the 10 px threshold) and follows from there.
        Assert.Equal(100f - 20f, content.anchoredPosition.Y, 3);
        Assert.NotEmpty(reported);
        // The last report must carry the final position, not one from a step before it.
        Assert.Equal(scroll.normalizedPosition.Y, reported[^1].Y, 4);

        // Each drag moves the content 90 px (the first 90 px step only begins it): five overshoot the end.
        for (var i = 0; i < 5; i++) UiKit.Drag(host, new Vector2(200, 110), new Vector2(200, 290), steps: 2);
        Assert.Equal(400f, content.anchoredPosition.Y, 3);         // clamped at the bottom end
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);

        // From 400, five drags of 90 px are enough to reach the top; the sixth starts at the limit
        // and must not pass it.
        for (var i = 0; i < 6; i++) UiKit.Drag(host, new Vector2(200, 290), new Vector2(200, 110), steps: 2);
        Assert.Equal(0f, content.anchoredPosition.Y, 3);           // clamped at the top
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void Wheel_scrolls_clamped_and_inertia_decays_after_release()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var (scroll, content) = BuildScrollView(ScrollRect.MovementType.Clamped, inertia: true);
        scroll.scrollSensitivity = 30f;
        host.Frame();

        // Puts the pointer in the middle of the viewport, which spans 100 to 300 both ways, before
        // the wheel turns.
        host.Send(InputEvent.Move(200, 200));
        host.Send(InputEvent.Scroll(-2f));   // wheel down: show what is below
        host.Frame();
        // Two notches times the sensitivity of 30 give 60 px.
        Assert.Equal(60f, content.anchoredPosition.Y, 3);
        // Five notches up would move 150 px from 60, past the top, so the result is held at 0.
        host.Send(InputEvent.Scroll(5f));
        host.Frame();
        Assert.Equal(0f, content.anchoredPosition.Y, 3);

        UiKit.Drag(host, new Vector2(200, 120), new Vector2(200, 220), steps: 4);
        // Read after the release frame, so the later comparison covers only movement that happens
        // with no pointer down.
        var afterRelease = content.anchoredPosition.Y;
        Assert.True(scroll.velocity.Y > 0f);
        host.Frames(10);
        Assert.True(content.anchoredPosition.Y > afterRelease);
        host.RunFor(5f);
        // Exact equality: the velocity has to end at zero, not merely become small.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        var rest = content.anchoredPosition.Y;
        scroll.velocity = new Vector2(0, 500);
        // Called before any frame can apply the new velocity, so the content must not move at all.
        scroll.StopMovement();
        host.Frame();
        Assert.Equal(rest, content.anchoredPosition.Y, 3);
    }

    private static Slider BuildSlider(float min, float max, bool whole)
    {
        var canvas = UiKit.NewCanvas();
        var root = UiKit.ImageBox("Slider", canvas.transform, 100, 100, 300, 20);
        // Both areas are as wide as the 300 px track, which runs from x 100 to 400 on screen. A
        // normalized value of 0.25 thus stands at x 175.
        var fillArea = UiKit.Box("FillArea", root.transform, 0, 0, 300, 20);
        var fill = (RectTransform)GameObject.CreateUI("Fill", fillArea).transform;
        // With no extra size the fill is exactly as large as its anchors make it, and the slider
        // moves those.
        fill.sizeDelta = Vector2.Zero;
        fill.gameObject.AddComponent<Image>();
        var handleArea = UiKit.Box("HandleArea", root.transform, 0, 0, 300, 20);
        var handle = (RectTransform)GameObject.CreateUI("Handle", handleArea).transform;
        handle.sizeDelta = new Vector2(20, 0);
        handle.gameObject.AddComponent<Image>();
        return root.gameObject.AddComponent<Slider>(s =>
        {
            s.fillRect = fill;
            s.handleRect = handle;
            s.minValue = min;
            s.maxValue = max;
            s.wholeNumbers = whole;
        });
    }

    [Theory]
    [InlineData(0f, 10f, false, 3.3f, 3.3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(-5f, 5f, false, -9f, -5f)]
    [InlineData(2f, 4f, true, 2.4f, 2f)]
    public void Slider_value_is_clamped_and_rounded_and_reports_each_change_once(float min, float max, bool whole, float set, float expected)
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var slider = BuildSlider(min, max, whole);
        host.Frame();
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        // The starting value depends on the range, so it is read rather than assumed; it decides
        // whether a change is expected.
        var before = slider.value;

        slider.value = set;
        // The repeat must stay silent even when the input is out of range: setting 12 in 0..10
        // stores 10, and setting 12 again still leaves 10.
        slider.value = set;

        Assert.Equal(expected, slider.value, 4);
        if (expected == before) Assert.Empty(changes);   // it already sat there
        else Assert.Equal(new[] { expected }, changes);
        // The fill's right edge and the handle share one fraction: 3.3 in 0..10 puts both at 0.33,
        // and -5 in -5..5 puts both at 0.
        Assert.Equal(slider.normalizedValue, slider.fillRect!.anchorMax.X, 4);
        Assert.Equal(slider.normalizedValue, slider.handleRect!.anchorMin.X, 4);
    }

    [Fact]
    public void Pressing_the_track_jumps_and_dragging_the_handle_follows_the_pointer()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var slider = BuildSlider(0f, 100f, true);
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        host.Frame();

        UiKit.Click(host, 100 + 75, 110);        // a quarter along the track
        Assert.Equal(25f, slider.value);

        // Grab the handle at its centre (x = 175) and drag 150 px right: no jump on the grab.
        UiKit.Drag(host, new Vector2(175, 110), new Vector2(325, 110), steps: 3);
        Assert.Equal(75f, slider.value);
        // The drag passes x 225, 275 and 325, or 125, 175 and 225 px along the track: 41.7, 58.3
        // and 75 round to 42, 58 and 75. Pressing the handle adds no entry because the value is
        // still 25.
        Assert.Equal(new[] { 25f, 42f, 58f, 75f }, changes);

        UiKit.Drag(host, new Vector2(325, 110), new Vector2(900, 110), steps: 1);
        Assert.Equal(100f, slider.value);
        var handleCentre = RectTransformUtility.GetScreenRect(slider.handleRect!).center.X;
        // The handle's centre, not its edge, stops at the track's end: 100 + 300 = 400.
        Assert.Equal(400f, handleCentre, 2);
    }
}
