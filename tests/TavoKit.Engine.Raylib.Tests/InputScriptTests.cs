/*
 * Checks how InputScript turns lines of text into input events filed under frame numbers, and how
 * it refuses a line it cannot read. The tests parse a small script and look up single frames with
 * EventsFor. Pointer positions are still measured from the top left at that point; ToEngineEvent
 * takes the window height and turns an event into the engine's form. A bad line must throw an
 * InputScriptException that names the line and the reason.
 */
using System.Numerics;

namespace TavoKit.Engine.Raylib.Tests;

public class InputScriptTests
{
    [Fact]
    public void A_drag_expands_to_a_press_one_move_per_frame_and_a_release()
    {
        // The last number is the count of moves: the press falls in frame 10, the four moves in
        // frames 11 to 14, each a quarter of the way, so frame 11 is at (25, 12.5) and frame 14 at
        // the end point. The release gets a frame of its own, 15.
        var script = InputScript.Parse(new[] { "# a drag", "10 drag 0 0 100 50 4" });

        Assert.Equal(InputEventKind.PointerDown, script.EventsFor(10).Single().kind);
        Assert.Equal(new Vector2(25f, 12.5f), script.EventsFor(11).Single().topLeftPosition);
        Assert.Equal(new Vector2(100f, 50f), script.EventsFor(14).Single().topLeftPosition);
        var up = script.EventsFor(15).Single();
        Assert.Equal((InputEventKind.PointerUp, new Vector2(100f, 50f)), (up.kind, up.topLeftPosition));
    }

    [Fact]
    public void A_key_is_pressed_in_its_frame_and_released_in_the_next_and_names_ignore_case()
    {
        // Frame 4 holds only F11's automatic release and the new press: "keydown" brings no
        // release with it, so LeftAlt stays down. The release comes first within the frame, and
        // "Enter" is read as KeyCode.Return.
        var script = InputScript.Parse(new[] { "3 key f11", "3 keydown leftalt", "4 key Enter" });

        Assert.Equal(new[] { (InputEventKind.KeyDown, KeyCode.F11), (InputEventKind.KeyDown, KeyCode.LeftAlt) },
            script.EventsFor(3).Select(e => (e.kind, e.key)));
        Assert.Equal(new[] { (InputEventKind.KeyUp, KeyCode.F11), (InputEventKind.KeyDown, KeyCode.Return) },
            script.EventsFor(4).Select(e => (e.kind, e.key)));
    }

    [Fact]
    public void Pointer_positions_flip_from_top_left_to_the_engine_bottom_left_origin()
    {
        var script = InputScript.Parse(new[] { "1 down 10 20  # trailing comment" });

        // Only y depends on the window height: 720 - 20 = 700, while x stays 10.
        var e = script.EventsFor(1).Single().ToEngineEvent(windowHeight: 720);

        Assert.Equal(new Vector2(10f, 700f), e.position);
    }

    [Fact]
    public void Pad_lines_plug_in_press_and_release_buttons_move_the_stick_unflipped_and_unplug()
    {
        // "press" releases by itself in the next frame, here 3, while "down" holds until its own
        // "up" line, here from 5 to 6.
        var script = InputScript.Parse(new[] { "1 pad connect", "2 pad press a", "2 pad stick 0.5 -1", "5 pad down Start", "6 pad up start", "9 pad unplug" });

        Assert.Equal(InputEventKind.GamepadConnected, script.EventsFor(1).Single().kind);
        Assert.Equal(new[] { (InputEventKind.GamepadButtonDown, GamepadButton.A), (InputEventKind.GamepadStick, GamepadButton.None) },
            script.EventsFor(2).Select(e => (e.kind, e.button)));
        Assert.Equal((InputEventKind.GamepadButtonUp, GamepadButton.A), (script.EventsFor(3).Single().kind, script.EventsFor(3).Single().button));
        // A stick value is no place in the window: flipped like a pointer, its y would come out as
        // 720 - (-1) = 721.
        Assert.Equal(new Vector2(0.5f, -1f), script.EventsFor(2)[1].ToEngineEvent(720).position);
        Assert.Equal(GamepadButton.Start, script.EventsFor(5).Single().ToEngineEvent(720).button);
        Assert.Equal(InputEventKind.GamepadButtonUp, script.EventsFor(6).Single().kind);
        Assert.Equal(InputEventKind.GamepadDisconnected, script.EventsFor(9).Single().kind);
    }

    [Theory]
    [InlineData("0 down 1 2", "input script line 1: '0' is not a frame number (1 to 20000000)")]
    [InlineData("1 move 1", "input script line 1: move needs <x> <y>")]
    [InlineData("1 up a 2", "input script line 1: 'a' is not a number")]
    [InlineData("1 key 5", "input script line 1: unknown key '5'")]
    [InlineData("1 wheel", "input script line 1: wheel needs an amount")]
    [InlineData("7", "input script line 1: expected '<frame> <action> ...'")]
    [InlineData("+5 key A", "input script line 1: '+5' is not a frame number (1 to 20000000)")]
    [InlineData("1 drag 0 0 1 1 +5", "input script line 1: '+5' is not a number of frames (1 to 10000)")]
    [InlineData("5 key A\0", "input script line 1: the line holds a NUL byte")]
    [InlineData("5 down 1 2\0", "input script line 1: the line holds a NUL byte")]
    [InlineData("1 pad press X", "input script line 1: unknown gamepad button 'X' (A, B, Start, DpadUp, DpadDown, DpadLeft, DpadRight)")]
    [InlineData("1 pad stick 1", "input script line 1: pad stick needs <x> <y>")]
    [InlineData("1 pad wave", "input script line 1: unknown pad action 'wave' (connect, unplug, press, down, up, stick)")]
    public void A_bad_line_is_reported_with_its_number_and_reason(string line, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(new[] { line }));

        Assert.Equal(message, e.Message);
    }
}
