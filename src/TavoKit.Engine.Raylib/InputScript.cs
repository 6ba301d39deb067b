using System.Globalization;
using System.Numerics;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Input played into the program frame by frame, one event per line:
/// <code>
/// &lt;frame&gt; down|move|up &lt;x&gt; &lt;y&gt;        pointer, window pixels, origin top-left
/// &lt;frame&gt; key &lt;KeyName&gt;               press in that frame, release in the next
/// &lt;frame&gt; keydown|keyup &lt;KeyName&gt;
/// &lt;frame&gt; wheel &lt;amount&gt;
/// &lt;frame&gt; pad connect|unplug                 the gamepad plugged in or pulled out
/// &lt;frame&gt; pad press|down|up A|B|Start|DpadUp|DpadDown|DpadLeft|DpadRight   a gamepad button (press: released in the next frame)
/// &lt;frame&gt; pad stick &lt;x&gt; &lt;y&gt;                 the left stick, x right and y up, each -1 to 1
/// &lt;frame&gt; drag &lt;x1&gt; &lt;y1&gt; &lt;x2&gt; &lt;y2&gt; &lt;frames&gt;   down at x1,y1 in that frame, one move per
///                                        following frame reaching x2,y2 after &lt;frames&gt;, up one frame later
/// # comment
/// </code>
/// Frames count from 1 (the first frame drawn). Key names are the engine's key names (F11, Escape, A,
/// Alpha1, Return, KeypadEnter, UpArrow…; "Enter" and "Esc" also work), case ignored. Bounds keep a hostile script from
/// costing memory or time: see <see cref="InputScriptReader"/>, <see cref="MAX_FRAME"/> and
/// <see cref="MAX_DRAG_FRAMES"/>; a drag's moves are made as their frames come.
/// </summary>
public sealed class InputScript
{
    /// <summary>The last frame a line may name (about four days at 60 frames a second).</summary>
    public const int MAX_FRAME = 20_000_000;

    /// <summary>The most frames one drag may take (about three minutes at 60 frames a second).</summary>
    public const int MAX_DRAG_FRAMES = 10_000;

    /// <summary>How much of a bad word an error message quotes.</summary>
    private const int QUOTED_CHARS = 24;

    private readonly Dictionary<int, List<(int order, ScriptedInput input)>> byFrame = new();
    private readonly ScriptedDrag[] drags;
    private readonly int[] dragStarts;
    private readonly List<(int order, ScriptedInput input)> merged = new();
    private readonly List<ScriptedInput> frameEvents = new();

    private InputScript()
    {
        drags = Array.Empty<ScriptedDrag>();
        dragStarts = Array.Empty<int>();
    }

    private InputScript(List<(int order, ScriptedInput input)> events, List<ScriptedDrag> drags)
    {
        foreach (var e in events)
        {
            if (!byFrame.TryGetValue(e.input.frame, out var list)) byFrame[e.input.frame] = list = new();
            list.Add(e);
        }
        // Drags sorted by their first frame, so the drags under way in a frame are found by a search.
        this.drags = drags.OrderBy(d => d.frame).ThenBy(d => d.order).ToArray();
        dragStarts = this.drags.Select(d => d.frame).ToArray();
    }

    /// <summary>No events: every normal start has this one, so it is made without sorting anything.</summary>
    public static InputScript empty { get; } = new();

    /// <summary>
    /// The events of frame <paramref name="frame"/> in script order. The list is reused: read it before the
    /// next call.
    /// </summary>
    public IReadOnlyList<ScriptedInput> EventsFor(int frame)
    {
        frameEvents.Clear();
        var hasFixed = byFrame.TryGetValue(frame, out var fixedEvents);
        var first = FirstDragStartingAtOrAfter(frame - MAX_DRAG_FRAMES - 1);
        var anyDrag = false;
        for (var i = first; i < drags.Length && drags[i].frame <= frame; i++)
        {
            if (drags[i].lastFrame < frame) continue;
            if (!anyDrag)
            {
                merged.Clear();
                if (hasFixed) merged.AddRange(fixedEvents!);
                anyDrag = true;
            }
            merged.Add((drags[i].order, drags[i].EventAt(frame)));
        }
        if (anyDrag)
        {
            merged.Sort(static (a, b) => a.order.CompareTo(b.order));
            foreach (var e in merged) frameEvents.Add(e.input);
        }
        else if (hasFixed)
        {
            foreach (var e in fixedEvents!) frameEvents.Add(e.input);
        }
        return frameEvents;
    }

    /// <exception cref="InputScriptException">the file or a line cannot be read</exception>
    /// <exception cref="IOException">the file cannot be opened</exception>
    public static InputScript Load(string path) => Parse(InputScriptReader.ReadLines(path));

    /// <exception cref="InputScriptException">a line cannot be read</exception>
    public static InputScript Parse(IEnumerable<string> lines)
    {
        var events = new List<(int order, ScriptedInput input)>();
        var drags = new List<ScriptedDrag>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var hash = raw.IndexOf('#');
            var text = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (text.Length == 0) continue;
            // Number parsing lets trailing NULs through ("5\0" reads as 5); no good line has one.
            if (text.Contains('\0')) throw new InputScriptException(number, "the line holds a NUL byte");
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            ParseLine(number, words, events, drags);
        }
        // Within a frame the script's order holds (a drag's release after a key line): every event keeps
        // the order of the line it came from.
        return new InputScript(events, drags);
    }

    private int FirstDragStartingAtOrAfter(int frame)
    {
        var index = Array.BinarySearch(dragStarts, frame);
        if (index < 0) return ~index;
        while (index > 0 && dragStarts[index - 1] == frame) index--;
        return index;
    }

    private static void ParseLine(int line, string[] words, List<(int, ScriptedInput)> into, List<ScriptedDrag> drags)
    {
        if (words.Length < 2) throw new InputScriptException(line, "expected '<frame> <action> ...'");
        // Digits only: a frame is a count, so "+5" is as wrong as "-5".
        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1 || frame > MAX_FRAME)
            throw new InputScriptException(line, $"'{Quote(words[0])}' is not a frame number (1 to {MAX_FRAME})");
        var order = into.Count + drags.Count;
        var action = words[1].ToLowerInvariant();
        switch (action)
        {
            case "down":
            case "move":
            case "up":
                Expect(line, words, 4, $"{action} needs <x> <y>");
                var kind = action == "down" ? InputEventKind.PointerDown : action == "up" ? InputEventKind.PointerUp : InputEventKind.PointerMove;
                into.Add((order, new ScriptedInput(frame, kind, new Vector2(Number(line, words[2]), Number(line, words[3])))));
                break;
            case "key":
            case "keydown":
            case "keyup":
                Expect(line, words, 3, $"{action} needs a key name");
                var key = Key(line, words[2]);
                if (action != "keyup") into.Add((order, new ScriptedInput(frame, InputEventKind.KeyDown, key: key)));
                if (action == "key") into.Add((order, new ScriptedInput(frame + 1, InputEventKind.KeyUp, key: key)));
                if (action == "keyup") into.Add((order, new ScriptedInput(frame, InputEventKind.KeyUp, key: key)));
                break;
            case "pad":
                Pad(line, frame, order, words, into);
                break;
            case "wheel":
                Expect(line, words, 3, "wheel needs an amount");
                into.Add((order, new ScriptedInput(frame, InputEventKind.Wheel, wheel: Number(line, words[2]))));
                break;
            case "drag":
                Expect(line, words, 7, "drag needs <x1> <y1> <x2> <y2> <frames>");
                var from = new Vector2(Number(line, words[2]), Number(line, words[3]));
                var to = new Vector2(Number(line, words[4]), Number(line, words[5]));
                if (!int.TryParse(words[6], NumberStyles.None, CultureInfo.InvariantCulture, out var steps) || steps < 1 || steps > MAX_DRAG_FRAMES)
                    throw new InputScriptException(line, $"'{Quote(words[6])}' is not a number of frames (1 to {MAX_DRAG_FRAMES})");
                drags.Add(new ScriptedDrag(order, frame, from, to, steps));
                break;
            default:
                throw new InputScriptException(line, $"unknown action '{Quote(words[1])}' (down, move, up, key, keydown, keyup, wheel, drag, pad)");
        }
    }

    private static void Pad(int line, int frame, int order, string[] words, List<(int, ScriptedInput)> into)
    {
        var what = words.Length > 2 ? words[2].ToLowerInvariant() : "";
        switch (what)
        {
            case "connect":
            case "unplug":
                Expect(line, words, 3, $"pad {what} takes nothing more");
                into.Add((order, new ScriptedInput(frame, what == "connect" ? InputEventKind.GamepadConnected : InputEventKind.GamepadDisconnected)));
                break;
            case "press":
            case "down":
            case "up":
                Expect(line, words, 4, $"pad {what} needs a button (A, B, Start, DpadUp, DpadDown, DpadLeft, DpadRight)");
                if (!Enum.TryParse<GamepadButton>(words[3], ignoreCase: true, out var button) || button == GamepadButton.None || int.TryParse(words[3], out _))
                    throw new InputScriptException(line, $"unknown gamepad button '{Quote(words[3])}' (A, B, Start, DpadUp, DpadDown, DpadLeft, DpadRight)");
                if (what != "up") into.Add((order, new ScriptedInput(frame, InputEventKind.GamepadButtonDown, button: button)));
                if (what == "press") into.Add((order, new ScriptedInput(frame + 1, InputEventKind.GamepadButtonUp, button: button)));
                if (what == "up") into.Add((order, new ScriptedInput(frame, InputEventKind.GamepadButtonUp, button: button)));
                break;
            case "stick":
                Expect(line, words, 5, "pad stick needs <x> <y>");
                into.Add((order, new ScriptedInput(frame, InputEventKind.GamepadStick, new Vector2(Number(line, words[3]), Number(line, words[4])))));
                break;
            default:
                throw new InputScriptException(line, $"unknown pad action '{Quote(what)}' (connect, unplug, press, down, up, stick)");
        }
    }

    private static void Expect(int line, string[] words, int count, string why)
    {
        if (words.Length != count) throw new InputScriptException(line, why);
    }

    private static float Number(int line, string word)
    {
        if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) return value;
        throw new InputScriptException(line, $"'{Quote(word)}' is not a number");
    }

    private static KeyCode Key(int line, string word)
    {
        var name = word.ToLowerInvariant() switch
        {
            "enter" => nameof(KeyCode.Return),
            "esc" => nameof(KeyCode.Escape),
            _ => word,
        };
        if (Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) && key != KeyCode.None && !int.TryParse(name, out _)) return key;
        throw new InputScriptException(line, $"unknown key '{Quote(word)}'");
    }

    /// <summary>A bad word as an error message shows it: short and with no control characters.</summary>
    private static string Quote(string word) => LogExcerpt.Of(word, QUOTED_CHARS);
}
