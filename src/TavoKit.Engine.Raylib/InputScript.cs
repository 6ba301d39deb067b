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
/// &lt;frame&gt; drag &lt;x1&gt; &lt;y1&gt; &lt;x2&gt; &lt;y2&gt; &lt;frames&gt;   down at x1,y1 in that frame, one move per
///                                        following frame reaching x2,y2 after &lt;frames&gt;, up one frame later
/// # comment
/// </code>
/// Frames count from 1 (the first frame drawn). Key names are the engine's key names (F11, Escape, A,
/// Alpha1, Return…; "Enter" and "Esc" also work), case ignored.
/// </summary>
public sealed class InputScript
{
    private readonly Dictionary<int, List<ScriptedInput>> byFrame = new();
    private static readonly IReadOnlyList<ScriptedInput> none = Array.Empty<ScriptedInput>();

    private InputScript(List<ScriptedInput> events)
    {
        this.events = events;
        foreach (var e in events)
        {
            if (!byFrame.TryGetValue(e.frame, out var list)) byFrame[e.frame] = list = new List<ScriptedInput>();
            list.Add(e);
        }
    }

    public IReadOnlyList<ScriptedInput> events { get; }

    public static InputScript empty { get; } = new(new List<ScriptedInput>());

    /// <summary>The events of frame <paramref name="frame"/> in script order.</summary>
    public IReadOnlyList<ScriptedInput> EventsFor(int frame) => byFrame.TryGetValue(frame, out var list) ? list : none;

    public static InputScript Load(string path) => Parse(File.ReadAllLines(path));

    /// <exception cref="InputScriptException">a line cannot be read</exception>
    public static InputScript Parse(IEnumerable<string> lines)
    {
        var events = new List<ScriptedInput>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var hash = raw.IndexOf('#');
            var text = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (text.Length == 0) continue;
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            ParseLine(number, words, events);
        }
        // Grouping by frame keeps the script's order within a frame (a drag's release after a key line).
        return new InputScript(events);
    }

    private static void ParseLine(int line, string[] words, List<ScriptedInput> into)
    {
        if (words.Length < 2) throw new InputScriptException(line, "expected '<frame> <action> ...'");
        if (!int.TryParse(words[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw new InputScriptException(line, $"'{words[0]}' is not a frame number (1 or more)");
        var action = words[1].ToLowerInvariant();
        switch (action)
        {
            case "down":
            case "move":
            case "up":
                Expect(line, words, 4, $"{action} needs <x> <y>");
                var kind = action == "down" ? InputEventKind.PointerDown : action == "up" ? InputEventKind.PointerUp : InputEventKind.PointerMove;
                into.Add(new ScriptedInput(frame, kind, new Vector2(Number(line, words[2]), Number(line, words[3]))));
                break;
            case "key":
            case "keydown":
            case "keyup":
                Expect(line, words, 3, $"{action} needs a key name");
                var key = Key(line, words[2]);
                if (action != "keyup") into.Add(new ScriptedInput(frame, InputEventKind.KeyDown, key: key));
                if (action == "key") into.Add(new ScriptedInput(frame + 1, InputEventKind.KeyUp, key: key));
                if (action == "keyup") into.Add(new ScriptedInput(frame, InputEventKind.KeyUp, key: key));
                break;
            case "wheel":
                Expect(line, words, 3, "wheel needs an amount");
                into.Add(new ScriptedInput(frame, InputEventKind.Wheel, wheel: Number(line, words[2])));
                break;
            case "drag":
                Expect(line, words, 7, "drag needs <x1> <y1> <x2> <y2> <frames>");
                var from = new Vector2(Number(line, words[2]), Number(line, words[3]));
                var to = new Vector2(Number(line, words[4]), Number(line, words[5]));
                if (!int.TryParse(words[6], NumberStyles.Integer, CultureInfo.InvariantCulture, out var steps) || steps < 1)
                    throw new InputScriptException(line, $"'{words[6]}' is not a number of frames (1 or more)");
                into.Add(new ScriptedInput(frame, InputEventKind.PointerDown, from));
                for (var i = 1; i <= steps; i++)
                    into.Add(new ScriptedInput(frame + i, InputEventKind.PointerMove, Vector2.Lerp(from, to, i / (float)steps)));
                into.Add(new ScriptedInput(frame + steps + 1, InputEventKind.PointerUp, to));
                break;
            default:
                throw new InputScriptException(line, $"unknown action '{words[1]}' (down, move, up, key, keydown, keyup, wheel, drag)");
        }
    }

    private static void Expect(int line, string[] words, int count, string why)
    {
        if (words.Length != count) throw new InputScriptException(line, why);
    }

    private static float Number(int line, string word)
    {
        if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) return value;
        throw new InputScriptException(line, $"'{word}' is not a number");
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
        throw new InputScriptException(line, $"unknown key '{word}'");
    }
}
