/*
 * Exercises the static VirtualInput registry of named axes and buttons. Button edges are tied to
 * the frame count, so the tests step the host between writes and reads. xUnit creates a new
 * instance of the class per test, so each test gets its own EngineHost, and constructing that host
 * empties the registry.
 */
namespace TavoKit.Engine.Tests;

public class VirtualInputTests : IDisposable
{
    private readonly EngineHost host = new(new FixedStepClock(0.02f));

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_button_reports_down_and_up_in_the_frame_they_happen_and_held_in_between()
    {
        host.Frame();
        VirtualInput.SetButtonDown("Fire");
        Assert.True(VirtualInput.GetButtonDown("Fire"));
        Assert.True(VirtualInput.GetButton("Fire"));

        host.Frame();
        VirtualInput.SetButtonDown("Fire"); // pressing again while held is not a new press
        Assert.False(VirtualInput.GetButtonDown("Fire"));
        Assert.True(VirtualInput.GetButton("Fire"));

        // Up is visible in the frame of the release, while held turns false at once; the next
        // frame clears the up edge.
        VirtualInput.SetButtonUp("Fire");
        Assert.True(VirtualInput.GetButtonUp("Fire"));
        Assert.False(VirtualInput.GetButton("Fire"));
        host.Frame();
        Assert.False(VirtualInput.GetButtonUp("Fire"));
    }

    [Fact]
    public void Unknown_names_read_as_zero_and_writing_creates_them()
    {
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        Assert.False(VirtualInput.GetButton("Jump"));
        // Writing to an unknown name registers the axis and sets it to -1 in one call.
        VirtualInput.SetAxisNegative("Horizontal");
        Assert.Equal(-1f, VirtualInput.GetAxis("Horizontal"));
        Assert.True(VirtualInput.AxisExists("Horizontal"));
    }

    [Fact]
    public void A_second_axis_under_a_taken_name_is_refused_and_removing_a_stranger_keeps_the_owner()
    {
        var capture = new CaptureLogSink();
        Log.SetSinks(capture);
        try
        {
            var first = new VirtualAxis("Vertical");
            var second = new VirtualAxis("Vertical");
            Assert.True(VirtualInput.RegisterAxis(first));
            Assert.False(VirtualInput.RegisterAxis(second));
            Assert.Contains(capture.Entries, e => e.Message.Contains("already a virtual axis named Vertical"));

            // The refused axis still holds the taken name, so its Remove must compare identity,
            // not name; otherwise the owner's 0.25 would no longer be readable.
            second.Update(0.5f);
            second.Remove();
            first.Update(0.25f);
            Assert.Equal(0.25f, VirtualInput.GetAxis("Vertical"));
            first.Remove();
            Assert.False(VirtualInput.AxisExists("Vertical"));
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    [Fact]
    public void A_fresh_engine_starts_with_an_empty_registry()
    {
        VirtualInput.SetAxis("Horizontal", 1f);
        VirtualInput.SetButtonDown("Fire");
        // The second host is built while the first is still alive, which shows that construction
        // clears the registry, without relying on Dispose.
        using var next = new EngineHost(new FixedStepClock(0.02f));
        Assert.False(VirtualInput.AxisExists("Horizontal"));
        Assert.False(VirtualInput.GetButton("Fire"));
    }
}
