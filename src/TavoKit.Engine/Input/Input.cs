using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// The input the game reads this frame. Events queued with <see cref="Enqueue"/> (by the window, an
/// input script or a test) take effect in step 2 of the next frame. The mouse is one finger.
/// </summary>
public static class Input
{
    private static readonly Queue<InputEvent> queued = new();
    private static readonly object gate = new();
    private static readonly bool[] held = new bool[Enum.GetValues<KeyCode>().Length];
    private static readonly bool[] down = new bool[held.Length];
    private static readonly bool[] up = new bool[held.Length];
    private static bool pointerHeld;
    private static bool pointerDown;
    private static bool pointerUp;
    private static Vector2 pointer;
    private static Vector2 pointerAtFrameStart;
    private static Vector2 pressPosition;
    private static readonly List<InputEvent> frameEvents = new();

    public static Vector2 mousePosition => pointer;

    public static float mouseScrollDelta { get; private set; }

    public static bool anyKeyDown { get; private set; }

    /// <summary>0 or 1: the finger is on the screen, or lifted in this frame.</summary>
    public static int touchCount => pointerHeld || pointerUp ? 1 : 0;

    public static bool touchSupported => true;

    /// <summary>
    /// Offered every event first, in step 2; what it takes the game never sees. Set by the program's host
    /// (it lasts for the process, like the host itself); null lets everything through.
    /// </summary>
    public static IInputInterceptor? interceptor { get; set; }

    /// <summary>Pointer position delta over this frame.</summary>
    public static Vector2 pointerDelta => pointer - pointerAtFrameStart;

    /// <summary>The raw events applied this frame, in order (the UI event system replays them).</summary>
    public static IReadOnlyList<InputEvent> eventsThisFrame => frameEvents;

    public static void Enqueue(InputEvent e)
    {
        lock (gate) queued.Enqueue(e);
    }

    public static bool GetKey(KeyCode key) => held[(int)key];

    public static bool GetKeyDown(KeyCode key) => down[(int)key];

    public static bool GetKeyUp(KeyCode key) => up[(int)key];

    /// <summary>Button 0 is the finger; other buttons are never pressed.</summary>
    public static bool GetMouseButton(int button) => button == 0 && pointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && pointerDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && pointerUp;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        var phase = pointerDown ? TouchPhase.Began
            : pointerUp ? TouchPhase.Ended
            : pointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, pointer, pointerDelta, phase);
    }

    /// <summary>Where the finger went down last.</summary>
    public static Vector2 pressPositionLast => pressPosition;

    /// <summary>Frame step 2: this frame's events become the state the game reads.</summary>
    internal static void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        pointerDown = false;
        pointerUp = false;
        anyKeyDown = false;
        mouseScrollDelta = 0f;
        pointerAtFrameStart = pointer;
        frameEvents.Clear();
        Gamepad.BeginFrame();
        lock (gate)
        {
            while (queued.Count > 0)
            {
                var e = queued.Dequeue();
                if (Intercepted(e)) continue;
                frameEvents.Add(e);
                Apply(e);
            }
        }
    }

    /// <summary>A failing interceptor is logged and the event goes to the game as if there were none.</summary>
    private static bool Intercepted(in InputEvent e)
    {
        var taker = interceptor;
        if (taker is null) return false;
        try
        {
            return taker.Takes(e);
        }
        catch (Exception ex)
        {
            Log.Error($"[Input] {taker.GetType().Name}.Takes: {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    private static void Apply(InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.PointerMove:
                pointer = e.position;
                break;
            case InputEventKind.PointerDown:
                pointer = e.position;
                pointerAtFrameStart = e.position;
                pressPosition = e.position;
                if (!pointerHeld) pointerDown = true;
                pointerHeld = true;
                break;
            case InputEventKind.PointerUp:
                pointer = e.position;
                if (pointerHeld) pointerUp = true;
                pointerHeld = false;
                break;
            case InputEventKind.KeyDown:
                if (!held[(int)e.key]) { down[(int)e.key] = true; anyKeyDown = true; }
                held[(int)e.key] = true;
                break;
            case InputEventKind.KeyUp:
                if (held[(int)e.key]) up[(int)e.key] = true;
                held[(int)e.key] = false;
                break;
            case InputEventKind.Wheel:
                mouseScrollDelta += e.wheel;
                break;
            default:
                Gamepad.Apply(e);
                break;
        }
    }

    internal static void Reset()
    {
        Gamepad.Reset();
        lock (gate) queued.Clear();
        frameEvents.Clear();
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        pointerHeld = pointerDown = pointerUp = false;
        pointer = pointerAtFrameStart = pressPosition = Vector2.Zero;
        mouseScrollDelta = 0f;
        anyKeyDown = false;
    }
}
