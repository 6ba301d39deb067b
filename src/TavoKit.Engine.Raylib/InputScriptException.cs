namespace TavoKit.Engine.Raylib;

/// <summary>
/// An input script that cannot be played. The message is "input script line N: why" for a line, and
/// "input script: why" for the file as a whole (line 0).
/// </summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(int line, string why) : base(line > 0 ? $"input script line {line}: {why}" : $"input script: {why}")
    {
        this.line = line;
    }

    public int line { get; }
}
