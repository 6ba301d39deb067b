namespace TavoKit.App;

/// <summary>
/// One flag of the program: its name, the placeholder of its value (null for a switch that takes none),
/// what it does (for --help), whether --help leaves it out, and whether it may be given more than once.
/// </summary>
public sealed record CommandLineFlag(string name, string? valueName, string description, bool hidden = false, bool repeatable = false)
{
    public bool takesValue => valueName is not null;

    /// <summary>The flag as --help lists it: "--scene &lt;NAME|INDEX&gt;".</summary>
    public string usage => takesValue ? $"{name} <{valueName}>" : name;
}
