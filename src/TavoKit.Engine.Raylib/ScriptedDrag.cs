using System.Numerics;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// A drag line of an input script, kept as the line says it rather than as one event per frame: the press,
/// the moves and the release are made when their frame comes, so a long drag costs nothing up front.
/// </summary>
internal readonly record struct ScriptedDrag(int order, int frame, Vector2 from, Vector2 to, int steps)
{
    /// <summary>The frame of the release, one after the last move.</summary>
    public int lastFrame => frame + steps + 1;

    /// <summary>The drag's one event in <paramref name="atFrame"/>, which lies within the drag.</summary>
    public ScriptedInput EventAt(int atFrame)
    {
        if (atFrame == frame) return new ScriptedInput(atFrame, InputEventKind.PointerDown, from);
        if (atFrame == lastFrame) return new ScriptedInput(atFrame, InputEventKind.PointerUp, to);
        return new ScriptedInput(atFrame, InputEventKind.PointerMove, Vector2.Lerp(from, to, (atFrame - frame) / (float)steps));
    }
}
