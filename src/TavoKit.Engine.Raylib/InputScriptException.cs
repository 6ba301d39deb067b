namespace TavoKit.Engine.Raylib;

/// <summary>A line of an input script that cannot be read; the message is "input script line N: why".</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(int line, string why) : base($"input script line {line}: {why}")
    {
        this.line = line;
    }

    public int line { get; }
}
