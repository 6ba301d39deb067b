/*
 * Checks that ButtonHandler turns its state methods into VirtualInput writes under the name it is
 * given, and that down and up also change the opacity of its canvas group. Two tests call the
 * methods directly and read the result with no frame between. The third goes the whole way: a
 * pointer event sent to the engine reaches the button, PointerEvents invokes the bound listener,
 * and the handler writes the button.
 */
using TavoKit.CrossPlatformInput;
using TavoKit.Engine;

namespace TavoKit.Tests.CrossPlatformInput;

public class ButtonHandlerTests : IDisposable
{
    private readonly EngineHost engine = new(new FixedStepClock(0.02f));

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Down_and_up_write_the_named_button_and_the_opacity()
    {
        var go = GameObject.CreateUI("Fire button");
        var group = go.AddComponent<CanvasGroup>();
        var button = go.AddComponent<ButtonHandler>(b => b.Name = "Fire");
        engine.Frame();
        Assert.Equal(0.4f, group.alpha);

        button.SetDownState();
        Assert.True(VirtualInput.GetButtonDown("Fire"));
        Assert.Equal(0.8f, group.alpha);
        button.SetUpState();
        Assert.False(VirtualInput.GetButton("Fire"));
        Assert.Equal(0.4f, group.alpha);
    }

    [Fact]
    public void The_axis_states_set_plus_one_zero_and_minus_one()
    {
        // There is no canvas group and no frame here, so the axis methods have to work without
        // either.
        var button = new GameObject("Steer").AddComponent<ButtonHandler>(b => b.Name = "Horizontal");
        button.SetAxisPositiveState();
        Assert.Equal(1f, VirtualInput.GetAxis("Horizontal"));
        button.SetAxisNegativeState();
        Assert.Equal(-1f, VirtualInput.GetAxis("Horizontal"));
        button.SetAxisNeutralState();
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_pointer_on_a_bound_button_holds_it_through_the_event_system()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var go = GameObject.CreateUI("Fire button", canvas.transform);
        var rect = (RectTransform)go.transform;
        // Equal anchors in the middle and a size of 200 by 200 put the button under the screen
        // centre, where the pointer events land.
        rect.anchorMin = rect.anchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        rect.sizeDelta = new System.Numerics.Vector2(200f, 200f);
        go.AddComponent<Image>();
        go.AddComponent<CanvasGroup>();
        var button = go.AddComponent<ButtonHandler>(b => b.Name = "Fire");
        var events = go.AddComponent<PointerEvents>();
        events.onPointerDown.AddListener(button.SetDownState);
        events.onPointerUp.AddListener(button.SetUpState);
        engine.Frame();

        engine.Send(InputEvent.Down(Screen.width / 2f, Screen.height / 2f));
        // The event system delivers the sent event during a frame, so the button is read only
        // afterwards.
        engine.Frame();
        Assert.True(VirtualInput.GetButton("Fire"));
        engine.Send(InputEvent.Up(Screen.width / 2f, Screen.height / 2f));
        engine.Frame();
        Assert.False(VirtualInput.GetButton("Fire"));
    }
}
